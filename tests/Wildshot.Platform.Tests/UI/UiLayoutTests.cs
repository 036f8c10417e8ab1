/*
 * Checks the geometry and drawing order of the UI system, and the shapes that partly filled images
 * are cut to. The layout tests build small scenes, let the host step, and compare CanvasRect or
 * DrawList with values worked out by hand. The fill tests call UiImage and ImageFill directly,
 * without a host, in a unit square whose y axis points down.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Platform.Tests.UI;

public class UiLayoutTests
{
    [Fact]
    public void Nested_rectangles_follow_anchors_pivot_and_scale()
    {
        Panel? tray = null, inner = null, grown = null;
        var f = UiFixture.Build(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var trayObj = scene.CreateObject("Tray", canvas.Transform);

            // Pinned to the top right corner, 300x200, 20 units in from both edges.
            trayObj.AddComponent<RectTransform>(r => r.Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(300f, 200f)));
            tray = trayObj.AddComponent<Panel>();
            var innerObj = scene.CreateObject("Inner", trayObj.Transform);
            // Leaves 10 units free on all four sides, so 300x200 at (960, 20) becomes 280x180 at
            // (970, 30).
            innerObj.AddComponent<RectTransform>(r => r.Stretch(10f));
            inner = innerObj.AddComponent<Panel>();
            var grownObj = scene.CreateObject("Grown", trayObj.Transform);
            grownObj.AddComponent<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 50f)));
            // Scaling grows the rectangle about its centre. The tray's centre is (1110, 120), so
            // the doubled 200x100 size starts at (1010, 70).
            grownObj.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            grown = grownObj.AddComponent<Panel>();
        });

        // The canvas is 1280 units wide, so x is 1280 - 20 - 300 = 960. The rectangle's own right
        // edge is what sits 20 units in, so its pivot follows the anchor.
        Assert.Equal(new UiRect(960f, 20f, 300f, 200f), tray!.CanvasRect);
        Assert.Equal(new UiRect(970f, 30f, 280f, 180f), inner!.CanvasRect);
        Assert.Equal(new UiRect(1010f, 70f, 200f, 100f), grown!.CanvasRect);
        // A parent is drawn before its children, and siblings follow in the order they were
        // created.
        Assert.Equal(new object[] { tray, inner, grown }, f.Ui.DrawList);
    }

    [Fact]
    public void Canvases_draw_in_sort_order_and_hidden_branches_are_left_out()
    {
        Label? front = null, back = null, hidden = null;
        var f = UiFixture.Build(scene =>
        {
            var top = scene.CreateObject("Top");
            // Created first but sorted last, so creation order alone would give the wrong list.
            top.AddComponent<Canvas>(c => c.SortOrder = 10);
            front = scene.CreateObject("Front", top.Transform).AddComponent<Label>();
            var bottom = scene.CreateObject("Bottom");
            bottom.AddComponent<Canvas>();
            back = scene.CreateObject("Back", bottom.Transform).AddComponent<Label>();
            var group = scene.CreateObject("Group", bottom.Transform);
            hidden = scene.CreateObject("Hidden", group.Transform).AddComponent<Label>();
            group.SetActive(false);
        });

        Assert.Equal(new object[] { back!, front! }, f.Ui.DrawList);
        Assert.DoesNotContain(hidden!, f.Ui.DrawList);
    }

    [Fact]
    public void Canvases_shown_before_the_system_joined_or_made_at_run_time_are_drawn()
    {
        var host = HeadlessHost.Create();
        // Loaded while the world has no UI system, so the system has to find this canvas when it
        // joins instead of being told of its arrival.
        host.World.Scenes.Register("Late", 0, scene => scene.CreateObject("Early").AddComponent<Canvas>().SceneObject.AddComponent<Panel>());
        host.LoadSceneNow("Late");
        var ui = new UiSystem(host.World);
        host.World.AddSystem(ui);
        var later = host.World.CreateObject("Later");
        // A negative order puts this canvas before the default one, although it was created later.
        later.AddComponent<Canvas>(c => c.SortOrder = -1);
        later.AddComponent<Label>();
        host.Step();

        Assert.Equal(new[] { "Later", "Early" }, ui.DrawList.Select(e => e.Name));

        host.World.Destroy(later);
        host.Step(2); // removal takes effect at the end of the frame
        Assert.Equal(new[] { "Early" }, ui.DrawList.Select(e => e.Name));
    }

    /// <summary>
    /// NaN needs its own case because Math.Clamp passes it through unchanged; here it has to come
    /// out as 0.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_clamped(float set, float expected)
    {
        var image = new UiImage { FillAmount = set };

        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// The amount is 0.25 throughout and the last four numbers are the kept corners. Origin 1
    /// starts from the opposite side, so a horizontal fill keeps x from 0.75 to 1. With None the
    /// amount is ignored and the whole square stays.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.75f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 0.75f, 1f, 1f)] // from the bottom: the lower quarter
    [InlineData(FillMethod.Vertical, 1, 0f, 0f, 1f, 0.25f)]
    [InlineData(FillMethod.None, 0, 0f, 0f, 1f, 1f)]
    public void Linear_fills_crop_from_their_origin(FillMethod method, int origin, float x0, float y0, float x1, float y1)
    {
        var (min, max) = ImageFill.Linear(method, 0.25f, origin);

        Assert.Equal(new Vector2(x0, y0), min);
        Assert.Equal(new Vector2(x1, y1), max);
    }

    /// <summary>
    /// The amounts are multiples of an eighth of a turn. Lines from the centre at those angles cut
    /// the unit square into equal triangles of 0.125, so the area covered equals the amount.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(1f, 1f)]
    [InlineData(0.125f, 0.125f)] // a corner exactly
    [InlineData(0f, 0f)]
    public void Radial_fill_covers_its_share_at_corners_and_quarters(float amount, float area)
    {
        var fan = new List<Vector2>();
        ImageFill.Radial(amount, origin: 2, clockwise: true, fan);

        var total = 0f;
        // Sums the triangles between the first point and each following pair, taking half the
        // cross product as the area. A fan with fewer than three points skips the loop and counts
        // as zero, which suits amount 0.
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            total += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2f;
        }

        Assert.Equal(area, total, 4);
    }

    [Fact]
    public void Radial_fill_from_the_top_sweeps_clockwise_to_the_right()
    {
        var fan = new List<Vector2>();
        ImageFill.Radial(0.25f, origin: 2, clockwise: true, fan);

        // A quarter turn passes one corner: the centre, the middle of the top edge, the top right
        // corner, then the middle of the right edge.
        Assert.Equal(4, fan.Count);
        AssertNear(new Vector2(0.5f, 0.5f), fan[0]);
        AssertNear(new Vector2(0.5f, 0f), fan[1]);
        AssertNear(new Vector2(1f, 0f), fan[2]);
        AssertNear(new Vector2(1f, 0.5f), fan[3]);
    }

    /// <summary>
    /// Compares by distance, since computed points may differ from the exact ones by float
    /// rounding.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
