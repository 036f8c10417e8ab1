/*
 * Holds three ready-made creatives, each two texts and two colours, built once in a static list
 * that its readers share.
 */
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Platform.Services.Ads;

/// <summary>The cards a network shows when it was given no pictures.</summary>
internal static class DrawnCards
{
    public static readonly IReadOnlyList<AdCreative> All =
    [
        new("Wildshot Safari", "Track the big five across the savanna", UiColor.Rgba(196, 120, 36), UiColor.Rgba(255, 226, 150)),
        new("Deep Blue Hunt", "Sharks, orcas and the lake monster await", UiColor.Rgba(18, 70, 140), UiColor.Rgba(120, 220, 255)),
        new("Raptor Ridge", "Survive the valley of the raptors", UiColor.Rgba(60, 110, 40), UiColor.Rgba(210, 255, 140)),
    ];
}
