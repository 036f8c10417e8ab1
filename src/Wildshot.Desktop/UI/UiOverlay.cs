namespace Wildshot.Desktop;

/// <summary>The user interface as one of the host's overlays, drawn over the 3D view.</summary>
public sealed class UiOverlay(RaylibUiDrawer drawer) : IOverlayDrawer
{
    public void Draw(int width, int height) => drawer.Draw();
}
