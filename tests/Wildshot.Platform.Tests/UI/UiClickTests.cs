/*
 * Checks which button receives a click, how button states follow the pointer, and when the pointer
 * counts as being over the UI. Menu.Build lays out a fixed scene, and its bound listeners write
 * button names into Clicks, so most tests click a few points and compare that list. Points are
 * given in canvas units and pass through Window to become window pixels. Input takes effect when
 * the host steps, which ClickAt does itself and the pointer tests do by hand.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Platform.Tests.UI;

public class UiClickTests
{
    /// <summary>
    /// A menu on a 1920x1200 window (scale 1.5, bars of 60 px top and bottom): a background panel, two
    /// overlapping buttons, a button under a hidden group, a disabled button over a live one, and a
    /// higher-sorted canvas covering one more button.
    /// </summary>
    private sealed class Menu
    {
        /// <summary>
        /// Button names in the order their listeners ran; some tests append entries of their own,
        /// so the list also shows the order between listeners.
        /// </summary>
        public readonly List<string> Clicks = new();
        public Button Lower = null!, Upper = null!, UnderHidden = null!, Covered = null!, Disabled = null!, Overlaid = null!, Popup = null!;
        public SceneObject Group = null!;
        public Panel Background = null!;
        public UiFixture F = null!;

        public static Menu Build()
        {
            // Made before the scene because the callback stores the objects in its fields, and the
            // fixture runs that callback before it returns.
            var m = new Menu();
            m.F = UiFixture.Build(scene =>
            {
                var canvas = scene.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                m.Background = canvas.AddComponent<Panel>();
                m.Lower = m.MakeButton(scene, "Lower", canvas.Transform, new Vector2(100f, 100f));
                // Lower spans x 100 to 300 and Upper 150 to 350, so they share x 150 to 300, where
                // the later sibling lies on top.
                m.Upper = m.MakeButton(scene, "Upper", canvas.Transform, new Vector2(150f, 100f));
                m.Group = scene.CreateObject("Group", canvas.Transform);
                m.UnderHidden = m.MakeButton(scene, "UnderHidden", m.Group.Transform, new Vector2(500f, 100f));
                // The group is hidden while the button keeps its own active flag, so the button is
                // out of play through its parent alone.
                m.Group.SetActive(false);
                m.Covered = m.MakeButton(scene, "Covered", canvas.Transform, new Vector2(100f, 400f));
                // Same rectangle as Covered and created after it, so it hides that button
                // completely.
                m.Disabled = m.MakeButton(scene, "Disabled", canvas.Transform, new Vector2(100f, 400f));
                m.Disabled.Interactable = false;
                m.Overlaid = m.MakeButton(scene, "Overlaid", canvas.Transform, new Vector2(800f, 400f));

                var popupCanvas = scene.CreateObject("PopupCanvas");
                // Popup starts 20 units right of and below Overlaid, which leaves a strip along
                // Overlaid's left and top edges uncovered.
                popupCanvas.AddComponent<Canvas>(c => c.SortOrder = 5);
                m.Popup = m.MakeButton(scene, "Popup", popupCanvas.Transform, new Vector2(820f, 420f));
            }, new Vector2(1920f, 1200f));
            return m;
        }

        /// <summary>
        /// Scales by 1.5 and adds the 60 px bar to y, so canvas point (200, 140) becomes window
        /// point (300, 270).
        /// </summary>
        public Vector2 Window(float canvasX, float canvasY) => F.Ui.Scaler.ToWindow(new Vector2(canvasX, canvasY));

        private Button MakeButton(Scene scene, string name, Transform parent, Vector2 position)
        {
            var button = UiFixture.Element(scene, name, parent, position, new Vector2(200f, 80f)).AddComponent<Button>();
            // A bound listener survives RemoveAllListeners and is carried over to copies, and two
            // tests below depend on that. It captures the name given here, so a copy reports the
            // same name.
            button.OnClick.AddBoundListener(() => Clicks.Add(name));
            return button;
        }
    }

    [Fact]
    public void The_later_sibling_on_top_gets_the_click()
    {
        var m = Menu.Build();

        m.F.ClickAt(m.Window(200f, 140f)); // both buttons cover this point
        m.F.ClickAt(m.Window(120f, 140f)); // only the lower one does

        Assert.Equal(new[] { "Upper", "Lower" }, m.Clicks);
    }

    [Fact]
    public void Hidden_buttons_and_buttons_under_hidden_parents_take_no_clicks()
    {
        var m = Menu.Build();
        // With Upper hidden, the point both buttons cover falls through to Lower.
        m.Upper.SceneObject.SetActive(false);

        m.F.ClickAt(m.Window(200f, 140f));
        // Inside UnderHidden's rectangle, yet it adds nothing to Clicks.
        m.F.ClickAt(m.Window(600f, 140f));

        Assert.Equal(new[] { "Lower" }, m.Clicks);
        Assert.Null(m.F.Ui.Find<Button>("UnderHidden"));
        // Click called from code obeys the same rule as the pointer and reports the refusal by
        // returning false.
        Assert.False(m.UnderHidden.Click());
    }

    [Fact]
    public void A_disabled_button_takes_no_click_and_covers_the_button_under_it()
    {
        var m = Menu.Build();

        // Lies inside both Disabled and Covered. An empty list proves that the click neither
        // reached the disabled button nor passed through to the live one.
        m.F.ClickAt(m.Window(150f, 440f));

        Assert.Empty(m.Clicks);
        Assert.Equal(ButtonState.Disabled, m.Disabled.State);
        // A disabled button still counts as UI under the pointer, even though it cannot be
        // clicked.
        Assert.True(m.F.Ui.IsPointerOverUi);
        Assert.False(m.Disabled.Click());
    }

    [Fact]
    public void A_higher_sorted_canvas_covers_an_earlier_one()
    {
        var m = Menu.Build();

        // Inside both Overlaid and Popup; the canvas with sort order 5 wins.
        m.F.ClickAt(m.Window(850f, 450f));
        m.F.ClickAt(m.Window(810f, 410f)); // corner of the covered button outside the popup

        Assert.Equal(new[] { "Popup", "Overlaid" }, m.Clicks);
    }

    [Fact]
    public void Arriving_on_a_button_is_told_once_per_arrival_and_a_click_before_its_listeners_run()
    {
        var m = Menu.Build();
        var f = m.F;
        var told = new List<string>();
        f.Ui.ButtonHovered += b => told.Add("hover " + b.SceneObject.Name);
        // The listener count is read while the event is raised, which reveals whether the button's
        // own listener has already run.
        f.Ui.ButtonClicked += b => told.Add($"click {b.SceneObject.Name} after {m.Clicks.Count} listeners");

        // Two points on Lower, one on bare background, then Lower again. Moving within the button
        // tells nothing new, while leaving and returning tells a second arrival.
        foreach (var at in new[] { (120f, 140f), (130f, 150f), (700f, 650f), (120f, 140f) })
        {
            f.Host.OnNextFrame(i => i.PointerPosition = m.Window(at.Item1, at.Item2));
            f.Host.Step();
        }

        f.ClickAt(m.Window(120f, 440f)); // the disabled button over the covered one: nothing to tell

        f.ClickAt(m.Window(850f, 450f));

        // A count of 0 means ButtonClicked came before Popup's own listener added its name.
        Assert.Equal(new[] { "hover Lower", "hover Lower", "hover Popup", "click Popup after 0 listeners" }, told);
    }

    [Fact]
    public void Releasing_elsewhere_cancels_the_press_and_states_follow_the_pointer()
    {
        var m = Menu.Build();
        var f = m.F;
        var over = m.Window(120f, 140f);

        f.Host.OnNextFrame(i => i.PointerPosition = over);
        f.Host.Step();
        Assert.Equal(ButtonState.Hover, m.Lower.State);

        f.Host.OnNextFrame(i => i.SetPointer(0, true));
        f.Host.Step();
        Assert.Equal(ButtonState.Pressed, m.Lower.State);

        // The pointer leaves while the button is still held, so the press stays with Lower: it
        // shows Hover instead of Pressed, and falls back to Normal on release.
        f.Host.OnNextFrame(i => i.PointerPosition = m.Window(700f, 650f));
        f.Host.Step();
        Assert.Equal(ButtonState.Hover, m.Lower.State);

        f.Host.OnNextFrame(i => i.SetPointer(0, false));
        f.Host.Step();
        Assert.Empty(m.Clicks);
        Assert.Equal(ButtonState.Normal, m.Lower.State);
    }

    [Fact]
    public void The_pointer_over_a_panel_is_over_the_ui_but_the_letterbox_bars_are_not()
    {
        var m = Menu.Build();

        // No button lies at this point, so the background panel alone makes the pointer count as
        // over the UI.
        m.F.Host.OnNextFrame(i => i.PointerPosition = m.Window(640f, 650f));
        m.F.Host.Step();
        Assert.True(m.F.Ui.IsPointerOverUi);

        // Window y 30 is within the 60 px bar, so even a panel filling the canvas does not reach
        // it.
        m.F.Host.OnNextFrame(i => i.PointerPosition = new Vector2(960f, 30f)); // in the bar above the canvas
        m.F.Host.Step();
        Assert.False(m.F.Ui.IsPointerOverUi);

        // The same point as the first check, so the changed result comes from this flag alone.
        m.Background.RaycastTarget = false;
        m.F.Host.OnNextFrame(i => i.PointerPosition = m.Window(640f, 650f));
        m.F.Host.Step();
        Assert.False(m.F.Ui.IsPointerOverUi);
    }

    [Fact]
    public void Removing_run_time_listeners_keeps_the_bound_ones_and_bound_ones_run_first()
    {
        var m = Menu.Build();
        m.Lower.OnClick.AddListener(() => m.Clicks.Add("run-time"));
        // Runs during the first click, after the bound listener and the "run-time" one. The second
        // click then finds the bound listener alone, which gives the three entries expected below.
        m.Lower.OnClick.AddListener(() => m.Lower.OnClick.RemoveAllListeners());

        m.F.ClickAt(m.Window(120f, 140f));
        m.F.ClickAt(m.Window(120f, 140f));

        Assert.Equal(new[] { "Lower", "run-time", "Lower" }, m.Clicks);
        Assert.Equal(1, m.Lower.OnClick.BoundListenerCount);
        Assert.Equal(0, m.Lower.OnClick.ListenerCount);
    }

    [Fact]
    public void A_copied_button_has_listener_lists_of_its_own()
    {
        var m = Menu.Build();
        // The copy keeps the bound listener, so it also reports "Lower", but a listener added to
        // the copy must not appear on the source button.
        var copy = m.F.Host.World.Instantiate(m.Lower.SceneObject, parent: m.Lower.Transform.Parent).GetComponent<Button>()!;
        copy.OnClick.AddListener(() => m.Clicks.Add("copy only"));

        m.Lower.Click();
        copy.Click();

        Assert.Equal(new[] { "Lower", "Lower", "copy only" }, m.Clicks);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_game_goes_on_when_faults_are_not_thrown()
    {
        var m = Menu.Build();
        // With this off, an exception from a listener ends up in the world's log instead of
        // leaving Step and failing the test.
        m.F.Host.World.ThrowOnHookFault = false;
        m.Lower.OnClick.AddListener(() => throw new InvalidOperationException("broken menu"));

        m.F.ClickAt(m.Window(120f, 140f));
        // A click on another button after the fault shows that input handling still works.
        m.F.ClickAt(m.Window(200f, 140f));

        Assert.Equal(new[] { "Lower", "Upper" }, m.Clicks);
        Assert.Contains(m.F.Host.World.Log.Recent, line => line.Contains("'Lower'") && line.Contains("broken menu"));
    }

    [Fact]
    public void Only_shown_panels_that_block_look_free_the_cursor()
    {
        SceneObject pause = null!;
        SceneObject hud = null!;
        var f = UiFixture.Build(scene =>
        {
            hud = scene.CreateObject("Hud");
            hud.AddComponent<Canvas>();
            pause = scene.CreateObject("Pause", hud.Transform);
            pause.AddComponent<Panel>(p => p.BlocksLook = true);
            // A panel that blocks look has no effect while hidden, so the first check is false.
            pause.SetActive(false);
        });
        Assert.False(f.Ui.AnyPanelWantsPointer);

        pause.SetActive(true);
        f.Host.Step();
        Assert.True(f.Ui.AnyPanelWantsPointer);

        pause.SetActive(false);
        // The pause panel is hidden again, so the canvas's own flag must be what gives true this
        // time.
        hud.GetComponent<Canvas>()!.BlocksLook = true;
        f.Host.Step();
        Assert.True(f.Ui.AnyPanelWantsPointer);
    }
}
