namespace Wildshot.Desktop.Tests;

/// <summary>A menu frame that draws again only what moved looks like the same frame drawn whole.</summary>
public sealed class DamageRedrawWindowTests
{
    [DisplayTheory]
    [InlineData("MainMenu", true, "0.8")]
    [InlineData("MainMenu", false, "0.8")]
    [InlineData("MainMenu", true, "1")]
    [InlineData("LevelSelection", true, "0.8")]
    public void PartsDrawnAgainMatchTheWholeFrame(string scene, bool claimed, string scale)
    {
        var parts = MenuScreenshot.Take(scene, claimed, $"Render:Scale={scale}", "Render:DamageRedraw=true");
        var whole = MenuScreenshot.Take(scene, claimed, $"Render:Scale={scale}", "Render:DamageRedraw=false");

        // Both clocks take the same fixed steps, so the pictures match to the level; a part left out shows the
        // water or a cloud where it stood some frames before.
        var share = MenuScreenshot.DifferingShare(whole, parts, 2);
        Assert.True(share < 0.001, $"{scene} at scale {scale}: {share:P2} of the pixels differ");
    }
}
