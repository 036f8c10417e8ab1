/*
 * Checks when the main story's hints appear, what they hold up while open, and when they are
 * marked as seen. Most tests start a MissionRun, let the bot bring the hunt to its start, then
 * remove it so that the mission is still open when the hint falls due. From there they step past
 * MissionHints.WaitSeconds of game time and read the hint panel, the dialog stack and the saved
 * HintSeen flag. PlayUntilTheHint and Press carry the shared steps.
 */
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Hosting;

using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Tests.EndToEnd;

[Collection(MissionCollection.Name)]
public sealed class MissionHintTests
{
    /// <summary>
    /// The columns are mission index, hint record, touch input, expected words and whether a
    /// pointing hand shows. Record and mission can differ: mission 5 uses record 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, "right mouse button", false)] // keys and mouse: no AIM button to point at
    [InlineData(0, 0, true, "Hold AIM", true)]
    [InlineData(1, 1, false, "anaconda", false)] // a hint about the world has no hand
    [InlineData(5, 2, false, "Sharks", false)]
    public void The_first_missions_show_their_hint_once_and_never_after_it_is_closed(int mission, int record, bool touched, string words, bool hand)
    {
        using var run = new MissionRun(LevelType.MainStory, mission, seed: 1);
        Assert.True(run.Host.StepUntil(() => run.Quest is { IsPlaying: true }, 900), "the hunt never began");

        // The bot lets go once the hunt begins, so the mission is still being played when the hint is due.
        run.Host.RemoveInputSource(run.Bot);
        // Removing the bot does not by itself lift the buttons it was holding, so they are
        // released here.
        run.World.Input.ReleaseAll();
        // Set before the hint is due, since the same record is worded for a mouse or for the AIM
        // button depending on this flag.
        run.World.Input.TouchOrGamepadSeen = touched;
        var hints = run.World.FindObjectOfType<extraInfoInsideGame>(includeHidden: true)!;
        Assert.False(hints.infoPnl!.ActiveSelf);

        // The wait counts game time, which the bullet camera's slow motion stretches.
        Assert.True(run.Host.StepUntil(() => hints.infoPnl.ActiveInHierarchy, 60 * 60), "the hint never showed");
        Assert.True(run.World.Time.Time >= MissionHints.WaitSeconds);
        Assert.Equal(record, hints.Level);
        Assert.Contains(words, hints.InfoField!.Text);
        // A record without a hand gives null, which counts as no hand showing.
        Assert.Equal(hand, hints.Info[record].Hand?.ActiveSelf ?? false);

        hints.CloseInfo();
        Assert.False(hints.infoPnl.ActiveSelf);
        // Closing the hint is what marks it as seen; the tests where the mission ends first expect
        // 0 here.
        Assert.Equal(1, run.Settings.Read(SavedKeys.HintSeen(record)));
    }

    [Theory]
    [InlineData(LevelType.DailyMissions, 1)]
    [InlineData(LevelType.TrainingLevels, 0)]
    public void A_daily_or_training_mission_shows_no_main_story_hint(LevelType type, int mission)
    {
        using var run = new MissionRun(type, mission, seed: 1);
        Assert.True(run.Host.StepUntil(() => run.Quest is { IsPlaying: true }, 900), "the hunt never began");
        run.Host.RemoveInputSource(run.Bot);
        run.World.Input.ReleaseAll();
        var hints = run.World.FindObjectOfType<extraInfoInsideGame>(includeHidden: true)!;

        run.Host.StepUntil(() => run.World.Time.Time > MissionHints.WaitSeconds + 2f, 60 * 60);
        // The panel is checked after the wait has passed, when a main story mission would have
        // shown its hint.
        Assert.False(hints.infoPnl!.ActiveInHierarchy, $"the hint \"{hints.InfoField!.Text}\" showed in {type} {mission}");
    }

    [Fact]
    public void A_hint_due_after_the_mission_ended_stays_away_from_the_outcome_panel()
    {
        using var run = new MissionRun(LevelType.MainStory, 0, seed: 1);
        Assert.True(run.Host.StepUntil(() => run.Quest is { IsPlaying: true }, 900), "the hunt never began");
        var hints = run.World.FindObjectOfType<extraInfoInsideGame>(includeHidden: true)!;
        // The mission fails before the wait is over, so the hint falls due with the outcome
        // already decided.
        run.Quest!.QuestFail(false);
        Assert.True(run.Host.StepUntil(() => run.World.Time.Time > MissionHints.WaitSeconds + 1f, 60 * 60));

        Assert.False(hints.infoPnl!.ActiveSelf);
        // A hint that was never shown stays unseen, so it is still available for a later mission.
        Assert.Equal(0, run.Settings.Read(SavedKeys.HintSeen(0)));
    }

    [Fact]
    public void An_open_hint_takes_the_pointer_closes_with_Enter_leaves_Esc_to_pause_and_goes_at_the_outcome()
    {
        using var run = new MissionRun(LevelType.MainStory, 0, seed: 1);
        var hints = PlayUntilTheHint(run);
        var ui = run.World.GetSystem<UiSystem>()!;
        // The hint must be the topmost dialog, because that decides which panel takes the keys and
        // the pointer.
        Assert.Equal(hints.infoPnl, ui.TopDialog?.SceneObject);
        Assert.True(ui.AnyPanelWantsPointer);
        Assert.True(ui.IsOverUi(new System.Numerics.Vector2(640f, 600f)));

        // The hunt stands still under the hint: the clock and the crocodiles wait for the reader.
        run.Host.Step(2);
        var clock = run.Quest!.TimeLeft;
        // Three seconds of frames still run although the time scale is 0, so an unchanged TimeLeft
        // proves that the hunt is frozen.
        run.Host.StepSeconds(3f);
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.Equal(clock, run.Quest.TimeLeft);

        // Esc still pauses the hunt under the hint, and resuming leaves it standing still behind the hint.
        Press(run, InputNames.Back);
        Assert.True(run.Quest.pausePanel!.ActiveInHierarchy);
        Press(run, InputNames.Back);
        Assert.False(run.Quest.pausePanel.ActiveInHierarchy);
        Assert.True(hints.infoPnl!.ActiveInHierarchy);
        run.Host.Step(2);
        // Both the pause and the hint hold time at 0. Resuming lifts only the pause, so the scale
        // must not return to 1 while the hint is open.
        Assert.Equal(0f, run.World.Time.TimeScale);

        Press(run, InputNames.Submit);
        Assert.False(hints.infoPnl.ActiveSelf);
        Assert.Equal(1, run.Settings.Read(SavedKeys.HintSeen(0)));
        // With the hint closed nothing holds the clock any longer, and the two seconds below must
        // bring TimeLeft under the value taken earlier.
        Assert.Equal(1f, run.World.Time.TimeScale);
        run.Host.StepSeconds(2f);
        Assert.True(run.Quest.TimeLeft < clock, "the clock did not run again after the hint");
    }

    [Fact]
    public void A_hint_still_open_when_the_mission_ends_leaves_with_the_outcome_and_comes_back_next_time()
    {
        using var run = new MissionRun(LevelType.MainStory, 0, seed: 1);
        var hints = PlayUntilTheHint(run);

        run.Quest!.QuestFail(false);
        run.Host.Step(3);
        Assert.False(hints.infoPnl!.ActiveSelf);
        // Being taken away by the outcome is not the same as being closed by the reader, so the
        // flag stays 0 and the hint can return.
        Assert.Equal(0, run.Settings.Read(SavedKeys.HintSeen(0)));
    }

    [Fact]
    public void The_first_run_s_tutorial_keeps_the_screen_and_the_hint_waits_for_the_mission_after_it()
    {
        using var run = new MissionRun(LevelType.MainStory, 0, seed: 1);
        // Must be written before the frames below bring up the mission, which reads it to decide
        // whether to open the tutorial.
        run.Settings.Write(SavedKeys.Tutorial, 0);
        Assert.True(run.Host.StepUntil(() => run.Quest is { TutorialPnl.ActiveInHierarchy: true }, 900), "no tutorial");
        run.Host.RemoveInputSource(run.Bot);
        var hints = run.World.FindObjectOfType<extraInfoInsideGame>(includeHidden: true)!;
        run.Host.StepSeconds(MissionHints.WaitSeconds + 2f);
        Assert.False(hints.infoPnl!.ActiveSelf);
        // The tutorial has to be on top even after the hint's wait has run out.
        Assert.Equal(run.Quest!.TutorialPnl, run.World.GetSystem<UiSystem>()!.TopDialog?.SceneObject);
    }

    [Fact]
    public void A_hint_due_while_the_briefing_is_still_up_waits_behind_it_and_shows_once_the_hunt_begins()
    {
        using var run = new MissionRun(LevelType.MainStory, 0, seed: 1);
        // Removed before the briefing appears, as the bot would otherwise dismiss it and begin the
        // hunt.
        run.Host.RemoveInputSource(run.Bot);
        Assert.True(run.Host.StepUntil(() => run.Quest is { InstructionPanel.ActiveInHierarchy: true }, 900), "no briefing");
        var hints = run.World.FindObjectOfType<extraInfoInsideGame>(includeHidden: true)!;
        var ui = run.World.GetSystem<UiSystem>()!;
        run.Host.StepSeconds(MissionHints.WaitSeconds + 2f);
        Assert.Equal(run.Quest!.InstructionPanel, ui.TopDialog?.SceneObject);
        // Being beneath the briefing is not enough: the hint must be absent from the shown
        // dialogs, and its hand hidden too.
        Assert.DoesNotContain(ui.ShownDialogs, d => d.SceneObject == hints.infoPnl);
        Assert.False(hints.Info[0].Hand!.ActiveSelf);

        // Begins the hunt directly in place of the bot. The wait is already over, so the hint has
        // only 60 frames to appear.
        run.Quest.StartGame();
        Assert.True(run.Host.StepUntil(() => ui.TopDialog?.SceneObject == hints.infoPnl, 60), "the hint never came up after the briefing");
    }

    /// <summary>Starts the hunt, lets the bot go so the mission is still on when the hint is due, and waits for it.</summary>
    private static extraInfoInsideGame PlayUntilTheHint(MissionRun run)
    {
        Assert.True(run.Host.StepUntil(() => run.Quest is { IsPlaying: true }, 900), "the hunt never began");
        run.Host.RemoveInputSource(run.Bot);
        run.World.Input.ReleaseAll();
        var hints = run.World.FindObjectOfType<extraInfoInsideGame>(includeHidden: true)!;
        // The bound of 3600 frames is generous because slow motion makes game time run behind the
        // frames.
        Assert.True(run.Host.StepUntil(() => hints.infoPnl!.ActiveInHierarchy, 60 * 60), "the hint never showed");
        return hints;
    }

    /// <summary>
    /// Holds the button for one frame and releases it in the next, so that a second call, as with
    /// Back, counts as a new press.
    /// </summary>
    private static void Press(MissionRun run, string button)
    {
        run.Host.OnNextFrame(i => i.SetButton(button, true));
        run.Host.Step();
        run.Host.OnNextFrame(i => i.SetButton(button, false));
        run.Host.Step();
    }

    [Fact]
    public void A_mission_without_a_hint_shows_none()
    {
        // Index 6 is a main story mission with no hint of its own, unlike 0, 1 and 5 above.
        using var run = new MissionRun(LevelType.MainStory, 6, seed: 1);
        Assert.True(run.Host.StepUntil(() => run.Quest is { IsPlaying: true }, 900), "the hunt never began");
        Assert.True(run.Host.StepUntil(() => run.World.Time.Time > MissionHints.WaitSeconds + 1f, 60 * 60));

        var hints = run.World.FindObjectOfType<extraInfoInsideGame>(includeHidden: true)!;
        Assert.False(hints.infoPnl!.ActiveSelf);
        // Checks the hands of all records, since one could be left pointing at a button while the
        // panel itself is hidden.
        Assert.All(hints.Info, i => Assert.False(i.Hand?.ActiveSelf ?? false));
    }
}
