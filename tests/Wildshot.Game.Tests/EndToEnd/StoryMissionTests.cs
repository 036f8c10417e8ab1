/*
 * Plays main-story missions from loading to outcome and checks result, saved progress, reward and
 * the special rules of some hunts. Each test owns a MissionRun, which ties together the host,
 * world, bot, settings and wallet, and steps it until a condition holds or a step limit runs out.
 * Ride missions also pass through a RideWatch, sampled once per step, whose figures are judged
 * after the bot has finished. Run.Quest is null-checked in the waits because the quest appears
 * only once the mission scene is up.
 */
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Content.Guns;
using Wildshot.Game.Content.Jungle;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Tests.EndToEnd;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because the
/// current quest is held in the static QuestManager.ins.
/// </summary>
[Collection(MissionCollection.Name)]
public sealed class StoryMissionTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    public void The_bot_completes_the_later_main_story(int index)
    {
        using var run = new MissionRun(LevelType.MainStory, index, seed: 1);
        var entry = MissionTable.Default.Find(LevelType.MainStory, index)!;
        // Loading must finish first, so a failure here points to the loading screen and not to the
        // hunt.
        Assert.True(run.Host.StepUntil(() => run.World.Scenes.ActiveSceneName == GameScenes.GamePlay, 600), "Loading never led to the mission");
        var ride = new RideWatch(run);
        // Watch stands on the left of && and returns true, so it samples every step; behind
        // bot.Finished it would be skipped until the end.
        Assert.True(run.Host.StepUntil(() => ride.Watch() && run.Bot.Finished, 60 * 240), $"no outcome; kills {run.Quest?.enemyDead}/{run.Quest?.KillsInLevel}");

        var quest = run.Quest!;
        Assert.False(quest.Failed);
        Assert.True(quest.SuccessPanel!.ActiveInHierarchy || quest.RateUsPanel!.ActiveInHierarchy);
        // Progress holds the index of the next mission: winning index 5 stores 6. The key is the
        // level type's own name.
        Assert.Equal(index + 1, run.Settings.Read(new IntKey(LevelType.MainStory.ToString())));
        // The balance equals the reward exactly, so the win must be paid once and nothing else may
        // add coins during the run.
        Assert.Equal(entry.Points, run.Wallet.Balance());
        Assert.Equal(MissionTable.Default.TargetLabel((int)LevelType.MainStory, index), quest.TargetPnl!.Transform.Children[0].SceneObject.GetComponent<Label>()!.Text);
        // Missions on foot end here; the figures below have meaning only when a boat carries the
        // hunter.
        if (!entry.IsRide) return;

        // Ridden from the moving boat: carried, never thrown about or dropped through the deck.
        Assert.True(ride.Travelled > 10f, $"the boat went only {ride.Travelled} m");
        // KillsUnderWay is taken only while the mover is moving, so equality means the last kill
        // was counted before the boat stopped.
        Assert.Equal(quest.KillsInLevel, ride.KillsUnderWay);
        Assert.True(ride.StayedAboard);
        // Feet are measured in the boat's own space, so the boat's movement does not count. The
        // margin is 0.05 below the deck and 0.3 above it.
        Assert.InRange(ride.LowestFeetOnDeck, RideBoatBuilder.DeckHeight - 0.05f, RideBoatBuilder.DeckHeight + 0.3f);
        Assert.True(ride.WidestStray < 1f, $"the hunter strayed {ride.WidestStray} m across the deck");
        // The view may move faster than the boat, since the hunter can move and turn as well, but
        // three times the boat's speed marks a jump.
        Assert.True(ride.BiggestViewStep < RideBoatBuilder.Speed * 3f, $"the view jumped at {ride.BiggestViewStep} m/s");
    }

    // A shark that swam on while the bot read where it was could not be hit at its new place: with the AWP's slow
    // bolt the first one reached the edge of the deep water before the second shot and the hunt stalled there.
    [Theory]
    [InlineData(GunCatalogue.Ak47)]
    [InlineData(GunCatalogue.Sniper)]
    [InlineData(GunCatalogue.Awp)]
    public void The_bot_wins_the_estuary_with_each_rifle(int gun)
    {
        using var run = new MissionRun(LevelType.MainStory, 11, seed: 1, gunType: gun);
        Assert.True(run.Host.StepUntil(() => run.World.Scenes.ActiveSceneName == GameScenes.GamePlay, 600), "Loading never led to the mission");
        // 60 * 60 = 3,600 steps, a quarter of the limit used for the whole story, so a stalled
        // hunt shows up early.
        Assert.True(run.Host.StepUntil(() => run.Bot.Finished, 60 * 60), $"no outcome; kills {run.Quest?.enemyDead}/{run.Quest?.KillsInLevel}, shots {run.Bot.Shots}");

        Assert.True(run.Bot.Won);
        Assert.Equal(run.Quest!.KillsInLevel, run.Quest.enemyDead);
        Assert.Equal(12, run.Settings.Read(new IntKey(LevelType.MainStory.ToString())));
    }

    /// <summary>
    /// Each row pairs a mission index with the object name of a bystander or vehicle placed in it.
    /// </summary>
    [Theory]
    [InlineData(11, "Fisherman")]
    [InlineData(15, "Camp jeep")]
    [InlineData(16, "Convoy jeep")]
    public void Shooting_an_innocent_or_a_jeep_fails_the_mission(int index, string innocent)
    {
        using var run = new MissionRun(LevelType.MainStory, index, seed: 1);
        // Damage is dealt only after play has begun, so the failure comes from the hunt and not
        // from the briefing.
        Assert.True(run.Host.StepUntil(() => run.Quest is { IsPlaying: true }, 900), "the hunt never began");
        var victim = run.World.FindObjectsOfType<CharacterDamage>().First(c => c.SceneObject.Name == innocent);

        // Ten points more than the victim has left, so a single hit is enough whatever its
        // starting health.
        victim.ApplyDamage(victim.HitPoints + 10f, System.Numerics.Vector3.UnitZ);
        Assert.True(run.Host.StepUntil(() => run.Quest!.Failed, 60 * 10), "the mission never failed");
        Assert.True(run.Quest!.FailurePanel!.ActiveInHierarchy);
        // A failed mission leaves the progress at 0, even though the run was started at a later
        // index.
        Assert.Equal(0, run.Settings.Read(new IntKey(LevelType.MainStory.ToString())));
        // Only a victim with a blast child is checked; for one without it the condition is false
        // and the line does nothing.
        if (victim.SceneObject.Transform.Find(JeepBuilder.BlastName) is { } blast) Assert.True(blast.SceneObject.ActiveSelf, "the jeep never blew up");
    }

    [Fact]
    public void The_lake_monster_s_lair_is_flown_over_before_the_first_monster_hunt()
    {
        using var run = new MissionRun(LevelType.MainStory, 7, seed: 1);
        // The cut scene is examined while the briefing panel is up, before play begins and
        // switches it off.
        Assert.True(run.Host.StepUntil(() => run.Quest is { InstructionPanel.ActiveInHierarchy: true }, 900), "no briefing");
        var quest = run.Quest!;
        var cut = Assert.Single(quest.CutScenes);
        Assert.Equal(((int)LevelType.MainStory, 7), (cut.ForLevelType, cut.UseInLevel));
        Assert.True(cut.CutScene!.ActiveInHierarchy);
        // The player is inactive during the flight and a camera inside the cut scene is enabled
        // instead; the checks after play begins expect the reverse.
        Assert.False(quest.Player!.ActiveSelf);
        Assert.Contains(cut.CutScene.GetComponentsInChildren<Camera>(), c => c.IsActiveAndEnabled);
        Assert.NotNull(cut.CutScene.Transform.FindDeep("Segment.4"));

        Assert.True(run.Host.StepUntil(() => quest.IsPlaying, 300), "the hunt never began");
        Assert.False(cut.CutScene.ActiveSelf);
        Assert.True(quest.Player.ActiveSelf);
        Assert.NotNull(quest.Player.Transform.Parent);
    }

    [Fact]
    public void Only_the_lake_monster_s_first_hunt_has_a_cut_scene()
    {
        using var run = new MissionRun(LevelType.MainStory, 13, seed: 1);
        Assert.True(run.Host.StepUntil(() => run.Quest is { IsPlaying: true }, 900), "the hunt never began");
        Assert.Empty(run.Quest!.CutScenes);
    }
}
