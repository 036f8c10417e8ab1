/*
 * Puts a headless host and a UI system together for the UI tests and turns window points into
 * pointer input. Build loads the test's scene and steps once, so layout and draw list are ready
 * when it returns; after that, input queued for the next frame takes effect on Step.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Platform.Tests.UI;

/// <summary>A headless world with a UI system, a scene built by the test, and pointer helpers.</summary>
internal sealed class UiFixture
{
    private UiFixture(HeadlessHost host, UiSystem ui)
    {
        Host = host;
        Ui = ui;
    }

    public HeadlessHost Host { get; }

    public UiSystem Ui { get; }

    public static UiFixture Build(Action<Scene> build, Vector2? windowSize = null)
    {
        var host = HeadlessHost.Create();
        var ui = new UiSystem(host.World);
        // Set before the scene loads, so the first layout already uses this size.
        if (windowSize is { } size) ui.WindowSize = size;
        host.World.AddSystem(ui);
        host.World.Scenes.Register("Ui", 0, build);
        host.LoadSceneNow("Ui");
        host.Step();
        return new UiFixture(host, ui);
    }

    public static SceneObject Element(Scene scene, string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent);
        // Anchoring at zero makes position the offset of the element's top left corner from its
        // parent's.
        obj.AddComponent<RectTransform>(r => r.Place(Vector2.Zero, position, size));
        return obj;
    }

    /// <summary>Presses and releases the left button at a window point over two frames.</summary>
    public void ClickAt(Vector2 windowPoint)
    {
        Host.OnNextFrame(i =>
        {
            i.PointerPosition = windowPoint;
            i.SetPointer(0, true);
        });
        Host.Step();
        // The pointer stays where it was pressed, so the release lands on the same point one frame
        // later.
        Host.OnNextFrame(i => i.SetPointer(0, false));
        Host.Step();
    }

    public void Click(UiElement element) => ClickAt(Ui.WindowPointOf(element));
}
