/*
 * Exercises UiFingerprint, a number standing for how the UI looks, and UiCoverage, the rectangles
 * it occupies, without opening a window. Most fingerprint tests build a fresh Screen on a headless
 * host, take the fingerprint, change something, step a frame and compare. Equal looks must give
 * equal numbers and a visible change a different one, with the caret counted on request. The
 * coverage tests go through Reset, Cover and Finish, in that order, before they read Rectangles.
 */
using System.Numerics;
using Wildshot.Desktop.UI;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Desktop.Tests;

public sealed class UiLayerTests
{
    /// <summary>A canvas with a panel, a button with a caption, a fill image and a text field.</summary>
    public sealed class Screen
    {
        public HeadlessHost Host = null!;
        public UiSystem Ui = null!;
        public Panel Panel = null!;
        public Button Button = null!;
        public Label Caption = null!;
        public UiImage Fill = null!;
        public TextInput Field = null!;

        /// <summary>
        /// The scene callback fills the fields of s as LoadSceneNow builds the scene, so Panel,
        /// Button and the rest are null until then. The UiSystem joins the world before that load,
        /// and one frame is stepped so that tests start from a screen that has been updated once.
        /// </summary>
        public static Screen Build()
        {
            var s = new Screen { Host = HeadlessHost.Create() };
            s.Ui = new UiSystem(s.Host.World);
            s.Host.World.AddSystem(s.Ui);
            s.Host.World.Scenes.Register("Ui", 0, scene =>
            {
                var canvas = scene.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                s.Panel = Element(scene, "Panel", canvas.Transform, new Vector2(100f, 100f), new Vector2(400f, 300f)).AddComponent<Panel>();
                var button = Element(scene, "Button", s.Panel.Transform, new Vector2(20f, 20f), new Vector2(200f, 60f));
                s.Button = button.AddComponent<Button>();
                s.Caption = Element(scene, "Caption", button.Transform, Vector2.Zero, new Vector2(200f, 60f)).AddComponent<Label>(l => l.Text = "Play");
                s.Fill = Element(scene, "Fill", s.Panel.Transform, new Vector2(20f, 100f), new Vector2(200f, 20f))
                    .AddComponent<UiImage>(i => i.FillMethod = FillMethod.Horizontal);
                s.Field = Element(scene, "Field", s.Panel.Transform, new Vector2(20f, 140f), new Vector2(300f, 50f)).AddComponent<TextInput>();
            });
            s.Host.LoadSceneNow("Ui");
            s.Host.Step();
            return s;
        }

        public int Fingerprint(bool caret = false) => UiFingerprint.Of(Ui, caret);

        private static SceneObject Element(Scene scene, string name, Transform parent, Vector2 position, Vector2 size)
        {
            var obj = scene.CreateObject(name, parent);
            obj.AddComponent<RectTransform>(r => r.Place(Vector2.Zero, position, size));
            return obj;
        }
    }

    [Fact]
    public void AStillScreenKeepsItsFingerprint()
    {
        var s = Screen.Build();
        var first = s.Fingerprint();
        s.Host.Step(10);
        s.Caption.Text = "Pl" + "ay"; // equal text, another string
        Assert.Equal(first, s.Fingerprint());
    }

    /// <summary>
    /// Each action runs on a Screen of its own, so the cases cannot affect one another. The hover
    /// case only queues the pointer position for the next frame, which is why the theory steps once
    /// between the change and the second fingerprint.
    /// </summary>
    public static TheoryData<string, Action<Screen>> Changes => new()
    {
        { "caption text", s => s.Caption.Text = "Hunt" },
        { "caption colour", s => s.Caption.Color = new Vector4(1f, 0f, 0f, 1f) },
        { "button hovered", s => s.Host.OnNextFrame(i => i.PointerPosition = s.Ui.WindowPointOf(s.Button)) },
        { "button locked", s => s.Button.Interactable = false },
        { "fill amount", s => s.Fill.FillAmount = 0.5f },
        { "panel colour", s => s.Panel.Color = Vector4.One },
        { "panel hidden", s => s.Panel.SceneObject.SetActive(false) },
        { "button hidden", s => s.Button.SceneObject.SetActive(false) },
        { "typed text", s => s.Field.Text = "Ann" },
        { "window resized", s => s.Ui.WindowSize = new Vector2(1920f, 1080f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnythingThatChangesPixelsChangesTheFingerprint(string what, Action<Screen> change)
    {
        var s = Screen.Build();
        var before = s.Fingerprint();
        change(s);
        s.Host.Step();
        Assert.True(before != s.Fingerprint(), $"{what} left the fingerprint alone");
    }

    [Fact]
    public void TheBlinkingCaretCountsOnlyWhileAFieldHasTheFocus()
    {
        var s = Screen.Build();
        Assert.Equal(s.Fingerprint(caret: false), s.Fingerprint(caret: true));

        s.Ui.Focus(s.Field);
        s.Host.Step();
        Assert.NotEqual(s.Fingerprint(caret: false), s.Fingerprint(caret: true));

        // Hiding the focused field must take the caret out again: the two fingerprints, unequal a
        // moment ago, have to match after the next frame.
        s.Field.SceneObject.SetActive(false);
        s.Host.Step();
        Assert.Equal(s.Fingerprint(caret: false), s.Fingerprint(caret: true));
    }

    [Fact]
    public void ComputingTheFingerprintAllocatesNothing()
    {
        var s = Screen.Build();
        // A first call outside the measurement absorbs one-time allocations, so the hundred
        // measured calls have to come to exactly 0 bytes.
        s.Fingerprint();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) s.Fingerprint();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void CoverageMergesTilesIntoFewRectanglesThatHoldEveryCoveredPixel()
    {
        var coverage = new UiCoverage();
        coverage.Reset(1280, 720);
        coverage.Cover(new UiRect(10f, 10f, 300f, 500f)); // a menu column
        coverage.Cover(new UiRect(1000f, 650f, 280f, 70f)); // a corner button
        coverage.Finish();

        // The edges move outward to tile borders: x 10 to 310 becomes 0 to 320, and y 10 to 510
        // becomes 0 to 512. The corner button starts at 992, 640 instead of 1000, 650 and ends at
        // the window's 1280, 720.
        Assert.Equal(2, coverage.Rectangles.Count);
        Assert.Contains(new UiRect(0f, 0f, 320f, 512f), coverage.Rectangles);
        Assert.Contains(new UiRect(992f, 640f, 288f, 80f), coverage.Rectangles);
    }

    [Fact]
    public void CoverageStaysInsideTheWindowAndStartsEmptyAfterAReset()
    {
        var coverage = new UiCoverage();
        coverage.Reset(100, 50);
        // Spans -40 to 360 both ways, so it sticks out on all four sides and must be cut to 100 by
        // 50.
        coverage.Cover(new UiRect(-40f, -40f, 400f, 400f));
        coverage.Finish();
        Assert.Equal([new UiRect(0f, 0f, 100f, 50f)], coverage.Rectangles);

        // A second round on the same instance, with no Cover call, must leave nothing of the first
        // rectangle.
        coverage.Reset(100, 50);
        coverage.Finish();
        Assert.Empty(coverage.Rectangles);
    }
}
