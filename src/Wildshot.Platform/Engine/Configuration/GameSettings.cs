using System.Globalization;
using Microsoft.Extensions.Configuration;
using Wildshot.Platform.Engine.Diagnostics;

namespace Wildshot.Platform.Engine.Configuration;

/// <summary>
/// The game's settings, layered the usual .NET way: appsettings.json beside the executable, then
/// WILDSHOT_ environment variables ("__" for ':'), then --set KEY=VALUE overrides. A value that does not
/// parse or is out of range is logged once and replaced by its default, so a typo never stops the game.
/// </summary>
public sealed class GameSettings
{
    public const string EnvironmentPrefix = "WILDSHOT_";
    public const string FileName = "appsettings.json";

    private readonly IConfiguration _configuration;
    private readonly DevLog _log;
    private readonly string _baseDirectory;
    private readonly Dictionary<string, string> _refused = new(StringComparer.OrdinalIgnoreCase);
    private readonly object _gate = new();

    public GameSettings(IConfiguration configuration, DevLog log, string? baseDirectory = null)
    {
        _configuration = configuration;
        _log = log;
        _baseDirectory = baseDirectory ?? AppContext.BaseDirectory;
    }

    /// <summary>
    /// Builds the layered settings. <paramref name="setArguments"/> are the --set values, already checked with
    /// <see cref="TryParseSetArgument"/>; <paramref name="baseDirectory"/> replaces the executable's folder (tests).
    /// </summary>
    public static GameSettings Load(DevLog log, IEnumerable<string> setArguments, string? baseDirectory = null)
    {
        var directory = baseDirectory ?? AppContext.BaseDirectory;
        var overrides = new List<KeyValuePair<string, string?>>();
        foreach (var argument in setArguments)
        {
            if (!TryParseSetArgument(argument, out var key, out var value, out var error))
                throw new ArgumentException(error, nameof(setArguments));
            overrides.Add(new(key, value));
        }

        var configuration = new ConfigurationBuilder()
            .SetBasePath(directory)
            .AddJsonFile(FileName, optional: true, reloadOnChange: false)
            .AddEnvironmentVariables(EnvironmentPrefix)
            .AddInMemoryCollection(overrides)
            .Build();
        return new GameSettings(configuration, log, directory);
    }

    /// <summary>Splits one --set value at its first '='; the error is a one-line message for the command line.</summary>
    public static bool TryParseSetArgument(string arg, out string key, out string value, out string error)
    {
        key = "";
        value = "";
        var split = arg.IndexOf('=');
        if (split < 0)
        {
            error = $"--set expects KEY=VALUE, got '{arg}'";
            return false;
        }
        var name = arg[..split].Trim();
        if (name.Length == 0)
        {
            error = $"--set has an empty key in '{arg}'";
            return false;
        }
        key = name;
        value = arg[(split + 1)..];
        error = "";
        return true;
    }

    public string AppId => GetNonEmptyString("App:Id", "com.wildshot.hunt");
    public string RateLink => GetString("Links:Rate", "");
    public string DeveloperPage => GetString("Links:DeveloperPage", "https://wildshot.example/games");
    public string AdsConfigBaseAddress => GetBaseAddress("Ads:ConfigBaseAddress", BundledAdsAddress());
    public bool AdsTest => GetBool("Ads:Test", true);
    public int WindowWidth => GetInt("Window:Width", 1280, 320, 16384);
    public int WindowHeight => GetInt("Window:Height", 720, 240, 16384);
    public bool WindowFullscreen => GetBool("Window:Fullscreen", false);
    public float MouseSensitivity => GetFloat("Input:MouseSensitivity", 1.0f, 0.05f, 10f);
    public float AudioVolume => GetFloat("Audio:Volume", 1.0f, 0f, 1f);
    public bool RenderCulling => GetBool("Render:Culling", true);

    /// <summary>Whether a view that stands still (a menu's backdrop) keeps its unmoving scenery between frames.</summary>
    public bool RenderStillScenery => GetBool("Render:StillScenery", true);

    /// <summary>Whether a kept user interface is blended in by the pass that stretches the 3D view over the window.</summary>
    public bool RenderComposeUi => GetBool("Render:ComposeUi", true);

    /// <summary>Whether a frame over a view that stands still redraws only where something moved or changed.</summary>
    public bool RenderDamageRedraw => GetBool("Render:DamageRedraw", true);

    /// <summary>Whether the interface's elements that keep changing are drawn live over a kept layer of the rest.</summary>
    public bool RenderLiveUi => GetBool("Render:LiveUi", true);

    /// <summary>
    /// Seconds the game's clock moves each frame whatever the frame took, or 0 for the real time: two runs of
    /// different speeds then stand at the same moment on the same frame, so their pictures can be compared.
    /// </summary>
    public float FixedFrameStep => GetFloat("Time:FixedStep", 0f, 0f, 0.1f);
    public OnScreenButtonsMode OnScreenButtons => GetChoice("Input:OnScreenButtons", OnScreenButtonsMode.Auto);
    public RenderQuality RenderQuality => GetChoice("Render:Quality", RenderQuality.Medium);

    /// <summary>The 3D view's resolution as a share of the window's (0.5-1.0), or null for the quality preset's own.</summary>
    public float? RenderScale
    {
        get
        {
            const string key = "Render:Scale";
            var text = _configuration[key];
            if (text is null) return null;
            if (!float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || value is not (>= 0.5f and <= 1f))
                return Reject<float?>(key, text, "is not a number from 0.5 to 1", null);
            return value;
        }
    }

    /// <summary>Where F12 saves screenshots; empty: the user's pictures folder, in Wildshot/.</summary>
    public string ScreenshotsFolder => GetString("Screenshots:Folder", "").Trim();

    /// <summary>
    /// Reads every setting named above once and returns those whose values were refused, each with why
    /// ("'abc' is not a whole number"), so the command line can stop on a bad --set.
    /// </summary>
    public IReadOnlyDictionary<string, string> CheckNamedSettings()
    {
        _ = (AppId, RateLink, DeveloperPage, AdsConfigBaseAddress, AdsTest, WindowWidth, WindowHeight,
            WindowFullscreen, MouseSensitivity, AudioVolume, RenderCulling, RenderStillScenery, RenderComposeUi, RenderDamageRedraw, RenderLiveUi, FixedFrameStep, RenderQuality, RenderScale,
            OnScreenButtons,
            ScreenshotsFolder);
        lock (_gate) return new Dictionary<string, string>(_refused, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>True when appsettings, the environment or --set give the setting a value.</summary>
    public bool IsSet(string key) => _configuration[key] is not null;

    /// <summary>The raw text of a setting, or the default when it is not set.</summary>
    public string GetString(string key, string defaultValue) => _configuration[key] ?? defaultValue;

    public int GetInt(string key, int defaultValue, int min = int.MinValue, int max = int.MaxValue)
    {
        var text = _configuration[key];
        if (text is null) return defaultValue;
        if (!int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return Reject(key, text, "is not a whole number", defaultValue);
        if (value < min || value > max)
            return Reject(key, text, $"is outside {min}..{max}", defaultValue);
        return value;
    }

    public float GetFloat(string key, float defaultValue, float min = float.MinValue, float max = float.MaxValue)
    {
        var text = _configuration[key];
        if (text is null) return defaultValue;
        if (!float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            || !float.IsFinite(value))
            return Reject(key, text, "is not a number", defaultValue);
        if (value < min || value > max)
            return Reject(key, text, $"is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}", defaultValue);
        return value;
    }

    /// <summary>true/false in any case, or 1/0 (what environment variables usually carry).</summary>
    public bool GetBool(string key, bool defaultValue)
    {
        var text = _configuration[key];
        if (text is null) return defaultValue;
        var trimmed = text.Trim();
        if (bool.TryParse(trimmed, out var value)) return value;
        if (trimmed == "1") return true;
        if (trimmed == "0") return false;
        return Reject(key, text, "is not true or false", defaultValue);
    }

    /// <summary>One of an enumeration's names, in any case; anything else is refused.</summary>
    public T GetChoice<T>(string key, T defaultValue) where T : struct, Enum
    {
        var text = _configuration[key];
        if (text is null) return defaultValue;
        var trimmed = text.Trim();
        foreach (var name in Enum.GetNames<T>())
        {
            if (string.Equals(name, trimmed, StringComparison.OrdinalIgnoreCase)) return Enum.Parse<T>(name);
        }

        return Reject(key, text, "is not one of " + string.Join(", ", Enum.GetNames<T>()), defaultValue);
    }

    private string GetNonEmptyString(string key, string defaultValue)
    {
        var text = _configuration[key];
        if (text is null) return defaultValue;
        return string.IsNullOrWhiteSpace(text) ? Reject(key, text, "is empty", defaultValue) : text.Trim();
    }

    /// <summary>An absolute http, https or file address, always ending in '/' so file names resolve under it.</summary>
    private string GetBaseAddress(string key, string defaultValue)
    {
        var text = _configuration[key];
        if (text is null) return defaultValue;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeFile))
            return Reject(key, text, "is not an http, https or file address", defaultValue);
        var address = uri.AbsoluteUri;
        return address.EndsWith('/') ? address : address + "/";
    }

    private string BundledAdsAddress() =>
        new Uri(Path.Combine(Path.GetFullPath(_baseDirectory), "content", "ads") + Path.DirectorySeparatorChar).AbsoluteUri;

    private T Reject<T>(string key, string text, string reason, T defaultValue)
    {
        bool first;
        lock (_gate) first = _refused.TryAdd(key, $"'{text}' {reason}");
        if (first)
            _log.Write($"setting {key}='{text}' {reason}; using {Shown(defaultValue)}");
        return defaultValue;
    }

    private static string Shown<T>(T value) => value switch
    {
        null => "the quality preset's",
        bool flag => flag ? "true" : "false",
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => $"'{value}'",
    };
}
