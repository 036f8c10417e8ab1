namespace Wildshot.Desktop.Tests;

/// <summary>A kept interface laid in by the view's stretch looks like the same interface copied on top after it.</summary>
public sealed class ComposedUiWindowTests
{
    [DisplayTheory]
    [InlineData("MainMenu", true, "0.8")]
    [InlineData("MainMenu", false, "0.8")]
    [InlineData("MainMenu", true, "1")]
    [InlineData("LevelSelection", true, "0.8")]
    public void TheInterfaceLaidInByTheStretchMatchesTheOneCopiedOnTop(string scene, bool claimed, string scale)
    {
        var composed = MenuScreenshot.Take(scene, claimed, $"Render:Scale={scale}", "Render:ComposeUi=true");
        var copied = MenuScreenshot.Take(scene, claimed, $"Render:Scale={scale}", "Render:ComposeUi=false");

        // The interface covers these menus from edge to edge, so a layer upside down, left out or blended twice shows
        // on several percent of the pixels; the show models and the water alone move a few.
        var share = MenuScreenshot.DifferingShare(copied, composed, 16);
        Assert.True(share < 0.006, $"{scene} at scale {scale}: {share:P2} of the pixels differ");
    }
}
