using Wildshot.Desktop.Rendering;

namespace Wildshot.Desktop;

/// <summary>Something drawn over the 3D view each frame, in window pixels (the user interface, ad overlays).</summary>
public interface IOverlayDrawer
{
    void Draw(int width, int height);

    /// <summary>
    /// Marks in <paramref name="region"/> (window pixels) everywhere a draw now would touch; false when the overlay
    /// cannot bound what it draws, and the whole window is drawn as usual.
    /// </summary>
    bool MarkDrawn(DamageRegion region) => false;
}
