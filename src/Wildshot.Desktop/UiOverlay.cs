namespace Wildshot.Desktop;

/// <summary>Draws the game's panels, buttons and labels over the 3D view.</summary>
internal sealed class UiOverlay(RaylibUiDrawer drawer) : IOverlayDrawer
{
    public void Draw(int width, int height) => drawer.Draw();
}
