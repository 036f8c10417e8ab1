/*
 * Plays whole missions headlessly with the bot as the player and checks the outcome left in the
 * quest, the settings and the wallet. The completion test samples two watches on each frame while
 * the bot hunts, then compares what they gathered with the end state. The other tests check that
 * people among the targets stay unhurt, and follow a forced death to either a paid revival or a
 * failed mission. A MissionRun supplies the host, world, quest, wallet and bot, and is disposed at
 * the end of each test.
 */
using System.Numerics;
using Wildshot.Game.Bot;
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Game.Targets;

namespace Wildshot.Game.Tests.EndToEnd;

[Collection(MissionCollection.Name)]
public sealed class AutoplayMissionTests
{
    [Theory]
    [InlineData(LevelType.MainStory, 0)]
    [InlineData(LevelType.MainStory, 1)]
    [InlineData(LevelType.MainStory, 2)]
    [InlineData(LevelType.MainStory, 3)]
    [InlineData(LevelType.MainStory, 4)]
    [InlineData(LevelType.TrainingLevels, 0)]
    [InlineData(LevelType.DailyMissions, 0)]
    [InlineData(LevelType.DailyMissions, 1)]
    [InlineData(LevelType.DailyMissions, 2)]
    [InlineData(LevelType.DailyMissions, 3)]
    [InlineData(LevelType.DailyMissions, 4)]
    [InlineData(LevelType.DailyMissions, 5)]
    [InlineData(LevelType.DailyMissions, 6)]
    [InlineData(LevelType.DailyMissions, 7)]
    public void The_bot_completes_the_mission_from_the_loading_screen(LevelType type, int index)
    {
        using var run = new MissionRun(type, index);
        var points = MissionTable.Default.Find(type, index)!.Points;

        Assert.True(run.Host.StepUntil(() => run.World.Scenes.ActiveSceneName == GameScenes.GamePlay, 600), "Loading never led to the mission");
        var ride = new BulletRideWatch(run);
        var turns = new TurnWatch(run);
        // The watches stand before Finished so that they sample each frame; with Finished first,
        // && would skip them until the last one.
        Assert.True(run.Host.StepUntil(() => ride.Watch() && turns.Watch() && run.Bot.Finished, 60 * 240), $"no outcome; kills {run.Quest?.enemyDead}/{run.Quest?.KillsInLevel}");

        var quest = run.Quest!;
        // The first, third, fifth mission of a list end on the success panel, the others on the rate-us panel.
        var panel = (index + 1) % 2 == 1 ? quest.SuccessPanel! : quest.RateUsPanel!;
        Assert.True(panel.ActiveInHierarchy);
        Assert.False(quest.Failed);
        // Progress is stored under the list's name as the number of missions won, so winning index
        // 0 leaves 1.
        Assert.Equal(index + 1, run.Settings.Read(new IntKey(type.ToString())));
        Assert.Equal(points, run.Wallet.Balance());
        Assert.Equal(1f, run.World.Time.TimeScale);
        // The last kill rode the bullet camera in slow motion, which then handed the view back.
        Assert.True(ride.Rode, "the bullet camera never ran");
        // The watch keeps the kill count of the first ride only, so equality also rules out a ride
        // on an earlier kill. With five kills to make, the ride must begin at four.
        Assert.True(ride.KillsWhenRideBegan == quest.KillsInLevel - 1, $"the ride began at {ride.KillsWhenRideBegan} kills");
        // The upper bound proves that time really slowed, the lower one that it never stopped
        // during the ride.
        Assert.InRange(ride.SlowestTimeScale, 0.05f, 0.2f);
        Assert.False(run.Quest!.FPS_Component!.BulletInAction);
        // The lower bound fails if no turning was measured; the upper one allows one degree per
        // second over the bot's limit.
        Assert.InRange(turns.FastestBeyondRecoil, 1f, BotAim.MaxDegreesPerSecond + 1f);
    }

    [Fact]
    public void The_bot_spares_the_people_among_the_boards()
    {
        using var run = new MissionRun(LevelType.TrainingLevels, 1);
        Assert.True(run.Host.StepUntil(() => run.Bot.Finished, 60 * 240), $"no outcome; kills {run.Quest?.enemyDead}/{run.Quest?.KillsInLevel}");

        Assert.True(run.Quest!.SuccessPanel!.ActiveInHierarchy || run.Quest.RateUsPanel!.ActiveInHierarchy);
        Assert.False(run.Quest.Failed);
        var people = run.World.FindObjectsOfType<TargetObject>(includeHidden: true).Where(t => t.IsHuman).ToList();
        // Checking the count first keeps the two checks below from passing on an empty list.
        Assert.Equal(2, people.Count);
        Assert.All(people, p => Assert.False(p.isHit));
        // Full hit points are checked as well as isHit, so damage that left the flag unset would
        // still show.
        Assert.All(people, p => Assert.Equal(PersonBuilder.FigureHitPoints, p.hitPoints));
    }

    [Fact]
    public void A_death_with_1000_coins_is_revived_by_coins_at_70_percent()
    {
        using var run = new MissionRun(LevelType.MainStory, 0, coins: 1000);
        Assert.True(run.Host.StepUntil(() => run.Quest is { IsPlaying: true }, 900), "the hunt never began");
        var hunter = run.Quest!.FPS_Component!;

        // A crocodile's bite that takes everything.
        hunter.ApplyDamage(hunter.HitPoints + 50f, Vector3.UnitZ);
        Assert.True(run.Host.StepUntil(() => run.Quest!.RevivePanel!.ActiveInHierarchy, 120), "no revive offer");
        // The panel also closes when the offer is declined, so the balance and hit points below
        // are what prove the payment.
        Assert.True(run.Host.StepUntil(() => !run.Quest!.RevivePanel!.ActiveInHierarchy, 300), "the bot never paid");

        Assert.Equal(0, run.Wallet.Balance());
        Assert.False(hunter.IsDead);
        // The restored hit points are rounded down: at 70 percent, a maximum of 95 would give 66.5
        // and so 66.
        Assert.Equal(MathF.Floor(hunter.MaximumHitPoints * QuestManager.ReviveWithCoinsFraction), hunter.HitPoints);
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.True(run.Quest!.GameBtns!.ActiveInHierarchy);
        Assert.False(run.Quest.Failed);
    }

    [Fact]
    public void Without_the_coins_the_bot_declines_and_the_mission_fails_once()
    {
        // One coin short of the 1000 that the revival takes in the test above.
        using var run = new MissionRun(LevelType.MainStory, 0, coins: 999);
        Assert.True(run.Host.StepUntil(() => run.Quest is { IsPlaying: true }, 900), "the hunt never began");
        var hunter = run.Quest!.FPS_Component!;
        hunter.ApplyDamage(hunter.HitPoints + 50f, Vector3.UnitZ);

        Assert.True(run.Host.StepUntil(() => run.Bot.Finished, 60 * 10), "the bot never declined the offer");
        Assert.True(run.Quest!.Failed);
        Assert.True(run.Quest.FailurePanel!.ActiveInHierarchy);
        // The exact sum shows that the consolation was paid once and that no coins went on a
        // revival.
        Assert.Equal(999 + QuestManager.Consolation, run.Wallet.Balance());
    }
}
