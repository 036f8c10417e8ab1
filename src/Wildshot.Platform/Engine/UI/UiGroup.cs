using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.UI;

/// <summary>
/// Leaves its object and everything under it out of drawing and clicks while <see cref="Drawn"/> is false,
/// without hiding the objects: whatever shows or hides them keeps working as before.
/// </summary>
public sealed class UiGroup : Component
{
    public bool Drawn { get; set; } = true;
}
