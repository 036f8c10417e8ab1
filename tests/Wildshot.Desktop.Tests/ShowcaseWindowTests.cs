/*
 * Runs the game in a process of its own and judges it by what it leaves behind: exit code, error
 * output, screenshot, UI tree and statistics. The window tests give it a temporary data folder and
 * a fixed number of frames, so a run starts without saved settings unless the test writes some,
 * and ends by itself. The remaining tests call the display checks directly, covering how a display
 * name is found and parsed and whether a server answers on it.
 */
using Wildshot.Platform.Engine.Images;

namespace Wildshot.Desktop.Tests;

public sealed class ShowcaseWindowTests
{
    [DisplayFact]
    public void TheWindowSizeChosenOnTheSettingsScreenIsTheSizeTheNextStartOpensWith()
    {
        using var temp = new TempFolder();
        // The store is closed at the end of this statement, before the game opens the same folder.
        using (var store = Wildshot.Platform.Engine.Storage.SavedSettings.Open(temp.Path, Wildshot.Platform.Engine.Diagnostics.DevLog.InMemory()))
            new Wildshot.Platform.Engine.Storage.PreferenceTable(store).Set(Wildshot.Platform.Engine.Configuration.PlayerOptionNames.WindowSize, "1024x576");
        var shot = temp.File("shot.png");
        var (code, stderr) = GameProcess.Run(null, "--scene", "MainMenu", "--frames", "5", "--screenshot", shot, "--data-dir", temp.Path, "--uncapped");

        // The exit code is checked before the picture is read, so a failed start reports the
        // game's error output instead of a missing file.
        Assert.True(code == 0, $"exit code {code}: {stderr}");
        var image = ImageCodec.Decode(File.ReadAllBytes(shot))!;
        // Runs without a saved size give 1280 x 720, so this result can only come from the stored
        // setting.
        Assert.Equal((1024, 576), (image.Width, image.Height));
    }

    [DisplayFact]
    public void TheUiTreeOfARealWindowPlacesTheMenuButtonsInWindowPixels()
    {
        using var temp = new TempFolder();
        var tree = temp.File("tree.json");
        var (code, stderr) = GameProcess.Run(null, "--scene", "MainMenu", "--frames", "40", "--ui-tree", tree, "--data-dir", temp.Path, "--uncapped");

        Assert.True(code == 0, $"exit code {code}: {stderr}");
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(tree));
        // The tree describes the last frame of the run, not the first.
        Assert.Equal(40, doc.RootElement.GetProperty("frame").GetInt32());
        var elements = doc.RootElement.GetProperty("elements").EnumerateArray().ToList();
        // A first start asks for the name: that dialog is the top one, the menu's buttons wait under it.
        Assert.Contains(elements, e => e.GetProperty("name").GetString() == "NamePnl" && e.GetProperty("kind").GetString() == "dialog");
        var play = elements.Single(e => e.GetProperty("name").GetString() == "Play" && e.GetProperty("kind").GetString() == "button");
        // The button is listed though the dialog covers it, but it must not take clicks.
        Assert.False(play.GetProperty("interactable").GetBoolean());
        var rect = play.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        // The first two numbers are the position, which has to fall inside the default 1280 x 720
        // window.
        Assert.InRange(rect[0], 0f, 1280f);
        Assert.InRange(rect[1], 0f, 720f);
        var field = elements.Single(e => e.GetProperty("kind").GetString() == "input");
        Assert.True(field.GetProperty("focused").GetBoolean());
        Assert.True(field.GetProperty("modal").GetBoolean());
    }

    [DisplayFact]
    public void TheWindowsFirstFrameShowsTheMenuBuiltWhileItOpenedAndAOneFrameRunStillDrawsItsFrame()
    {
        using var temp = new TempFolder();
        var tree = temp.File("tree.json");
        var stats = temp.File("stats.json");
        // No scene is named, so the game takes its normal way through the bootstrap to the menu.
        var (code, stderr) = GameProcess.Run(null, "--frames", "2", "--ui-tree", tree, "--stats", stats, "--data-dir", temp.Path, "--uncapped");

        Assert.True(code == 0, $"exit code {code}: {stderr}");
        using (var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(tree)))
        {
            Assert.Equal(2, doc.RootElement.GetProperty("frame").GetInt32());
            Assert.Equal("MainMenu", doc.RootElement.GetProperty("scene").GetString());
        }

        // The bootstrap's frame was played while the window opened: the window drew one frame, the menu's.
        using (var figures = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(stats)))
        {
            Assert.Equal(1, figures.RootElement.GetProperty("frames").GetInt32());
            Assert.True(figures.RootElement.GetProperty("startup_ms").GetDouble() > 0);
        }

        // With a single frame the bootstrap could use up the whole run; the screenshot proves that
        // the window still drew something.
        var shot = temp.File("one.png");
        (code, stderr) = GameProcess.Run(null, "--frames", "1", "--screenshot", shot, "--data-dir", temp.Path, "--uncapped");
        Assert.True(code == 0, $"exit code {code}: {stderr}");
        // A picture that cannot be decoded becomes (0, 0), so it fails as a wrong size rather than
        // with a null reference.
        Assert.Equal((1280, 720), ImageCodec.Decode(File.ReadAllBytes(shot)) is { } image ? (image.Width, image.Height) : (0, 0));
    }

    [DisplayFact]
    public void ShowcaseScreenshotShowsSkyAboveGround()
    {
        using var temp = new TempFolder();
        var shot = temp.File("shot.png");
        var stats = temp.File("stats.json");
        // In a process of its own, as a player starts it: the window library wants its thread and display alone.
        var (code, stderr) = GameProcess.Run(null, "--scene", "Showcase", "--frames", "20", "--screenshot", shot, "--stats", stats, "--data-dir", temp.Path, "--uncapped");

        Assert.True(code == 0, $"exit code {code}: {stderr}");
        var image = ImageCodec.Decode(File.ReadAllBytes(shot));
        Assert.NotNull(image);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        var colors = new HashSet<int>();
        int skyTop = 0, groundBottom = 0, topSamples = 0, bottomSamples = 0;
        // Every fourth pixel each way is enough: 320 x 180 = 57,600 samples at this size.
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                // Pixels are four bytes each, row after row from the top, so the index is scaled
                // by 4 and the alpha byte is skipped.
                var i = (y * image.Width + x) * 4;
                int r = image.Rgba[i], g = image.Rgba[i + 1], b = image.Rgba[i + 2];
                colors.Add((r << 16) | (g << 8) | b);
                // The showcase's control panel sits in the top left corner; the sky is the rest of the top band.
                if (y < image.Height / 10 && x > image.Width / 3)
                {
                    topSamples++;
                    // Blue has to beat both others, so white or grey does not count as sky; the
                    // tenth allowed below leaves room for such samples.
                    if (b > r && b > g) skyTop++;
                }
                else if (y > image.Height * 3 / 4)
                {
                    bottomSamples++;
                    // Either green or red above blue will do, which takes in grass and earth but
                    // not grey.
                    if (g > b || r > b) groundBottom++;
                }
            }
        }

        // A blank or flatly filled frame would have only a few colours.
        Assert.True(colors.Count > 200, $"only {colors.Count} distinct colours");
        // At 1280 x 720 the top band gives 18 rows of 213 samples, 3834 in all, of which more than
        // 3450 must be blue.
        Assert.True(skyTop > topSamples * 9 / 10, $"sky: {skyTop} of {topSamples} top samples are blue");
        Assert.True(groundBottom > bottomSamples / 3, $"ground: {groundBottom} of {bottomSamples} bottom samples are green or earth");
        Assert.Contains("\"draw_calls\"", File.ReadAllText(stats));
    }

    [LinuxTheory]
    [InlineData(null)]
    [InlineData(":987")] // named, but no X server answers there
    public void WithoutADisplayTheGameSaysHowToRunAndExitsWithUsageError(string? display)
    {
        using var temp = new TempFolder();

        // Null becomes an empty string here because the window tests pass null to run on a
        // display.
        var (code, stderr) = GameProcess.Run(display ?? "", "--frames", "2", "--data-dir", temp.Path);

        Assert.Equal(2, code);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line is allowed, so a stack trace or extra library output fails the test.
        var line = Assert.Single(lines);
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData(":0", true)]
    public void ADisplayIsNamedByDisplay(string? display, bool expected)
    {
        var named = DisplayCheck.HasDisplay(name => name == "DISPLAY" ? display : null);
        // Only Linux depends on the variable; elsewhere a display is expected even when the name
        // is null or empty.
        Assert.Equal(expected || !OperatingSystem.IsLinux(), named);
    }

    /// <summary>
    /// The host is what stands before the colon and may be empty; a screen suffix is dropped, so
    /// :99.0 gives 99. A missing colon or a number that is not one is refused.
    /// </summary>
    [Theory]
    [InlineData(":0", true, "", 0)]
    [InlineData(":99.0", true, "", 99)]
    [InlineData("unix:3", true, "unix", 3)]
    [InlineData("remote.host:12.1", true, "remote.host", 12)]
    [InlineData("", false, "", 0)]
    [InlineData("nonsense", false, "", 0)]
    [InlineData(":x", false, "", 0)]
    public void DisplayNamesAreReadAsHostAndNumber(string display, bool ok, string host, int number)
    {
        Assert.Equal(ok, X11Probe.TryParse(display, out var parsedHost, out var parsedNumber));
        // Host and number are compared only after a successful parse.
        if (ok) Assert.Equal((host, number), (parsedHost, parsedNumber));
    }

    [DisplayFact]
    public void TheDisplayRunningTheTestsAnswersAndAnUnusedOneDoesNot()
    {
        Assert.True(X11Probe.DisplayAnswers(Environment.GetEnvironmentVariable("DISPLAY")));
        // This relies on no server using such a high display number.
        Assert.False(X11Probe.DisplayAnswers(":5987"));
    }
}
