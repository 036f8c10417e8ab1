/*
 * Tests the command line at two levels. The first tests call CommandLineParser.TryParse alone and
 * look at the options or the error text. The others go through Program.Run with writers in place
 * of the console, and check the exit code, the output and the files left in a temporary data
 * folder. Exit code 0 means success, 2 a command line that was refused and 1 a run that failed to
 * write its results.
 */
using System.Text.Json;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Services.Ads;

namespace Wildshot.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // Some values are chosen to be awkward: -7 starts with a dash yet is a value, and the link
        // contains both ':' and '=', so KEY=VALUE must be split at the first '='. The repeated
        // --set must keep both entries in order.
        string[] args =
        [
            "--data-dir", "/tmp/d", "--scene", "Showcase", "--frames", "12", "--stats", "s.json", "--screenshot", "a.png",
            "--uncapped", "--autoplay", "--seed", "-7", "--set", "Render:Culling=false", "--set", "Links:Rate=https://x/?a=b",
        ];

        Assert.True(CommandLineParser.TryParse(args, out var o, out var error), error);

        Assert.Equal(("/tmp/d", "Showcase", 12, "s.json", "a.png"), (o.DataDir, o.Scene, o.Frames, o.StatsPath, o.ScreenshotPath));
        // Plain --autoplay must leave HumanAutoplay off; only the =human form turns on both.
        Assert.True(o.Uncapped && o.Autoplay && !o.HumanAutoplay && !o.Headless);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(["Render:Culling=false", "Links:Rate=https://x/?a=b"], o.Sets);
    }

    [Fact]
    public void Every_setting_the_game_reads_can_be_set_and_the_frame_cap_is_taken()
    {
        var networks = new[] { AdNetworks.MobileAdsName, AdNetworks.VideoAdsName, AdNetworks.InterstitialsName };
        // A setting the game starts to read belongs in this list too, otherwise nothing here
        // notices that the parser refuses it. The key audio:volume is in lower case, while another
        // test writes Audio:Volume, so letter case must not matter.
        string[] read =
        [
            "App:Id", "Links:Rate", "Links:DeveloperPage", "Ads:ConfigBaseAddress", "Ads:Test", "Window:Width", "Window:Height",
            "Window:Fullscreen", "Input:MouseSensitivity", "Input:OnScreenButtons", "audio:volume", "Render:Culling", "Screenshots:Folder",
            KitRangeScene.SlotSetting, KitRangeScene.AimSetting,
            .. networks.SelectMany(n => new[] { $"Ads:{n}:FillRate", $"Ads:{n}:LoadSeconds", $"Ads:{n}:ShowSeconds" }),
        ];
        foreach (var key in read) Assert.True(CommandLineParser.TryParse(["--set", key + "=1"], out _, out var error), error);

        // The highest frame count allowed; the refusals below begin one above it, at 2000000001.
        Assert.True(CommandLineParser.TryParse(["--frames", "2000000000"], out var options, out _));
        Assert.Equal(2_000_000_000, options.Frames);
    }

    [Fact]
    public void AutoplayHumanIsTheBotWithAPersonsLimits()
    {
        Assert.True(CommandLineParser.TryParse(["--autoplay=human"], out var o, out var error), error);
        Assert.True(o.Autoplay && o.HumanAutoplay);
    }

    /// <summary>
    /// Each line is split at spaces, so no value here can contain one. The frame rows cover both
    /// sides of the range and a number too long for any integer type, which must still give the
    /// range message. In "--scene --headless" the second option must not be swallowed as the
    /// scene's name. Misspelt keys must name the closest real setting.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames expects")]
    [InlineData("--frames ten", "--frames expects")]
    [InlineData("--frames -3", "--frames expects")]
    [InlineData("--frames 2000000001", "from 1 to 2000000000")]
    [InlineData("--frames 2147483647", "from 1 to 2000000000")]
    [InlineData("--frames 99999999999999999999", "from 1 to 2000000000")]
    [InlineData("--set Unknown:Key=1", "--set Unknown:Key: no such setting")]
    [InlineData("--set Window:Widht=800", "the nearest is Window:Width")]
    [InlineData("--set Ads:MobileAd:FillRate=1", "the nearest is Ads:MobileAds:FillRate")]
    [InlineData("--seed 1.5", "--seed expects")]
    [InlineData("--set Render:Culling", "--set expects KEY=VALUE")]
    [InlineData("--set =1", "empty key")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene --headless", "--scene needs a value")]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("--headless --screenshot a.png", "needs a window")]
    public void MistakesAreOneLineMessages(string line, string expected)
    {
        Assert.False(CommandLineParser.TryParse(line.Split(' '), out _, out var error));
        Assert.Contains(expected, error);
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// Runs the whole program rather than the parser, so a bad value must end in code 2 whichever
    /// stage finds it, such as an unknown scene or a width that is not a number.
    /// </summary>
    [Theory]
    [InlineData("--frames nine")]
    [InlineData("--scene NoSuchScene")]
    [InlineData("--set Window:Width=abc")]
    [InlineData("--set Audio:Volume=7")]
    [InlineData("--set Render:FieldOfView=500")]
    [InlineData("--set Window:Size=800x600")]
    [InlineData("--set Unknown:Key=1")]
    [InlineData("--frames 2147483647")]
    [InlineData("--bogus")]
    public void ABadOptionExitsWithCodeTwo(string line)
    {
        using var temp = new TempFolder();
        var stderr = new StringWriter();
        // With --headless and a temporary data folder, a row that was wrongly accepted would open
        // no window and leave the player's own data alone.
        var code = Program.Run([.. line.Split(' '), "--headless", "--data-dir", temp.Path], TextWriter.Null, stderr);
        Assert.Equal(2, code);
        Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// With 45 frames the tree is due at frame 30 and again at the end. The file holds the latest
    /// one, so reading 45 shows that the last frame was written although it is no multiple of
    /// thirty.
    /// </summary>
    [Fact]
    public void AHeadlessRunWritesTheUiTreeEveryThirtyFramesAndAtTheLast()
    {
        using var temp = new TempFolder();
        var tree = Path.Combine(temp.Path, "ui", "tree.json");
        Assert.Equal(0, Program.Run(["--headless", "--scene", "MainMenu", "--frames", "45", "--ui-tree", tree, "--data-dir", temp.Path], TextWriter.Null, TextWriter.Null));
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(tree));
        Assert.Equal(45, doc.RootElement.GetProperty("frame").GetInt32());
        Assert.Equal("MainMenu", doc.RootElement.GetProperty("scene").GetString());
        Assert.Contains(doc.RootElement.GetProperty("elements").EnumerateArray(), e => e.GetProperty("kind").GetString() == "button");
    }

    /// <summary>
    /// Each Run call starts afresh on the same folder, so the later calls see the coins and the
    /// preference only if the earlier ones saved them. The folder option is given both after and
    /// before the command, and both places must work.
    /// </summary>
    [Fact]
    public void StoreCommandsWorkOnTheStoreOfTheDataFolder()
    {
        using var temp = new TempFolder();
        var stdout = new StringWriter();
        Assert.Equal(0, Program.Run(["coins", "add", "250", "--data-dir", temp.Path], TextWriter.Null, TextWriter.Null));
        Assert.Equal(0, Program.Run(["--data-dir", temp.Path, "prefs", "set", "Tutorial", "1"], TextWriter.Null, TextWriter.Null));
        Assert.Equal(0, Program.Run(["--data-dir", temp.Path, "coins"], stdout, TextWriter.Null));
        Assert.Equal(0, Program.Run(["--data-dir", temp.Path, "prefs", "list"], stdout, TextWriter.Null));
        // One writer collects both listing runs, so the balance comes first and the preference
        // second, its fields parted by tabs. Trimming '\r' lets the same expectation hold for
        // Windows line ends.
        Assert.Equal(["250", "Tutorial\tint\t1"], stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));

        var stderr = new StringWriter();
        // An amount left out is a usage mistake: code 2 and a single line, like a bad option.
        Assert.Equal(2, Program.Run(["--data-dir", temp.Path, "coins", "add"], TextWriter.Null, stderr));
        Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void AHeadlessRunWritesStatisticsAndTheLog()
    {
        using var temp = new TempFolder();
        var stats = temp.File("out/stats.json");

        var code = Program.Run(["--headless", "--frames", "30", "--stats", stats, "--data-dir", temp.Path, "--seed", "3"], TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        var root = json.RootElement;
        Assert.Equal(30, root.GetProperty("frames").GetInt32());
        // These names are what readers of the statistics file look up, so renaming one breaks them
        // and this test.
        foreach (var name in new[] { "median_ms", "p95_ms", "max_ms", "draw_calls", "triangles", "allocated_bytes_per_frame", "gc_gen2", "startup_ms" })
            Assert.True(root.TryGetProperty(name, out _), name);
        Assert.True(root.GetProperty("scene_load_ms").GetDouble() > 0, "the showcase was loaded");
        // Checks only the order of the two times, since their actual values depend on the machine.
        Assert.True(root.GetProperty("max_ms").GetDouble() >= root.GetProperty("median_ms").GetDouble());
        Assert.Contains("seed 3", File.ReadAllText(temp.File("wildshot.log")));
    }

    [Fact]
    public void StatisticsThatCannotBeWrittenFailTheRun()
    {
        using var temp = new TempFolder();
        // A plain file sits where the path needs a folder, so the write fails without relying on
        // access rights, which differ between systems.
        File.WriteAllText(temp.File("blocker"), "a file where a folder should be");
        var stderr = new StringWriter();

        var code = Program.Run(["--headless", "--frames", "2", "--stats", temp.File("blocker/stats.json"), "--data-dir", temp.Path], TextWriter.Null, stderr);

        // The frames themselves ran, but the lost statistics must still turn the exit code to 1
        // rather than 0.
        Assert.Equal(1, code);
        Assert.Contains("could not write the statistics", stderr.ToString());
    }

    [Fact]
    public void VersionIsPrintedAndOpensTheLog()
    {
        using var temp = new TempFolder();
        var stdout = new StringWriter();

        Assert.Equal(0, Program.Run(["--version"], stdout, TextWriter.Null));
        // The trailing \S* allows a suffix after the three numbers, such as 1.2.3-beta.
        Assert.Matches(@"^wildshot \d+\.\d+\.\d+\S*$", stdout.ToString().Trim());

        Program.Run(["--headless", "--frames", "1", "--data-dir", temp.Path], TextWriter.Null, TextWriter.Null);
        var first = File.ReadLines(temp.File("wildshot.log")).First();
        // Compares the log with the text printed above instead of a fixed version, so the test
        // survives a version change and fails when the two disagree.
        Assert.StartsWith(stdout.ToString().Trim() + " started", first);
    }
}
