using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.UI;

/// <summary>Keeps its object's elements above a modal dialog and its dimming (the coin balance stays readable).</summary>
public sealed class DrawnAboveDialogs : Component
{
}
