/*
 * Drives the front-end screens by simulated buttons and clicks, and checks which panel, dialog or
 * scene results. The theory takes a sentence from Screens and switches on it, each case opening
 * its own fixture so that no state carries over. Menu brings up a main menu with its opening
 * dialogs dismissed, Press taps one button, and Up and Ui read the outcome. A separate test starts
 * with nothing saved and plays through the opening dialogs, counting how many are drawn in a
 * frame.
 */
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Game.Tests.EndToEnd;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Tests.Frontend;

/// <summary>Esc, Enter and Tab on each front-end screen, and one dialog at a time on a first start.</summary>
[Collection(FrontendCollection.Name)]
public sealed class MenuKeysTests
{
    /// <summary>
    /// Writes the saved keys before opening the scene, because the menu is to start on them:
    /// already started, a language stored, and opening on the armory when asked. The caller owns
    /// the returned fixture and disposes it.
    /// </summary>
    private static FrontendFixture Menu(bool armory = false)
    {
        var f = new FrontendFixture();
        f.Settings.Write(SavedKeys.Started, 1);
        f.Settings.Write(SavedKeys.OpenOnArmory, armory ? 1 : 0);
        f.Settings.Write(SavedKeys.Language, 1);
        f.Open(GameScenes.MainMenu);
        var ui = Ui(f);
        // Closes the opening dialogs through their own cancel buttons, so the keys under test
        // reach the screen itself. The loop ends at the first moment without a cancellable top
        // dialog, and the limit of five keeps a dialog that will not close from hanging the test.
        for (var i = 0; i < 5 && ui.TopDialog is { CancelButton: { } no }; i++)
        {
            no.Click();
            f.Host.Step(2);
        }

        return f;
    }

    private static UiSystem Ui(FrontendFixture f) => f.World.GetSystem<UiSystem>()!;

    /// <summary>
    /// A tap is one frame with the button down, then a release followed through two frames. Without
    /// the release the button would stay held, and a second Press of the same button would not be a
    /// new press.
    /// </summary>
    private static void Press(FrontendFixture f, string button)
    {
        f.Host.OnNextFrame(i => i.SetButton(button, true));
        f.Host.Step();
        f.Host.OnNextFrame(i => i.SetButton(button, false));
        f.Host.Step(2);
    }

    /// <summary>The panel of that name is up (a dialog of that name when there is one, not a button named alike).</summary>
    private static bool Up(FrontendFixture f, string name) =>
        f.World.Objects.Any(o => o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed && o.GetComponent<Panel>() is not null);

    /// <summary>
    /// Each sentence is both the test's display name and its switch label, so the two spellings
    /// must match exactly. The Tab sentence has no label of its own and is served by the default
    /// branch, as any unmatched sentence would be.
    /// </summary>
    public static TheoryData<string> Screens => new()
    {
        "menu: Esc asks to quit",
        "menu quit question: Esc stays",
        "menu quit question: Enter quits",
        "chooser: Esc goes back to the menu",
        "packs: Esc closes them",
        "settings: Esc closes it",
        "armory: Esc asks the same quit question",
        "mission list: Esc goes to the menu",
        "mission list: Enter presses HUNT before anything has the focus",
        "world cards: Esc goes to the menu",
        "menu: Tab shows a focus and Enter presses it",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Keys_do_what_each_screen_promises(string screen)
    {
        switch (screen)
        {
            case "menu: Esc asks to quit":
            {
                using var f = Menu();
                Press(f, InputNames.Back);
                Assert.True(Up(f, "Exit"));
                // Being visible is not enough: the question must also be the top dialog.
                Assert.Equal("Exit", Ui(f).TopDialog?.SceneObject.Name);
                break;
            }
            case "menu quit question: Esc stays":
            {
                using var f = Menu();
                Press(f, InputNames.Back);
                // The first Back opens the question and the second one answers it, so the menu
                // panel must be up again afterwards.
                Press(f, InputNames.Back);
                Assert.False(Up(f, "Exit"));
                Assert.True(Up(f, "MainPanel"));
                break;
            }
            case "menu quit question: Enter quits":
            {
                using var f = Menu();
                Press(f, InputNames.Back);
                Press(f, InputNames.Submit);
                Assert.True(GameServicesOf(f).App.QuitRequested);
                break;
            }
            case "chooser: Esc goes back to the menu":
            {
                using var f = Menu();
                new PointerClicks(f.Host).Click("Play");
                Assert.True(Up(f, "ChoosePlayerPnl"));
                Press(f, InputNames.Back);
                Assert.False(Up(f, "ChoosePlayerPnl"));
                Assert.True(Up(f, "MainPanel"));
                // Rules out that the same key press also reached the menu and raised its quit
                // question.
                Assert.False(Up(f, "Exit"));
                break;
            }
            case "packs: Esc closes them":
            {
                using var f = Menu();
                new PointerClicks(f.Host).Click("Packs");
                Assert.True(Up(f, "CollectionsPnl"));
                Press(f, InputNames.Back);
                Assert.False(Up(f, "CollectionsPnl"));
                Assert.False(Up(f, "Exit"));
                break;
            }
            case "settings: Esc closes it":
            {
                using var f = Menu();
                new PointerClicks(f.Host).Click("Settings");
                Press(f, InputNames.Back);
                Assert.False(Up(f, "SettingsPnl"));
                Assert.False(Up(f, "Exit"));
                break;
            }
            case "armory: Esc asks the same quit question":
            {
                using var f = Menu(armory: true);
                // The armory's question sits in a panel called ExitPnl, while the menu's is called
                // Exit, so the two cases look for different names.
                Press(f, InputNames.Back);
                Assert.Equal("ExitPnl", Ui(f).TopDialog?.SceneObject.Name);
                // The armory's question is the menu's: staying on the left, leaving on the right.
                var order = Ui(f).TopDialog!.SceneObject.GetComponentsInChildren<Button>().OrderBy(b => b.CanvasRect.X).Select(b => b.SceneObject.Name);
                Assert.Equal(["NoBtn", "YesBtn"], order);
                Assert.Same(Ui(f).TopDialog!.CancelButton!.SceneObject.Name, "NoBtn");
                Press(f, InputNames.Back);
                Assert.False(Up(f, "ExitPnl"));
                break;
            }
            case "mission list: Esc goes to the menu":
            {
                using var f = new FrontendFixture();
                f.Open(GameScenes.LevelSelection);
                Press(f, InputNames.Back);
                // Leaves two more frames for the scene change to finish before the active scene is
                // read.
                f.Host.Step(2);
                Assert.Equal(GameScenes.MainMenu, f.World.Scenes.ActiveSceneName);
                break;
            }
            case "mission list: Enter presses HUNT before anything has the focus":
            {
                using var f = new FrontendFixture();
                f.Open(GameScenes.LevelSelection);
                // Establishes the precondition: with no focus, the later press cannot come from a
                // focused button, only from the screen's own handling of Enter.
                Assert.Null(Ui(f).KeyboardFocus);
                var hunt = f.World.Objects.Single(o => o.Name == "Start" && o.ActiveInHierarchy).GetComponent<Button>()!;
                var pressed = 0;
                // The extra listener counts presses, so the test proves exactly one click without
                // depending on what the button goes on to do.
                hunt.OnClick.AddListener(() => pressed++);
                Press(f, InputNames.Submit);
                Assert.Equal(1, pressed);
                break;
            }
            case "world cards: Esc goes to the menu":
            {
                using var f = new FrontendFixture();
                f.Open(GameScenes.JungleLevelSelection);
                Press(f, InputNames.Back);
                f.Host.Step(2);
                Assert.Equal(GameScenes.MainMenu, f.World.Scenes.ActiveSceneName);
                break;
            }
            default:
            {
                using var f = Menu();
                Press(f, InputNames.NavigateNext);
                // Fails on null as well as on another type, so Tab must have put the focus on a
                // Button before Enter is tried.
                var focused = Assert.IsType<Button>(Ui(f).KeyboardFocus);
                var pressed = 0;
                focused.OnClick.AddListener(() => pressed++);
                Press(f, InputNames.Submit);
                Assert.Equal(1, pressed);
                break;
            }
        }
    }

    [Fact]
    public void A_first_start_shows_one_dialog_at_a_time_and_the_next_only_after_the_first_is_closed()
    {
        using var f = new FrontendFixture();
        // Nothing is written to the store beforehand, unlike in Menu, so the dialogs of a first
        // start are left to appear.
        f.Host.LoadSceneNow(GameScenes.MainMenu);
        var ui = Ui(f);
        var clicks = new PointerClicks(f.Host);
        var seen = new List<string>();
        var most = 0;
        for (var frame = 0; frame < 900; frame++)
        {
            f.Host.Step();
            // Looks at what is drawn in this frame rather than at what is active, and keeps only
            // panels carrying a ModalDialog. The highest count over the run ends up in most, and
            // seen keeps the names in order of first appearance.
            var drawn = ui.DrawList.Where(e => e is Panel && e.SceneObject.GetComponent<ModalDialog>() is not null).Select(e => e.SceneObject.Name).Distinct().ToList();
            most = Math.Max(most, drawn.Count);
            foreach (var name in drawn) if (!seen.Contains(name)) seen.Add(name);

            // The player answers whatever asks, the way it asks: the name, then later to every offer.
            if (frame == 300) clicks.Click("HomeBtn");
            // Answers only on frames 19, 39, 59 and so on, which leaves each dialog up for a while
            // so that a second one drawn over it would be counted.
            if (ui.TopDialog is not { } top || frame % 20 != 19) continue;
            if (top.SceneObject.Name == "NamePnl")
            {
                // The typed text needs a frame of its own to reach the field before Save is
                // clicked.
                f.Host.OnNextFrame(i => i.Type("Ranger"));
                f.Host.Step();
                clicks.Click("Save", top.SceneObject);
            }
            else if (top.CancelButton is { } no)
            {
                clicks.Click(no.SceneObject.Name, top.SceneObject);
            }
        }

        // One means both that some dialog was drawn and that no frame drew two.
        Assert.Equal(1, most);
        Assert.Equal("NamePnl", seen[0]);
        Assert.Equal("DailyRewardsPnl", seen[1]);
        Assert.Null(ui.TopDialog);
    }

    private static GameServices GameServicesOf(FrontendFixture f) => GameServices.Of(f.World);
}
