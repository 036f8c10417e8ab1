using System.Numerics;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Platform.Services.Ads;

/// <summary>
/// What the ad networks have on screen: at most one full-screen ad and any number of banners. While a
/// full-screen ad is up it owns the pointer and keys, so nothing under it reacts.
/// </summary>
public sealed class AdScreen
{
    private readonly List<BannerAd> _banners = new();
    private AdOverlay? _current;
    private bool _pointerWasHeld;
    private bool _backWasHeld;

    /// <summary>The full-screen ad on display, or null.</summary>
    public AdOverlay? Current => _current is { IsOver: false } ? _current : null;

    public IReadOnlyList<BannerAd> Banners => _banners;

    /// <summary>Window size in pixels, kept current by the drawer; headless runs use the reference size.</summary>
    public Vector2 WindowSize { get; set; } = new(CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight);

    /// <summary>Close every ad as soon as its countdown has run out (headless runs and the bot have nobody to click).</summary>
    public bool AutoClose { get; set; }

    internal bool TryShow(AdOverlay overlay)
    {
        if (Current is not null) return false;
        _current = overlay;
        _pointerWasHeld = false;
        _backWasHeld = false;
        return true;
    }

    internal void AddBanner(BannerAd banner) => _banners.Add(banner);

    internal void RemoveBanner(BannerAd banner) => _banners.Remove(banner);

    /// <summary>Runs the countdown and the button, then swallows this frame's input.</summary>
    internal void Update(InputState input, float realSeconds)
    {
        var overlay = Current;
        if (overlay is null) return;
        overlay.Tick(realSeconds);
        // Input is released every frame while the ad is up, so releases are told from what was held before.
        var pointerHeld = input.GetPointer(0);
        var backHeld = input.BackHeld;
        var pointer = CanvasScaler.Fit(WindowSize).ToCanvas(input.PointerPosition);
        var clicked = _pointerWasHeld && !pointerHeld && AdOverlay.ButtonRect.Contains(pointer);
        if (clicked || (_backWasHeld && !backHeld)) overlay.Press();
        else if (AutoClose && overlay.CountdownDone) overlay.Press();
        _pointerWasHeld = pointerHeld;
        _backWasHeld = backHeld;
        input.ReleaseAll();
    }
}
