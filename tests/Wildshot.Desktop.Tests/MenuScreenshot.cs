using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Images;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.Timing;
using Wildshot.Platform.Services;

namespace Wildshot.Desktop.Tests;

/// <summary>The real game's window showing a menu for a returning hunter, and how far two such pictures differ.</summary>
internal static class MenuScreenshot
{
    /// <param name="claimed">Whether today's daily reward is already taken (else its dialog stands over the main menu).</param>
    /// <param name="settings">Key=Value pairs passed with --set.</param>
    public static ImageData Take(string scene, bool claimed, params string[] settings)
    {
        using var temp = new TempFolder();
        using (var store = SavedSettings.Open(temp.Path, DevLog.InMemory()))
        {
            // A returning hunter, so no first-start question covers the menu.
            store.Write(SavedKeys.Tutorial, 1);
            store.Write(SavedKeys.Started, 1);
            store.Write(SavedKeys.PlayerName, "Tester");
            if (claimed) new DailyStreak(store, new SystemClock()).TryClaim(out _);
        }

        var shot = temp.File("shot.png");
        // One run may draw faster than the other, so both clocks take fixed steps: on the picture's frame they stand
        // at the same moment, well before the menu offers its promotion.
        var arguments = new List<string>
        {
            "--scene", scene, "--frames", "30", "--screenshot", shot, "--data-dir", temp.Path, "--seed", "1", "--set", "Time:FixedStep=0.0166667",
        };
        foreach (var setting in settings) arguments.AddRange(["--set", setting]);
        var (code, stderr) = GameProcess.Run(null, [.. arguments]);
        Assert.True(code == 0, $"exit code {code}: {stderr}");
        return ImageCodec.Decode(File.ReadAllBytes(shot))!;
    }

    /// <summary>The share of pixels where some channel differs by more than <paramref name="levels"/>.</summary>
    public static double DifferingShare(ImageData a, ImageData b, int levels = 32)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var differing = 0;
        for (var i = 0; i < a.Rgba.Length; i += 4)
        {
            var most = Math.Max(Math.Abs(a.Rgba[i] - b.Rgba[i]), Math.Max(Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]), Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2])));
            if (most > levels) differing++;
        }

        return (double)differing / (a.Width * a.Height);
    }
}
