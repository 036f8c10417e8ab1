/*
 * Turns a folder's PNG files into ad creatives that share one pair of colours, giving an empty
 * list when the folder does not exist.
 */
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Images;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Services.Ads;

namespace Wildshot.Desktop;

/// <summary>The pictures the simulated networks show: our own promotion images shipped in content/ads/promos, kept as their files.</summary>
internal static class AdCreatives
{
    public static IReadOnlyList<AdCreative> Load(string folder, DevLog log)
    {
        if (!Directory.Exists(folder)) return [];
        var creatives = new List<AdCreative>();
        // Sorted by ordinal path because GetFiles promises no order.
        foreach (var file in Directory.GetFiles(folder, "*.png").Order(StringComparer.Ordinal))
        {
            var image = EncodedImage.From(File.ReadAllBytes(file), out var error);
            // A picture that cannot be used is logged and left out; the others still load.
            if (image is null)
            {
                log.Write($"ad picture skipped, {error}: {file}");
                continue;
            }

            // The file name supplies the title: "big_hunt.png" becomes "big hunt".
            var title = Path.GetFileNameWithoutExtension(file).Replace('_', ' ');
            creatives.Add(new AdCreative(title, "", UiColor.Rgba(24, 32, 28), UiColor.Rgba(255, 204, 64), image));
        }

        return creatives;
    }
}
