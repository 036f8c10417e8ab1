/*
 * Lets the bot play the shooting-range drills and checks that it wins in time without hitting
 * human figures, then checks where the sniper drill puts the hunter. Each test steps a MissionRun
 * of the training level type until the bot finishes or play begins, then reads the quest,
 * settings, wallet and world objects. The drill's table entry supplies the gun, the time limit and
 * the expected reward.
 */
using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Content.Jungle;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Game.Targets;

namespace Wildshot.Game.Tests.EndToEnd;

/// <summary>
/// Shares the collection of the other mission tests, so they do not run at the same time and
/// overwrite the static current quest.
/// </summary>
[Collection(MissionCollection.Name)]
public sealed class TrainingMissionTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void The_bot_completes_the_range_drill_and_spares_every_figure(int index)
    {
        var entry = MissionTable.Default.Find(LevelType.TrainingLevels, index)!;
        // The selection screen hands over the gun the drill asks for.
        using var run = new MissionRun(LevelType.TrainingLevels, index, seed: 1, gunType: entry.RequiredGunType);

        Assert.True(run.Host.StepUntil(() => run.World.Scenes.ActiveSceneName == GameScenes.GamePlay, 600), "Loading never led to the mission");
        // The step limit follows the drill's own time limit plus 30 for loading and results: a
        // limit of 60 would give 60 * 90 = 5,400 steps.
        Assert.True(run.Host.StepUntil(() => run.Bot.Finished, 60 * (int)(entry.TimeLimit + 30f)), $"no outcome; kills {run.Quest?.enemyDead}/{run.Quest?.KillsInLevel}");

        var quest = run.Quest!;
        Assert.False(quest.Failed);
        Assert.True(quest.SuccessPanel!.ActiveInHierarchy || quest.RateUsPanel!.ActiveInHierarchy);
        // nameof yields the same text as the enum value's ToString, so this reads the progress key
        // of the training levels. Winning index 2 stores 3.
        Assert.Equal(index + 1, run.Settings.Read(new IntKey(nameof(LevelType.TrainingLevels))));
        Assert.Equal(entry.Points, run.Wallet.Balance());
        Assert.True(quest.TimeLeft > 0f, "the drill ran out of time");
        // Hidden objects are included, so a figure that was shot and then hidden would still be
        // found with its lost hit points.
        var figures = run.World.FindObjectsOfType<TargetObject>(includeHidden: true).Where(t => t.IsHuman).ToList();
        Assert.All(figures, f => Assert.Equal(PersonBuilder.FigureHitPoints, f.hitPoints));
    }

    [Fact]
    public void The_sniper_drill_starts_on_the_tower_deck()
    {
        using var run = new MissionRun(LevelType.TrainingLevels, JungleRange.TowerDrill, seed: 1, gunType: 4);
        Assert.True(run.Host.StepUntil(() => run.Quest is { IsPlaying: true }, 900), "the drill never began");
        // The bot soon climbs down to walk in on the boards; the start itself is on the deck.
        run.Host.StepSeconds(0.1f);

        var hunter = run.Quest!.FPS_Component!.Transform.Position;
        var deck = run.World.FindByName("Tower deck")!.Transform.Position;
        // Height is compared with the deck object's own position: the hunter may stand up to 0.2
        // above it but not below.
        Assert.InRange(hunter.Y - deck.Y, 0f, 0.2f);
        // Only X and Z enter this distance, because the height was checked on its own.
        Assert.InRange(Vector2.Distance(new Vector2(hunter.X, hunter.Z), new Vector2(deck.X, deck.Z)), 0f, 1.4f);
    }
}
