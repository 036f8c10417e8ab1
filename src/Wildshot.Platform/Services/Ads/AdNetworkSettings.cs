using Wildshot.Platform.Engine.Configuration;

namespace Wildshot.Platform.Services.Ads;

/// <summary>How a simulated network behaves: the share of loads that fill, how long a load takes, how long an ad runs.</summary>
public sealed record AdNetworkSettings(double FillRate, float LoadSeconds, float ShowSeconds)
{
    /// <summary>Reads Ads:&lt;network&gt;:FillRate, :LoadSeconds and :ShowSeconds, each falling back to <paramref name="defaults"/>.</summary>
    public static AdNetworkSettings Read(GameSettings? settings, string network, AdNetworkSettings defaults)
    {
        if (settings is null) return defaults;
        return new AdNetworkSettings(
            settings.GetFloat(KnownSettings.AdNetworkKey(network, "FillRate"), (float)defaults.FillRate, 0f, 1f),
            settings.GetFloat(KnownSettings.AdNetworkKey(network, "LoadSeconds"), defaults.LoadSeconds, 0f, 120f),
            settings.GetFloat(KnownSettings.AdNetworkKey(network, "ShowSeconds"), defaults.ShowSeconds, 0.1f, 120f));
    }
}
