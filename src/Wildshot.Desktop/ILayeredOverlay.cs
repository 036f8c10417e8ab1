using Raylib_cs;

namespace Wildshot.Desktop;

/// <summary>An overlay whose picture can be laid in by the pass that puts the 3D view on screen, instead of on top after it.</summary>
public interface ILayeredOverlay
{
    /// <summary>
    /// Brings the overlay's layer up to date before the 3D view is drawn: the window-sized premultiplied picture to
    /// lay over the view, or null when there is none this frame (the overlay then draws itself as usual).
    /// </summary>
    Texture2D? PrepareLayer(int width, int height);

    /// <summary>Tells the overlay the layer it prepared this frame is already on screen, so its draw leaves it out.</summary>
    void LayerShown();

    /// <summary>Whether the layer this frame's <see cref="PrepareLayer"/> gave differs from the last one it gave.</summary>
    bool LayerChanged { get; }

    /// <summary>Whether the overlay draws itself on top this frame rather than through its layer (a UI that keeps changing).</summary>
    bool DrawsDirectly { get; }
}
