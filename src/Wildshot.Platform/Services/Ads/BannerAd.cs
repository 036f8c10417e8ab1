using Wildshot.Platform.Engine.UI;

namespace Wildshot.Platform.Services.Ads;

/// <summary>A banner on screen: where it sits (reference canvas units) and what it shows.</summary>
public sealed class BannerAd
{
    internal BannerAd(string network, UiRect rect, bool fullWidth, AdCreative creative)
    {
        Network = network;
        Rect = rect;
        FullWidth = fullWidth;
        Creative = creative;
    }

    public string Network { get; }

    /// <summary>For a full-width banner the height and top edge; the drawer stretches it across the window.</summary>
    public UiRect Rect { get; }

    public bool FullWidth { get; }

    public AdCreative Creative { get; }
}
