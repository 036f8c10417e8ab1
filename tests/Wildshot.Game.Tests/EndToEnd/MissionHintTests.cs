using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Hosting;

namespace Wildshot.Game.Tests.EndToEnd;

[Collection(MissionCollection.Name)]
public sealed class MissionHintTests
{
    [Theory]
    [InlineData(0, 0, "AIM")]
    [InlineData(1, 1, "anaconda")]
    [InlineData(5, 2, "Sharks")]
    public void The_first_missions_show_their_hint_once_and_never_after_it_is_closed(int mission, int record, string words)
    {
        using var run = new MissionRun(LevelType.MainStory, mission, seed: 1);
        Assert.True(run.Host.StepUntil(() => run.Quest is { IsPlaying: true }, 900), "the hunt never began");

        // The bot lets go once the hunt begins, so the mission is still being played when the hint is due.
        run.Host.RemoveInputSource(run.Bot);
        run.World.Input.ReleaseAll();
        var hints = run.World.FindObjectOfType<extraInfoInsideGame>(includeHidden: true)!;
        Assert.False(hints.infoPnl!.ActiveSelf);

        // The wait counts game time, which the bullet camera's slow motion stretches.
        Assert.True(run.Host.StepUntil(() => hints.infoPnl.ActiveInHierarchy, 60 * 60), "the hint never showed");
        Assert.True(run.World.Time.Time >= MissionHints.WaitSeconds);
        Assert.Equal(record, hints.Level);
        Assert.Contains(words, hints.InfoField!.Text);
        Assert.True(hints.Info[record].Hand!.ActiveSelf);

        hints.CloseInfo();
        Assert.False(hints.infoPnl.ActiveSelf);
        Assert.Equal(1, run.Settings.Read(SavedKeys.HintSeen(record)));
    }

    [Fact]
    public void A_hint_due_after_the_mission_ended_stays_away_from_the_outcome_panel()
    {
        using var run = new MissionRun(LevelType.MainStory, 0, seed: 1);
        Assert.True(run.Host.StepUntil(() => run.Quest is { IsPlaying: true }, 900), "the hunt never began");
        var hints = run.World.FindObjectOfType<extraInfoInsideGame>(includeHidden: true)!;
        run.Quest!.QuestFail(false);
        Assert.True(run.Host.StepUntil(() => run.World.Time.Time > MissionHints.WaitSeconds + 1f, 60 * 60));

        Assert.False(hints.infoPnl!.ActiveSelf);
        Assert.Equal(0, run.Settings.Read(SavedKeys.HintSeen(0)));
    }

    [Fact]
    public void A_mission_without_a_hint_shows_none()
    {
        using var run = new MissionRun(LevelType.MainStory, 6, seed: 1);
        Assert.True(run.Host.StepUntil(() => run.Quest is { IsPlaying: true }, 900), "the hunt never began");
        Assert.True(run.Host.StepUntil(() => run.World.Time.Time > MissionHints.WaitSeconds + 1f, 60 * 60));

        var hints = run.World.FindObjectOfType<extraInfoInsideGame>(includeHidden: true)!;
        Assert.False(hints.infoPnl!.ActiveSelf);
        Assert.All(hints.Info, i => Assert.False(i.Hand!.ActiveSelf));
    }
}
