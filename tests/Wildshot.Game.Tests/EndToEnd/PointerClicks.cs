using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Tests.EndToEnd;

/// <summary>
/// Clicks on-screen buttons with the pointer as a player does: press over the button's centre in one frame,
/// let go in the next. A button hidden under another panel fails the click rather than being pressed anyway.
/// </summary>
internal sealed class PointerClicks(HeadlessHost host)
{
    private UiSystem Ui => host.World.GetSystem<UiSystem>() ?? throw new InvalidOperationException("No user interface.");

    /// <summary>The shown, interactable button of that name, under <paramref name="panel"/> when one is given.</summary>
    public Button? Shown(string name, SceneObject? panel = null)
    {
        var candidates = panel is null
            ? host.World.Objects.Where(o => o.Name == name && !o.IsDestroyed).Select(o => o.GetComponent<Button>())
            : panel.GetComponentsInChildren<Button>().Where(b => b.SceneObject.Name == name);
        return candidates.FirstOrDefault(b => b is { Interactable: true, IsActiveAndEnabled: true });
    }

    /// <summary>Clicks the button; fails when it is not shown or something else lies on top of it.</summary>
    public void Click(string name, SceneObject? panel = null)
    {
        var button = Shown(name, panel) ?? throw new InvalidOperationException($"No shown button named {name}.");
        var at = Ui.WindowPointOf(button);
        var top = Ui.HitTest(at);
        if (top?.SceneObject != button.SceneObject)
            throw new InvalidOperationException($"The {name} button lies under {top?.SceneObject.Name ?? "nothing"}.");

        var clicks = 0;
        button.OnClick.AddListener(Count);
        host.OnNextFrame(input =>
        {
            input.PointerPosition = at;
            input.SetPointer(0, true);
        });
        host.Step();
        host.OnNextFrame(input => input.SetPointer(0, false));
        host.Step();
        button.OnClick.RemoveListener(Count);
        if (clicks != 1) throw new InvalidOperationException($"The {name} button took {clicks} clicks.");

        void Count() => clicks++;
    }
}
