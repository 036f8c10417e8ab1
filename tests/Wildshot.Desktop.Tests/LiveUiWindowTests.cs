using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Images;
using Wildshot.Platform.Engine.Storage;

namespace Wildshot.Desktop.Tests;

/// <summary>A hunt's interface with its changing parts drawn live over a kept layer looks like the interface drawn whole.</summary>
public sealed class LiveUiWindowTests
{
    [DisplayTheory]
    [InlineData("1")] // straight to the window: the layer is copied on top, the live part over it
    [InlineData("0.8")] // the layer laid in by the view's stretch
    public void TheHudDrawnLiveOverItsKeptLayerMatchesTheHudDrawnWhole(string scale)
    {
        var live = TrainingShot($"Render:Scale={scale}", "Render:LiveUi=true");
        var whole = TrainingShot($"Render:Scale={scale}", "Render:LiveUi=false");

        // Both clocks take the same fixed steps and the bot the same seed, so the pictures match to the level; a
        // live part left out or drawn twice shows as the quarry marker and its distance gone or doubled.
        var share = MenuScreenshot.DifferingShare(whole, live, 2);
        Assert.True(share < 0.0002, $"scale {scale}: {share:P3} of the pixels differ");
    }

    /// <summary>The shotgun drill played by the bot, pictured while the marker follows a board across the screen.</summary>
    private static ImageData TrainingShot(params string[] settings)
    {
        using var temp = new TempFolder();
        using (var store = SavedSettings.Open(temp.Path, DevLog.InMemory()))
        {
            store.Write(SavedKeys.Tutorial, 1);
            store.Write(SavedKeys.Started, 1);
            store.Write(SavedKeys.PlayerName, "Tester");
            store.Write(SavedKeys.LevelType, (int)LevelType.TrainingLevels);
            store.Write(SavedKeys.CurrentLevel, 5);
            store.Write(SavedKeys.PlayerGunType, 1);
            store.Write(SavedKeys.PlayerGunLevel, 0);
        }

        var shot = temp.File("shot.png");
        var arguments = new List<string>
        {
            // Straight into the hunt: the loading screen waits on a build in the background, which under load ends
            // on another frame in each run.
            "--scene", "GamePlay", "--autoplay", "--frames", "300", "--screenshot", shot, "--data-dir", temp.Path, "--seed", "1",
            "--set", "Time:FixedStep=0.0166667",
        };
        foreach (var setting in settings) arguments.AddRange(["--set", setting]);
        // The bot looks round with the mouse: on a display shared with other tests' windows, their pointer moves turn it.
        var (code, stderr) = GameProcess.Run(null, ownDisplay: true, [.. arguments]);
        Assert.True(code == 0, $"exit code {code}: {stderr}");
        return ImageCodec.Decode(File.ReadAllBytes(shot))!;
    }
}
