/*
 * Checks where screenshots are saved and how they are named. Folder resolution gets its
 * environment through a lookup function, so the tests supply their own variables and a temporary
 * config folder; naming is tried against a real temporary folder.
 */
using Wildshot.Desktop.Screenshots;

namespace Wildshot.Desktop.Tests;

public sealed class ScreenshotFolderTests
{
    /// <summary>
    /// A non-empty setting is used as it stands, with ~ expanded and no Wildshot folder added.
    /// Otherwise the variable beats the user-dirs line, and a relative path there is passed over
    /// for Pictures under HOME.
    /// </summary>
    [LinuxTheory]
    [InlineData("", null, null, "/home/ann/Pictures/Wildshot")]
    [InlineData("", "/data/pics", null, "/data/pics/Wildshot")]
    [InlineData("", null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/ann/Bilder/Wildshot")]
    [InlineData("", "/data/pics", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/data/pics/Wildshot")]
    [InlineData("", null, "XDG_PICTURES_DIR=\"relative/pics\"", "/home/ann/Pictures/Wildshot")]
    [InlineData("~/shots", "/data/pics", null, "/home/ann/shots")]
    [InlineData("/srv/shots", null, null, "/srv/shots")]
    public void TheSettingWinsThenThePicturesFolder(string setting, string? xdgPictures, string? userDirsLine, string expected)
    {
        using var temp = new TempFolder();
        var config = temp.File("config");
        if (userDirsLine is not null)
        {
            Directory.CreateDirectory(config);
            // The comment and the desktop entry come first, so the reader has to skip lines that
            // are not about pictures.
            File.WriteAllLines(System.IO.Path.Combine(config, "user-dirs.dirs"), ["# written by the desktop", "XDG_DESKTOP_DIR=\"$HOME/Desktop\"", userDirsLine]);
        }

        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/ann", ["XDG_PICTURES_DIR"] = xdgPictures, ["XDG_CONFIG_HOME"] = config };

        Assert.Equal(expected, ScreenshotFolder.Resolve(setting, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void TwoPicturesInOneSecondGetTwoNames()
    {
        using var temp = new TempFolder();
        var when = new DateTime(2026, 12, 24, 21, 5, 9);

        var first = ScreenshotFolder.NextFile(temp.Path, when);
        // The file must exist before the second call, since folder and time are the same and only
        // its presence can call for the -2 suffix.
        File.WriteAllBytes(first, [1]);
        var second = ScreenshotFolder.NextFile(temp.Path, when);

        Assert.Equal("wildshot-2026-12-24_21-05-09.png", System.IO.Path.GetFileName(first));
        Assert.Equal("wildshot-2026-12-24_21-05-09-2.png", System.IO.Path.GetFileName(second));
    }
}
