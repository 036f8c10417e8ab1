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

        // Both clocks take the same fixed steps, so the pictures match to the level; straight alpha taken for
        // premultiplied darkens every translucent panel by a few levels, and a layer upside down or blended twice
        // changes a fifth of the window or more.
        var share = MenuScreenshot.DifferingShare(copied, composed, 2);
        Assert.True(share < 0.001, $"{scene} at scale {scale}: {share:P2} of the pixels differ");
    }
}
