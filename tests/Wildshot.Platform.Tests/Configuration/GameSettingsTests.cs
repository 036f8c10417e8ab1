/*
 * Checks how GameSettings turns text from several sources into typed values. Tests that concern
 * sources go through GameSettings.Load, which layers a file in a folder, WILDSHOT_ environment
 * variables and key=value arguments; tests that concern parsing build the object from an in-memory
 * configuration instead. Bad input is expected to yield the default and leave a trace, read from
 * DevLog.Recent or CheckNamedSettings, while a malformed argument makes Load throw. The InMemory
 * and Read helpers let one theory cover many keys by mapping a key string to its property.
 */
using Microsoft.Extensions.Configuration;
using Wildshot.Platform.Engine.Configuration;
using Wildshot.Platform.Engine.Diagnostics;

namespace Wildshot.Platform.Tests.Configuration;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so every case starts with an empty
    /// folder of its own and Load finds no settings file unless the test writes one.
    /// </summary>
    private readonly string _directory = Directory.CreateTempSubdirectory("wildshot-settings-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public void Without_any_source_every_setting_has_its_default()
    {
        var log = DevLog.InMemory();
        // Load also reads the process environment, so these defaults hold only while no WILDSHOT_
        // variable sets one of the asserted keys.
        var settings = GameSettings.Load(log, [], _directory);

        Assert.Equal("com.wildshot.hunt", settings.AppId);
        Assert.Equal("", settings.RateLink);
        Assert.StartsWith("https://", settings.DeveloperPage);
        // The trailing slash is part of the contract: relative URI resolution replaces the last
        // segment of a base that lacks it, so "ads" would drop out of the resulting address.
        Assert.Equal(new Uri(Path.Combine(_directory, "content", "ads") + "/").AbsoluteUri, settings.AdsConfigBaseAddress);
        Assert.StartsWith("file:///", settings.AdsConfigBaseAddress);
        Assert.True(settings.AdsTest);
        Assert.Equal((1280, 720, false), (settings.WindowWidth, settings.WindowHeight, settings.WindowFullscreen));
        Assert.Equal(1.0f, settings.MouseSensitivity);
        Assert.Equal(1.0f, settings.AudioVolume);
        Assert.True(settings.RenderCulling);
        Assert.Equal((RenderQuality.Medium, null), (settings.RenderQuality, settings.RenderScale));
        // Falling back because a key is absent is normal and must stay silent; only a value that
        // is present but unusable earns a log line.
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void Environment_overrides_the_file_and_set_overrides_both()
    {
        // A key of its own so parallel tests and the real environment cannot interfere.
        var section = "Probe" + Guid.NewGuid().ToString("N");
        // The raw string opens with two dollar signs, so single braces are literal JSON and only
        // {{section}} is interpolated.
        File.WriteAllText(Path.Combine(_directory, GameSettings.FileName),
            $$"""{ "{{section}}": { "FileOnly": "file", "FileAndEnv": "file", "All": "file" } }""");
        // A double underscore stands for the colon in configuration keys, and the prefix is
        // stripped, so this variable supplies the key "{section}:FileAndEnv".
        Environment.SetEnvironmentVariable($"WILDSHOT_{section}__FileAndEnv", "env");
        Environment.SetEnvironmentVariable($"WILDSHOT_{section}__All", "env");
        try
        {
            // The keys gain one source at a time: FileOnly has the file, FileAndEnv adds the
            // environment, All adds the argument. Each result therefore names the strongest source
            // that supplied it, and Missing shows the caller's fallback.
            var settings = GameSettings.Load(DevLog.InMemory(), [$"{section}:All=set"], _directory);

            Assert.Equal("file", settings.GetString($"{section}:FileOnly", "none"));
            Assert.Equal("env", settings.GetString($"{section}:FileAndEnv", "none"));
            Assert.Equal("set", settings.GetString($"{section}:All", "none"));
            Assert.Equal("none", settings.GetString($"{section}:Missing", "none"));
        }
        finally
        {
            // Environment variables belong to the whole process, so they are removed even when an
            // assertion fails; setting null deletes the variable.
            Environment.SetEnvironmentVariable($"WILDSHOT_{section}__FileAndEnv", null);
            Environment.SetEnvironmentVariable($"WILDSHOT_{section}__All", null);
        }
    }

    /// <summary>
    /// A null expected value means "whatever the default is". Out-of-range numbers go to the
    /// default and are not clamped: a height of "100" gives 720 and a volume of "1.5" gives 1.0.
    /// "2,5" must be refused whatever the machine's culture. Float rows carry the f suffix because
    /// the values are compared as boxed objects, so their types must match the property's.
    /// </summary>
    [Theory]
    [InlineData("Window:Width", "1920", 1920, false)]
    [InlineData("Window:Width", " 800 ", 800, false)]
    [InlineData("Window:Width", "wide", 1280, true)]
    [InlineData("Window:Width", "12.5", 1280, true)]
    [InlineData("Window:Height", "100", 720, true)]
    [InlineData("Input:MouseSensitivity", "2.5", 2.5f, false)]
    [InlineData("Input:MouseSensitivity", "2,5", 1.0f, true)]
    [InlineData("Input:MouseSensitivity", "0.01", 1.0f, true)]
    [InlineData("Input:MouseSensitivity", "NaN", 1.0f, true)]
    [InlineData("Input:OnScreenButtons", "off", OnScreenButtonsMode.Off, false)]
    [InlineData("Input:OnScreenButtons", " On ", OnScreenButtonsMode.On, false)]
    [InlineData("Input:OnScreenButtons", "sometimes", OnScreenButtonsMode.Auto, true)]
    [InlineData("Audio:Volume", "0", 0f, false)]
    [InlineData("Audio:Volume", "1.5", 1.0f, true)]
    [InlineData("Audio:Volume", "-0.1", 1.0f, true)]
    [InlineData("Ads:Test", "FALSE", false, false)]
    [InlineData("Ads:Test", "0", false, false)]
    [InlineData("Ads:Test", "maybe", true, true)]
    [InlineData("Window:Fullscreen", "1", true, false)]
    [InlineData("App:Id", "com.example.other", "com.example.other", false)]
    [InlineData("App:Id", "  ", "com.wildshot.hunt", true)]
    [InlineData("Ads:ConfigBaseAddress", "http://127.0.0.1:8000/ads", "http://127.0.0.1:8000/ads/", false)]
    [InlineData("Ads:ConfigBaseAddress", "https://cdn.example/ads/", "https://cdn.example/ads/", false)]
    [InlineData("Ads:ConfigBaseAddress", "ftp://cdn.example/ads/", null, true)]
    [InlineData("Ads:ConfigBaseAddress", "ads", null, true)]
    public void Typed_settings_parse_or_fall_back_to_their_default_with_one_log_line(
        string key, string text, object? expected, bool logged)
    {
        var log = DevLog.InMemory();
        var settings = InMemory(log, (key, text));
        // The baseline gets a log of its own, so log.Recent holds only lines caused by the
        // settings under test.
        var defaults = InMemory(DevLog.InMemory());

        var value = Read(settings, key);

        // The default address depends on the base folder and cannot be written as an attribute
        // constant, which is why null rows are resolved by reading the baseline object.
        Assert.Equal(expected ?? Read(defaults, key), value);
        // Reading again must give the same value, and together with Assert.Single below it proves
        // that a bad value is reported once and not on every read.
        Assert.Equal(value, Read(settings, key));
        if (logged)
        {
            var line = Assert.Single(log.Recent);
            Assert.Contains(key, line);
            Assert.DoesNotContain('\n', line);
        }
        else
        {
            Assert.Empty(log.Recent);
        }
    }

    [Fact]
    public void Generic_accessors_serve_settings_this_class_does_not_know()
    {
        var log = DevLog.InMemory();
        // DelayMs is deliberately above the maximum of 1000 used below, so it yields the fallback
        // 500, not 1000. It is the only entry that may log; the missing Banner key returns 7
        // silently.
        var settings = InMemory(log, ("Ads:Video:FillRate", "0.25"), ("Ads:Video:DelayMs", "1500"), ("Ads:Video:On", "true"));

        Assert.Equal(0.25f, settings.GetFloat("Ads:Video:FillRate", 1f, 0f, 1f));
        Assert.Equal(500, settings.GetInt("Ads:Video:DelayMs", 500, 0, 1000));
        Assert.True(settings.GetBool("Ads:Video:On", false));
        Assert.Equal(7, settings.GetInt("Ads:Banner:DelayMs", 7));
        Assert.Contains("Ads:Video:DelayMs", Assert.Single(log.Recent));
    }

    [Theory]
    [InlineData("Links:Rate=market://details?id=com.wildshot.hunt", "Links:Rate", "market://details?id=com.wildshot.hunt")]
    [InlineData(" Audio:Volume =0.5", "Audio:Volume", "0.5")]
    [InlineData("Links:Rate=", "Links:Rate", "")]
    [InlineData("Ads:Config=https://x.example/a?b=c", "Ads:Config", "https://x.example/a?b=c")]
    public void A_set_argument_splits_at_its_first_equals_sign(string arg, string key, string value)
    {
        Assert.True(GameSettings.TryParseSetArgument(arg, out var parsedKey, out var parsedValue, out var error));
        Assert.Equal((key, value, ""), (parsedKey, parsedValue, error));
    }

    /// <summary>
    /// Three ways to lack a key: no equals sign, nothing before it, and an empty argument.
    /// </summary>
    [Theory]
    [InlineData("Audio:Volume")]
    [InlineData("=0.5")]
    [InlineData("")]
    public void A_malformed_set_argument_gives_a_one_line_error(string arg)
    {
        Assert.False(GameSettings.TryParseSetArgument(arg, out _, out _, out var error));
        Assert.StartsWith("--set", error);
        Assert.DoesNotContain('\n', error);
        // Load does not skip a bad argument as it does a bad value; the same text that
        // TryParseSetArgument refuses makes it throw.
        Assert.Throws<ArgumentException>(() => GameSettings.Load(DevLog.InMemory(), [arg], _directory));
    }

    /// <summary>
    /// Bypasses Load, so neither a file nor the environment can add values; the pairs passed in are
    /// the whole configuration.
    /// </summary>
    private static GameSettings InMemory(DevLog log, params (string Key, string Value)[] values) =>
        new(new ConfigurationBuilder()
            .AddInMemoryCollection(values.Select(v => new KeyValuePair<string, string?>(v.Key, v.Value)))
            .Build(), log, "/opt/wildshot");

    /// <summary>
    /// Values come back boxed so that one theory can compare different types. A new key in the
    /// theory needs an arm here, otherwise the case throws.
    /// </summary>
    private static object Read(GameSettings settings, string key) => key switch
    {
        "App:Id" => settings.AppId,
        "Ads:ConfigBaseAddress" => settings.AdsConfigBaseAddress,
        "Ads:Test" => settings.AdsTest,
        "Window:Width" => settings.WindowWidth,
        "Window:Height" => settings.WindowHeight,
        "Window:Fullscreen" => settings.WindowFullscreen,
        "Input:MouseSensitivity" => settings.MouseSensitivity,
        "Audio:Volume" => settings.AudioVolume,
        "Input:OnScreenButtons" => settings.OnScreenButtons,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no accessor in this table"),
    };

    [Theory]
    [InlineData("low", RenderQuality.Low, false)]
    [InlineData(" High ", RenderQuality.High, false)]
    [InlineData("Ultra", RenderQuality.Medium, true)]
    [InlineData("2", RenderQuality.Medium, true)] // a number is not a level, even where it would index one
    public void Render_quality_is_a_level_by_name(string text, RenderQuality expected, bool refused)
    {
        var settings = GameSettings.Load(DevLog.InMemory(), [$"Render:Quality={text}"], _directory);

        Assert.Equal(expected, settings.RenderQuality);
        // The refusal is looked up under the setting's key; an accepted level must leave no entry
        // there.
        Assert.Equal(refused, settings.CheckNamedSettings().ContainsKey("Render:Quality"));
    }

    /// <summary>
    /// Both ends are inclusive: 0.5 and 1 are kept. Outside values become null, not the nearest
    /// limit, so 0.4 does not turn into 0.5 and the preset's scale applies.
    /// </summary>
    [Theory]
    [InlineData("0.75", 0.75f)]
    [InlineData("1", 1f)]
    [InlineData("0.5", 0.5f)]
    [InlineData("0.4", null)]
    [InlineData("1.5", null)]
    [InlineData("half", null)]
    public void Render_scale_overrides_the_preset_only_within_half_to_full(string text, float? expected)
    {
        var log = DevLog.InMemory();
        var settings = GameSettings.Load(log, [$"Render:Scale={text}"], _directory);

        Assert.Equal(expected, settings.RenderScale);
        Assert.Equal(expected is null, settings.CheckNamedSettings().ContainsKey("Render:Scale"));
        if (expected is null) Assert.Contains(log.Recent, l => l.Contains("using the quality preset's", StringComparison.Ordinal));
    }
}
