using Wildshot.Game.Content;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Game.Targets;
using Wildshot.Game.Tests.Mission;

namespace Wildshot.Game.Tests.EndToEnd;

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
        using var run = new AutoplayRun(LevelType.TrainingLevels, index, seed: 1, gunType: entry.RequiredGunType);

        Assert.True(run.Host.StepUntil(() => run.World.Scenes.ActiveSceneName == GameScenes.GamePlay, 600), "Loading never led to the mission");
        Assert.True(run.Host.StepUntil(() => run.Bot.Finished, 60 * (int)(entry.TimeLimit + 30f)), $"no outcome; kills {run.Quest?.enemyDead}/{run.Quest?.KillsInLevel}");

        var quest = run.Quest!;
        Assert.False(quest.Failed);
        Assert.True(quest.SuccessPanel!.ActiveInHierarchy || quest.RateUsPanel!.ActiveInHierarchy);
        Assert.Equal(index + 1, run.Settings.Read(new IntKey(nameof(LevelType.TrainingLevels))));
        Assert.Equal(entry.Points, run.Wallet.Balance());
        Assert.True(quest.TimeLeft > 0f, "the drill ran out of time");
        var figures = run.World.FindObjectsOfType<TargetObject>(includeHidden: true).Where(t => t.IsHuman).ToList();
        Assert.All(figures, f => Assert.Equal(PersonBuilder.FigureHitPoints, f.hitPoints));
    }
}
