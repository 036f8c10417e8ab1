namespace Wildshot.Platform.Engine.Configuration;

/// <summary>
/// Every setting the game reads, in one list: a setting a change adds joins it here, so --set can tell a
/// real key from a typo (keys compare without case, as .NET configuration does).
/// </summary>
public static class KnownSettings
{
    /// <summary>The simulated ad networks, each tuned by its own family of keys.</summary>
    public static readonly IReadOnlyList<string> AdNetworks = ["MobileAds", "VideoAds", "Interstitials"];

    /// <summary>What each ad network's tuning family holds: "Ads:" + network + ":" + one of these.</summary>
    public static readonly IReadOnlyList<string> AdNetworkTuning = ["FillRate", "LoadSeconds", "ShowSeconds"];

    private static readonly string[] Plain =
    [
        "App:Id",
        "Links:Rate",
        "Links:DeveloperPage",
        "Ads:ConfigBaseAddress",
        "Ads:Test",
        "Window:Width",
        "Window:Height",
        "Window:Fullscreen",
        "Input:MouseSensitivity",
        "Audio:Volume",
        "Render:Culling",
        "Render:StillScenery",
        "Render:ComposeUi",
        "Render:DamageRedraw",
        "Render:LiveUi",
        "Time:FixedStep",
        "Render:Quality",
        "Render:Scale",
        "Input:OnScreenButtons",
        "Screenshots:Folder",
        "KitRange:Slot",
        "KitRange:Aim",
        "Audio:MasterVolume",
        "Audio:EffectsVolume",
        "Input:InvertY",
        "Render:FieldOfView",
        "Window:Size",
    ];

    /// <summary>All keys, the ad networks' families and the player actions' keys ("Keys:Fire") spelled out.</summary>
    public static IReadOnlyList<string> Keys { get; } =
    [
        .. Plain,
        .. AdNetworks.SelectMany(n => AdNetworkTuning.Select(t => AdNetworkKey(n, t))),
        .. Input.KeyBindings.Actions.Select(a => PlayerOptions.BindingName(a.Name)),
    ];

    public static string AdNetworkKey(string network, string tuning) => $"Ads:{network}:{tuning}";

    public static bool IsKnown(string key) => Keys.Contains(key, StringComparer.OrdinalIgnoreCase);

    /// <summary>The known key closest to <paramref name="key"/> in edits (letters added, dropped or changed).</summary>
    public static string Nearest(string key)
    {
        var lower = key.ToLowerInvariant();
        return Keys.MinBy(k => EditDistance(lower, k.ToLowerInvariant()))!;
    }

    private static int EditDistance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) previous[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var change = previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1);
                current[j] = Math.Min(change, Math.Min(previous[j], current[j - 1]) + 1);
            }

            (previous, current) = (current, previous);
        }

        return previous[b.Length];
    }
}
