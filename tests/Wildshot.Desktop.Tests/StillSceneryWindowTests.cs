namespace Wildshot.Desktop.Tests;

/// <summary>
/// A menu drawn over its kept valley looks like the same menu drawn whole every frame. The kept picture paints its
/// sky first and the whole view after its scenery, so this also holds the sky to the pixels the scenery leaves.
/// </summary>
public sealed class StillSceneryWindowTests
{
    [DisplayTheory]
    [InlineData("MainMenu", "0.8")]
    [InlineData("MainMenu", "1")]
    [InlineData("LevelSelection", "0.8")]
    public void AMenuOverItsKeptSceneryMatchesTheMenuDrawnWhole(string scene, string scale)
    {
        var kept = MenuScreenshot.Take(scene, claimed: true, $"Render:Scale={scale}", "Render:StillScenery=true");
        var whole = MenuScreenshot.Take(scene, claimed: true, $"Render:Scale={scale}", "Render:StillScenery=false");

        // Drawn in two passes, a few edge pixels may round differently; scenery lost, the moving things hidden or
        // clouds in front of the trees change many times as many.
        var share = MenuScreenshot.DifferingShare(whole, kept);
        Assert.True(share < 0.002, $"{scene} at scale {scale}: {share:P2} of the pixels differ");
    }
}
