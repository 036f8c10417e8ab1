/*
 * Drives the dialog layer through whole frames and checks which element gets each click or key,
 * what is drawn above what, and which dialog is up. Each test builds the same small screen, shows
 * a dialog by activating its object and stepping a frame, and then clicks or presses keys through
 * the fixture. Buttons add their names to one list, so the list tells both what was pressed and in
 * which order. The last two tests read the UI tree written as JSON, which describes the same
 * screen to outside tools.
 */
using System.Numerics;
using System.Text.Json;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Platform.Tests.UI;

public class DialogLayerTests
{
    /// <summary>
    /// A screen with two buttons and a "back" button, a question over it (Yes default, No cancel), a banner
    /// canvas sorted above the screen, a coin badge kept above dialogs, two dialogs that offer themselves,
    /// and a screen component that counts the Esc releases it sees.
    /// </summary>
    private sealed class Screen
    {
        /// <summary>
        /// Button names in the order they were pressed. An empty list means that every click or key
        /// so far was swallowed or missed.
        /// </summary>
        public readonly List<string> Clicks = new();
        public UiFixture F = null!;
        public SceneObject Root = null!, Ask = null!, OfferA = null!, OfferB = null!, Tutorial = null!;
        public Button Play = null!, Shop = null!, Back = null!, Yes = null!, No = null!, Banner = null!, Next = null!;
        public Label Coins = null!;
        public EscWatcher Watcher = null!;

        public static Screen Build()
        {
            var s = new Screen();
            s.F = UiFixture.Build(scene =>
            {
                var canvas = scene.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                s.Root = scene.CreateObject("Root", canvas.Transform);
                s.Play = s.MakeButton(scene, "Play", s.Root.Transform, new Vector2(100f, 100f));
                s.Shop = s.MakeButton(scene, "Shop", s.Root.Transform, new Vector2(400f, 100f));
                s.Back = s.MakeButton(scene, "Back", s.Root.Transform, new Vector2(100f, 600f));
                s.Back.IsBack = true;
                var badge = UiFixture.Element(scene, "Coins", s.Root.Transform, new Vector2(1000f, 10f), new Vector2(200f, 40f));
                badge.AddComponent<DrawnAboveDialogs>();
                s.Coins = badge.AddComponent<Label>(l => l.Text = "1,000");

                s.Ask = s.MakeDialog(scene, "Ask", s.Root.Transform);
                s.No = s.MakeButton(scene, "No", s.Ask.Transform, new Vector2(500f, 350f));
                s.Yes = s.MakeButton(scene, "Yes", s.Ask.Transform, new Vector2(700f, 350f));
                s.Ask.GetComponent<ModalDialog>()!.DefaultButton = s.Yes;
                s.Ask.GetComponent<ModalDialog>()!.CancelButton = s.No;
                // Dialogs start hidden, so each test chooses which one comes up and when.
                s.Ask.SetActive(false);

                var top = scene.CreateObject("Top Canvas");
                // The higher sort order puts the banner above everything on the first canvas. Ask
                // belongs to that lower canvas, so it can only cover the banner if dialogs are
                // lifted above all canvases.
                top.AddComponent<Canvas>(c => c.SortOrder = 20);
                s.Banner = s.MakeButton(scene, "Banner", top.Transform, new Vector2(500f, 300f));
                s.OfferA = s.MakeDialog(scene, "OfferA", top.Transform, queued: true);
                s.OfferA.SetActive(false);
                s.OfferB = s.MakeDialog(scene, "OfferB", top.Transform, queued: true);
                s.OfferB.SetActive(false);
                s.Tutorial = s.MakeDialog(scene, "Tutorial", top.Transform);
                s.Tutorial.GetComponent<ModalDialog>()!.LeavesPointer = true;
                s.Next = s.MakeButton(scene, "Next", s.Tutorial.Transform, new Vector2(900f, 600f));
                s.Tutorial.SetActive(false);
                s.Watcher = scene.CreateObject("Watcher").AddComponent<EscWatcher>();
            });
            return s;
        }

        /// <summary>
        /// Activating the object is not enough; the step gives the UI a frame in which to take up
        /// the dialog.
        /// </summary>
        public void Show(SceneObject dialog)
        {
            dialog.SetActive(true);
            F.Host.Step();
        }

        /// <summary>
        /// Holds the button for one frame and lets go in the next, as some readers act on the
        /// release, such as EscWatcher with BackReleased.
        /// </summary>
        public void Press(string button)
        {
            F.Host.OnNextFrame(i => i.SetButton(button, true));
            F.Host.Step();
            F.Host.OnNextFrame(i => i.SetButton(button, false));
            F.Host.Step();
        }

        /// <summary>
        /// Tests give positions on the canvas, while clicks and hit tests take window points.
        /// </summary>
        public Vector2 Window(float x, float y) => F.Ui.Scaler.ToWindow(new Vector2(x, y));

        private Button MakeButton(Scene scene, string name, Transform parent, Vector2 position)
        {
            var obj = UiFixture.Element(scene, name, parent, position, new Vector2(160f, 60f));
            var button = obj.AddComponent<Button>();
            button.OnClick.AddBoundListener(() => Clicks.Add(name));
            return button;
        }

        /// <summary>
        /// The panel covers canvas x 440 to 920 and y 200 to 500. Tests rely on this when they pick
        /// points on the dialog or beside it. A queued dialog waits its turn instead of coming up
        /// over another.
        /// </summary>
        private SceneObject MakeDialog(Scene scene, string name, Transform parent, bool queued = false)
        {
            var obj = UiFixture.Element(scene, name, parent, new Vector2(440f, 200f), new Vector2(480f, 300f));
            obj.AddComponent<Panel>();
            obj.AddComponent<ModalDialog>(d => d.Queued = queued);
            return obj;
        }
    }

    private sealed class EscWatcher : Component
    {
        public int Seen;

        protected internal override void Update()
        {
            // Stays at 0 when the UI has used up the Esc release before the screen's components
            // look at it.
            if (World.Input.BackReleased) Seen++;
        }
    }

    [Fact]
    public void A_shown_dialog_takes_every_click_and_is_drawn_dimmed_above_all_canvases_under_the_coin_badge()
    {
        var s = Screen.Build();
        s.Show(s.Ask);
        s.F.Click(s.Play);
        // This is the centre of the banner (500 + 80, 300 + 30), which also lies on the dialog's
        // panel. The click must stop at the dialog and not reach the banner behind it.
        s.F.ClickAt(s.Window(580f, 330f));

        // A dialog whose face is itself a button (a promotion picture) is not pressed by a click beside it.
        s.Ask.AddComponent<Button>().OnClick.AddBoundListener(() => s.Clicks.Add("Face"));
        s.F.ClickAt(s.Window(1200f, 700f));
        Assert.Empty(s.Clicks);
        // The dimmed area counts as UI although a click there does nothing; otherwise the game
        // would act on it.
        Assert.True(s.F.Ui.IsOverUi(s.Window(1200f, 700f)));

        var list = s.F.Ui.DrawList.ToList();
        // The dim is drawn just before the element at this index. The banner comes earlier and is
        // darkened, the dialog's panel is the first one above it, and the coin badge comes after
        // even the dialog's buttons.
        var dim = s.F.Ui.DimIndex;
        Assert.True(dim > list.IndexOf(s.Banner));
        Assert.Equal(s.Ask.GetComponent<Panel>(), list[dim]);
        Assert.True(list.IndexOf(s.Coins) > list.IndexOf(s.Yes));

        s.F.Click(s.Yes);
        Assert.Equal(["Yes"], s.Clicks);
    }

    /// <summary>
    /// Without a dialog, Esc presses the button marked IsBack, and Enter does nothing because no
    /// button has the focus. The screen sees no Esc in any of the four cases, so one key press
    /// cannot both answer a dialog and leave the screen.
    /// </summary>
    [Theory]
    [InlineData(true, InputNames.Submit, "Yes", 0)]
    [InlineData(true, InputNames.Back, "No", 0)]
    [InlineData(false, InputNames.Back, "Back", 0)]
    [InlineData(false, InputNames.Submit, null, 0)]
    public void Enter_presses_the_default_and_Esc_answers_no_or_goes_back_and_the_screen_never_sees_it(bool dialogShown, string key, string? clicked, int escSeenByScreen)
    {
        var s = Screen.Build();
        if (dialogShown) s.Show(s.Ask);
        s.Press(key);
        Assert.Equal(clicked is null ? [] : [clicked], s.Clicks);
        Assert.Equal(escSeenByScreen, s.Watcher.Seen);
    }

    [Fact]
    public void A_dialog_that_keeps_Esc_leaves_it_to_the_screen_under_it()
    {
        var s = Screen.Build();
        // With KeepsBack set, Esc presses neither the dialog's No nor the screen's Back, and the
        // watcher sees the release.
        s.Ask.GetComponent<ModalDialog>()!.KeepsBack = true;
        s.Show(s.Ask);
        s.Press(InputNames.Back);
        Assert.Empty(s.Clicks);
        Assert.Equal(1, s.Watcher.Seen);
    }

    [Fact]
    public void Tab_and_the_arrows_move_a_visible_focus_that_Enter_presses_and_a_dialog_keeps_it_inside()
    {
        var s = Screen.Build();
        // The first Tab starts at Play. Shop lies to its right at the same height and Back lies
        // below it, so the arrows follow the layout on the screen.
        s.Press(InputNames.NavigateNext);
        Assert.Equal(s.Play, s.F.Ui.KeyboardFocus);
        s.Press(InputNames.NavigateRight);
        Assert.Equal(s.Shop, s.F.Ui.KeyboardFocus);
        s.Press(InputNames.NavigatePrevious);
        Assert.Equal(s.Play, s.F.Ui.KeyboardFocus);
        s.Press(InputNames.NavigateDown);
        Assert.Equal(s.Back, s.F.Ui.KeyboardFocus);
        s.Press(InputNames.Submit);
        Assert.Equal(["Back"], s.Clicks);

        s.Show(s.Ask);
        // The focus was on Back, outside the dialog, and is dropped so that Enter cannot press a
        // button under it.
        Assert.Null(s.F.Ui.KeyboardFocus);
        // Three presses for two buttons: the third would leave the dialog if the focus did not go
        // round inside it.
        for (var i = 0; i < 3; i++)
        {
            s.Press(InputNames.NavigateNext);
            Assert.Contains(s.F.Ui.KeyboardFocus, new UiElement[] { s.Yes, s.No });
        }

        // No stands left of Yes (500 against 700), so Left ends on No. Enter then presses the
        // focused button and not the default, which is Yes.
        s.Press(InputNames.NavigateLeft);
        s.Press(InputNames.Submit);
        Assert.Equal(["Back", "No"], s.Clicks);
    }

    [Fact]
    public void Dialogs_that_offer_themselves_come_one_after_another_and_give_way_to_any_other_dialog()
    {
        var s = Screen.Build();
        var a = s.OfferA.GetComponent<ModalDialog>()!;
        var b = s.OfferB.GetComponent<ModalDialog>()!;
        // Both offers become active in the same frame, yet only the first is shown. The second
        // waits and is not drawn, although its object is active.
        s.OfferA.SetActive(true);
        s.OfferB.SetActive(true);
        s.F.Host.Step();
        Assert.Equal([a], s.F.Ui.ShownDialogs);
        Assert.Equal([b], s.F.Ui.WaitingDialogs);
        Assert.DoesNotContain(s.F.Ui.DrawList, e => e.SceneObject == s.OfferB);

        // The question the player asked for comes first; the offer that was up waits at the front.
        s.Show(s.Ask);
        Assert.Equal(s.Ask.GetComponent<ModalDialog>(), s.F.Ui.TopDialog);
        Assert.Equal([a, b], s.F.Ui.WaitingDialogs);
        // The offer that gave way stays active. Deactivating it would look as if its owner had
        // closed it, and it would not come back after the question.
        Assert.True(s.OfferA.ActiveSelf);

        s.Ask.SetActive(false);
        s.F.Host.Step();
        Assert.Equal(a, s.F.Ui.TopDialog);

        // Its owner closing an offer that waits takes it out of the line.
        s.OfferB.SetActive(false);
        s.OfferA.SetActive(false);
        s.F.Host.Step();
        Assert.Empty(s.F.Ui.ShownDialogs);
        Assert.Empty(s.F.Ui.WaitingDialogs);
    }

    [Fact]
    public void Leaving_a_screen_closes_its_dialog_for_good()
    {
        var s = Screen.Build();
        s.Show(s.Ask);
        // Ask is a child of Root and goes out of sight with it. It must also be switched off
        // itself, or it would come up again, unasked, when the player returns to the screen.
        s.Root.SetActive(false);
        s.F.Host.Step();
        s.Root.SetActive(true);
        s.F.Host.Step();
        Assert.False(s.Ask.ActiveSelf);
        Assert.Null(s.F.Ui.TopDialog);
        s.F.Click(s.Play);
        Assert.Equal(["Play"], s.Clicks);
    }

    [Fact]
    public void A_dialog_that_leaves_the_pointer_to_the_game_catches_only_its_own_buttons()
    {
        var s = Screen.Build();
        s.Show(s.Tutorial);
        // With an ordinary dialog this point would count as UI, as the whole window does. Here it
        // belongs to the game, and nothing is dimmed.
        Assert.False(s.F.Ui.IsOverUi(s.Window(640f, 600f)));
        Assert.False(s.F.Ui.AnyPanelWantsPointer);
        Assert.Equal(-1, s.F.Ui.DimIndex);
        // Leaving the pointer to the game does not free the screen's buttons: the click on Play is
        // lost, and only Next is pressed.
        s.F.Click(s.Play);
        s.F.Click(s.Next);
        Assert.Equal(["Next"], s.Clicks);

        // With the game looking around under it, Enter still answers the dialog.
        s.F.Host.World.Input.LookCaptureRequested = true;
        s.Tutorial.GetComponent<ModalDialog>()!.DefaultButton = s.Next;
        s.Press(InputNames.Submit);
        Assert.Equal(["Next", "Next"], s.Clicks);
    }

    [Fact]
    public void The_ui_tree_lists_each_shown_element_with_its_window_rectangle_and_what_a_click_reaches()
    {
        var s = Screen.Build();
        // Set before the dialog is shown, so that the frames that follow lay the screen out at
        // this size.
        s.F.Ui.WindowSize = new Vector2(1920f, 1200f);
        s.Show(s.Ask);
        s.Press(InputNames.NavigateNext);

        using var doc = JsonDocument.Parse(UiTreeWriter.Snapshot(s.F.Host.World, s.F.Ui));
        // Keyed by name, so two shown elements with the same name would throw here.
        var elements = doc.RootElement.GetProperty("elements").EnumerateArray().ToDictionary(e => e.GetProperty("name").GetString()!);
        Assert.Equal("dialog", elements["Ask"].GetProperty("kind").GetString());
        Assert.Equal("label", elements["Coins"].GetProperty("kind").GetString());
        Assert.Equal("1,000", elements["Coins"].GetProperty("text").GetString());

        var play = elements["Play"];
        Assert.Equal("button", play.GetProperty("kind").GetString());
        // Play is listed because it is still drawn, but it is not interactable, as the dialog
        // takes its clicks.
        Assert.False(play.GetProperty("interactable").GetBoolean());
        Assert.False(play.GetProperty("modal").GetBoolean());
        // The scale for 1920 by 1200 is 1.5 with 60 above the canvas: x is 100 * 1.5 = 150, y is
        // 100 * 1.5 + 60 = 210, and the size of 160 by 60 becomes 240 by 90.
        Assert.Equal([150f, 210f, 240f, 90f], play.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()));

        var focused = elements.Values.Single(e => e.GetProperty("focused").GetBoolean());
        Assert.True(focused.GetProperty("modal").GetBoolean());
        Assert.True(focused.GetProperty("interactable").GetBoolean());
        Assert.False(elements.ContainsKey("OfferA"));
    }

    [Fact]
    public void The_ui_tree_file_is_replaced_whole_every_thirty_frames()
    {
        var s = Screen.Build();
        // The folder does not exist yet, so the writer has to create it.
        var path = Path.Combine(Path.GetTempPath(), "wildshot-tree-" + Guid.NewGuid().ToString("N"), "tree.json");
        s.F.Host.World.AddSystem(new UiTreeWriter(s.F.Host.World, s.F.Ui, path));
        // Stops one frame short of the interval to show that no file is written early; the next
        // step must write it.
        for (var i = 0; i < UiTreeWriter.Every - 1; i++) s.F.Host.Step();
        Assert.False(File.Exists(path));
        s.F.Host.Step();
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        Assert.Contains(doc.RootElement.GetProperty("elements").EnumerateArray(), e => e.GetProperty("name").GetString() == "Play");
        // A leftover .tmp file would mean that the last step, putting the finished file in place,
        // had not been completed.
        Assert.False(File.Exists(path + ".tmp"));
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }
}
