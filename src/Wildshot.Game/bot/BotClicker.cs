using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Bot;

/// <summary>
/// Clicks on-screen buttons the way a mouse does: the pointer goes to the button and presses in one frame and
/// lets go in the next; then a short pause, as a person reads the next panel.
/// </summary>
public sealed class BotClicker(World world)
{
    public const float PauseSeconds = 0.4f;

    private bool _holding;
    private Vector2 _at;
    private double _readyAt;

    /// <summary>The pointer is free for a new click.</summary>
    public bool Ready => !_holding && world.Time.RealTime >= _readyAt;

    /// <summary>Lets go of a press begun last frame; call once at the start of every frame.</summary>
    public void Release(InputState input)
    {
        if (!_holding) return;
        // The release lands where the press did, whatever the real mouse did meanwhile.
        input.PointerPosition = _at;
        input.SetPointer(0, false);
        _holding = false;
        _readyAt = world.Time.RealTime + PauseSeconds;
    }

    /// <summary>Presses the shown, interactable button named <paramref name="name"/> under <paramref name="panel"/>.</summary>
    public bool Click(InputState input, SceneObject? panel, string name)
    {
        if (!Ready || panel is not { ActiveInHierarchy: true }) return false;
        var button = FindButton(panel, name);
        if (button is null || world.GetSystem<UiSystem>() is not { } ui) return false;
        _at = ui.WindowPointOf(button);
        input.PointerPosition = _at;
        input.SetPointer(0, true);
        _holding = true;
        return true;
    }

    /// <summary>Whether the panel shows an interactable button of that name.</summary>
    public static bool HasButton(SceneObject? panel, string name) =>
        panel is { ActiveInHierarchy: true } && FindButton(panel, name) is not null;

    private static Button? FindButton(SceneObject panel, string name)
    {
        foreach (var button in panel.GetComponentsInChildren<Button>())
        {
            if (button.SceneObject.Name == name && button.Interactable && button.IsActiveAndEnabled) return button;
        }

        return null;
    }
}
