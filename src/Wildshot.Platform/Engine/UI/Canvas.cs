using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.UI;

/// <summary>
/// The root of a UI tree, laid out on the 1280x720 reference and scaled into the window. Canvases draw in
/// sort order (higher on top); a canvas under another one draws on its own, in its own order.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    /// <summary>While shown, the cursor stays free for clicking rather than captured for looking.</summary>
    public bool BlocksLook { get; set; }

    protected internal override void OnEnable() => World.GetSystem<UiSystem>()?.AddCanvas(this);

    protected internal override void OnDisable() => SceneObject.World?.GetSystem<UiSystem>()?.RemoveCanvas(this);

    public static UiRect ReferenceRect => new(0f, 0f, CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight);
}
