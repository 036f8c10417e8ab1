using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.UI;

/// <summary>
/// Makes the panel on its object a modal dialog. While it is the top dialog it takes all pointer and key
/// input, what lies under it is dimmed, and it is drawn above every canvas. The panel is still shown and
/// hidden by whoever owns it; the dialog only decides input, order and drawing. A dialog whose screen is
/// hidden closes with it.
/// </summary>
public sealed class ModalDialog : Component
{
    /// <summary>Pressed by Enter (or the gamepad's A) when no button has the keyboard focus.</summary>
    public Button? DefaultButton { get; set; }

    /// <summary>Pressed by Esc (or the gamepad's B): the dialog's "no". Without one, Esc does nothing here.</summary>
    public Button? CancelButton { get; set; }

    /// <summary>
    /// True for a dialog that offers itself (language, daily rewards, a promotion): it waits until no other
    /// dialog is shown, and dialogs waiting come one after another.
    /// </summary>
    public bool Queued { get; set; }

    /// <summary>True: Esc keeps its own meaning under this dialog (a mission hint: Esc still pauses).</summary>
    public bool KeepsBack { get; set; }

    /// <summary>
    /// True: only the dialog's own buttons catch the pointer; everywhere else the pointer (and mouse look)
    /// belongs to the game, as a tutorial step that asks the player to look around needs.
    /// </summary>
    public bool LeavesPointer { get; set; }

    internal long ShownOrder { get; set; }

    protected internal override void OnEnable() => World.GetSystem<UiSystem>()?.DialogShown(this);

    protected internal override void OnDisable() => SceneObject.World?.GetSystem<UiSystem>()?.DialogHidden(this);
}
