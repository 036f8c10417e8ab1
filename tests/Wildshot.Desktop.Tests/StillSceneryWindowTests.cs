using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Images;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.Timing;
using Wildshot.Platform.Services;

namespace Wildshot.Desktop.Tests;

/// <summary>A menu drawn over its kept valley looks like the same menu drawn whole every frame.</summary>
public sealed class StillSceneryWindowTests
{
    [DisplayTheory]
    [InlineData("MainMenu", "0.8")]
    [InlineData("MainMenu", "1")]
    [InlineData("LevelSelection", "0.8")]
    public void AMenuOverItsKeptSceneryMatchesTheMenuDrawnWhole(string scene, string scale)
    {
        var kept = Screenshot(scene, scale, keep: true);
        var whole = Screenshot(scene, scale, keep: false);

        Assert.Equal((whole.Width, whole.Height), (kept.Width, kept.Height));
        // Drawn in two passes, a few edge pixels may round differently; scenery lost, the moving things hidden or
        // clouds in front of the trees change many times as many.
        var differing = 0;
        for (var i = 0; i < whole.Rgba.Length; i += 4)
        {
            var most = Math.Max(Math.Abs(whole.Rgba[i] - kept.Rgba[i]), Math.Max(Math.Abs(whole.Rgba[i + 1] - kept.Rgba[i + 1]), Math.Abs(whole.Rgba[i + 2] - kept.Rgba[i + 2])));
            if (most > 32) differing++;
        }

        var share = (double)differing / (whole.Width * whole.Height);
        Assert.True(share < 0.002, $"{scene} at scale {scale}: {share:P2} of the pixels differ");
    }

    private static ImageData Screenshot(string scene, string scale, bool keep)
    {
        using var temp = new TempFolder();
        using (var store = SavedSettings.Open(temp.Path, DevLog.InMemory()))
        {
            // A returning hunter, so no first-start question or daily reward covers the menu.
            store.Write(SavedKeys.Tutorial, 1);
            store.Write(SavedKeys.Started, 1);
            store.Write(SavedKeys.PlayerName, "Tester");
            new DailyStreak(store, new SystemClock()).TryClaim(out _);
        }

        var shot = temp.File("shot.png");
        // The kept run draws faster than the whole one, so both clocks take fixed steps: on the picture's frame they
        // stand at the same moment, well before the menu offers its promotion.
        var (code, stderr) = GameProcess.Run(null, "--scene", scene, "--frames", "30", "--screenshot", shot, "--data-dir", temp.Path,
            "--seed", "1", "--set", "Time:FixedStep=0.0166667", "--set", $"Render:Scale={scale}", "--set", $"Render:StillScenery={(keep ? "true" : "false")}");
        Assert.True(code == 0, $"exit code {code}: {stderr}");
        return ImageCodec.Decode(File.ReadAllBytes(shot))!;
    }
}
