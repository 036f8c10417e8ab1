namespace Wildshot.Desktop;

/// <summary>Something drawn over the 3D view each frame, in window pixels (the user interface, ad overlays).</summary>
public interface IOverlayDrawer
{
    void Draw(int width, int height);

    /// <summary>True when a draw now would put nothing on screen; an overlay that cannot tell says false.</summary>
    bool IsBlank => false;
}
