using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Wildshot.Desktop.Rendering;
using Wildshot.Platform.Engine.Images;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Services;
using Wildshot.Platform.Services.Ads;

namespace Wildshot.Desktop.UI;

/// <summary>
/// Draws what the simulated ad networks have on screen, over everything else: banners at their places and
/// the full-screen ad with its picture or card, countdown and close or skip button.
/// </summary>
internal sealed class RaylibAdOverlayDrawer : IOverlayDrawer, IDisposable
{
    private readonly AdScreen _screen;
    private readonly UiFonts _fonts;
    private readonly Localisation _texts;
    private readonly PromoTextures _textures = new();
    private CanvasScaler _scaler;

    /// <param name="fonts">The UI's baked fonts; their owner frees them.</param>
    internal RaylibAdOverlayDrawer(AdScreen screen, Localisation texts, UiFonts fonts)
    {
        _screen = screen;
        _texts = texts;
        _fonts = fonts;
    }

    /// <summary>True while a modal dialog is up: the banners were drawn under its dimming by the UI drawer.</summary>
    public Func<bool>? BannersUnderDialog { get; set; }

    public void Draw(int width, int height)
    {
        _screen.WindowSize = new Vector2(width, height);
        _scaler = CanvasScaler.Fit(width, height);
        if (BannersUnderDialog?.Invoke() != true) DrawBanners(width);
        if (_screen.Current is { } overlay) DrawFullScreen(overlay, width, height);
        _textures.EndFrame();
    }

    public bool MarkDrawn(DamageRegion region)
    {
        if (_screen.Current is not null) return false;
        if (BannersUnderDialog?.Invoke() == true) return true;
        var scaler = CanvasScaler.Fit(region.Width, region.Height);
        var banners = _screen.Banners;
        for (var i = 0; i < banners.Count; i++)
        {
            // The banner's whole band across the window: a long title may run past its right end.
            var rect = scaler.ToWindow(banners[i].Rect);
            region.Mark(0f, rect.Y - 2f, region.Width, rect.Y + rect.Height + 2f);
        }

        return true;
    }

    /// <summary>Every banner at its place; called by the UI drawer under a dialog's dimming.</summary>
    public void DrawBanners(int width)
    {
        _scaler = CanvasScaler.Fit(width, Raylib.GetScreenHeight());
        foreach (var banner in _screen.Banners) DrawBanner(banner, width);
    }

    /// <summary>
    /// A hash of what <see cref="DrawBanners"/> would draw at this width, so the UI layer can keep banners drawn
    /// under a dialog's dimming while they stand still; computing it allocates nothing.
    /// </summary>
    public int BannersFingerprint(int width)
    {
        var hash = new HashCode();
        hash.Add(width);
        var banners = _screen.Banners;
        for (var i = 0; i < banners.Count; i++)
        {
            var banner = banners[i];
            hash.Add(RuntimeHelpers.GetHashCode(banner));
            hash.Add(RuntimeHelpers.GetHashCode(banner.Creative));
        }

        return hash.ToHashCode();
    }

    public void Dispose()
    {
        _textures.Dispose();
    }

    private void DrawBanner(BannerAd banner, int width)
    {
        var rect = _scaler.ToWindow(banner.Rect);
        if (banner.FullWidth) rect = rect with { X = 0f, Width = width };
        var creative = banner.Creative;
        Raylib.DrawRectangleGradientH((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height,
            UiColors.ToRaylib(creative.Background), UiColors.ToRaylib(Darker(creative.Background)));
        // The picture goes in whole at the banner's right end: cropped to a strip it cut its own lettering in half.
        if (creative.Image is { } image)
        {
            var inset = 4f * _scaler.Scale;
            var thumbHeight = rect.Height - 2f * inset;
            var thumbWidth = MathF.Min(thumbHeight * image.Width / image.Height, rect.Width * 0.4f);
            DrawFitting(image, new UiRect(rect.X + rect.Width - inset - thumbWidth, rect.Y + inset, thumbWidth, thumbHeight));
        }

        var px = rect.Height * 0.36f;
        var badgeRight = Badge(new Vector2(rect.X + 6f * _scaler.Scale, rect.Y + 6f * _scaler.Scale), rect.Height * 0.3f);
        // The title starts after the badge, which is as wide as its word in the player's language.
        var titleX = MathF.Max(rect.X + rect.Height * 0.9f, badgeRight + 8f * _scaler.Scale);
        Text(creative.Title, new Vector2(titleX, rect.Y + rect.Height * 0.5f - px * 0.55f), px, true, creative.Accent);
        Raylib.DrawRectangleLinesEx(ToRectangle(rect), Math.Max(1f, _scaler.Scale), new Color(255, 255, 255, 90));
    }

    private void DrawFullScreen(AdOverlay overlay, int width, int height)
    {
        var creative = overlay.Creative;
        Raylib.DrawRectangleGradientV(0, 0, width, height, UiColors.ToRaylib(creative.Background), UiColors.ToRaylib(Darker(creative.Background)));
        var s = _scaler.Scale;
        var centre = _scaler.ToWindow(new Vector2(CanvasScaler.ReferenceWidth * 0.5f, 0f)).X;
        if (creative.Image is { } image)
        {
            var area = _scaler.ToWindow(new UiRect(140f, 90f, 1000f, 480f));
            DrawFitting(image, area);
        }
        else
        {
            DrawCard(creative, s, centre);
        }

        var badgeRight = Badge(_scaler.ToWindow(new Vector2(24f, 24f)), 30f * s);
        var network = _scaler.ToWindow(new Vector2(84f, 28f));
        Text(overlay.Network, network with { X = MathF.Max(network.X, badgeRight + 10f * s) }, 22f * s, false, new Vector4(1f, 1f, 1f, 0.7f));

        var secondsLeft = (int)MathF.Ceiling(overlay.SecondsLeft);
        var status = overlay.Kind == AdOverlayKind.RewardedVideo
            ? overlay.CountdownDone ? _texts.Get("ads.reward_earned") : _texts.Format("ads.reward_in", secondsLeft)
            : overlay.CountdownDone ? _texts.Get("ads.thanks") : _texts.Format("ads.ends_in", secondsLeft);
        Centred(status, centre, _scaler.ToWindow(new Vector2(0f, 600f)).Y, 30f * s, true, Vector4.One);

        var bar = _scaler.ToWindow(new UiRect(140f, 650f, 1000f, 12f));
        Raylib.DrawRectangleRounded(ToRectangle(bar), 1f, 6, new Color(0, 0, 0, 110));
        var done = bar with { Width = bar.Width * (overlay.Elapsed / overlay.Duration) };
        if (done.Width > 1f) Raylib.DrawRectangleRounded(ToRectangle(done), 1f, 6, UiColors.ToRaylib(creative.Accent));

        var button = _scaler.ToWindow(AdOverlay.ButtonRect);
        var face = overlay.ButtonEnabled ? new Color(20, 20, 20, 220) : new Color(20, 20, 20, 120);
        Raylib.DrawRectangleRounded(ToRectangle(button), 0.5f, 8, face);
        Raylib.DrawRectangleRoundedLinesEx(ToRectangle(button), 0.5f, 8, 2f * s, new Color(255, 255, 255, overlay.ButtonEnabled ? 220 : 90));
        var (captionKey, seconds) = overlay.ButtonCaption;
        var caption = _texts.Format(captionKey, seconds);
        var tint = overlay.ButtonEnabled ? Vector4.One : new Vector4(1f, 1f, 1f, 0.5f);
        // "Überspringen in 5" is twice as long as "Skip in 5": the caption shrinks to fit its button.
        var px = 26f * s;
        var room = button.Width - 20f * s;
        var wide = _fonts.Measure(_fonts.Pick(px, bold: true), caption, px).X;
        if (wide > room) px *= room / wide;
        Centred(caption, button.X + button.Width * 0.5f, button.Y + (button.Height - px) * 0.5f, px, true, tint);
    }

    private void DrawCard(AdCreative creative, float s, float centre)
    {
        var card = _scaler.ToWindow(new UiRect(240f, 130f, 800f, 400f));
        Raylib.DrawRectangleRounded(ToRectangle(card), 0.12f, 10, new Color(0, 0, 0, 70));
        // A sun and a ridge line: enough of a picture to read as a game, drawn from the card's colours.
        var accent = UiColors.ToRaylib(creative.Accent);
        Raylib.DrawCircleV(new Vector2(card.X + card.Width * 0.78f, card.Y + card.Height * 0.3f), 60f * s, accent);
        var ridge = UiColors.ToRaylib(Darker(Darker(creative.Background)));
        for (var i = 0; i < 8; i++)
        {
            var x0 = card.X + card.Width * i / 8f;
            var peak = new Vector2(x0 + card.Width / 16f, card.Y + card.Height * (0.55f + 0.08f * MathF.Sin(i * 1.7f)));
            Raylib.DrawTriangle(new Vector2(x0, card.Bottom - 20f * s), new Vector2(x0 + card.Width / 8f, card.Bottom - 20f * s), peak, ridge);
        }

        Centred(creative.Title, centre, card.Y + 40f * s, 64f * s, true, Vector4.One);
        Centred(creative.Tagline, centre, card.Y + 120f * s, 30f * s, false, creative.Accent);
        var play = _scaler.ToWindow(new UiRect(540f, 450f, 200f, 56f));
        Raylib.DrawRectangleRounded(ToRectangle(play), 0.5f, 8, accent);
        Centred(_texts.Get("ads.play_free"), play.X + play.Width * 0.5f, play.Y + play.Height * 0.5f - 14f * s, 28f * s, true, new Vector4(0.1f, 0.1f, 0.1f, 1f));
    }

    private void DrawFitting(EncodedImage image, UiRect area)
    {
        var scale = MathF.Min(area.Width / image.Width, area.Height / image.Height);
        var size = new Vector2(image.Width * scale, image.Height * scale);
        var at = new Vector2(area.X + (area.Width - size.X) * 0.5f, area.Y + (area.Height - size.Y) * 0.5f);
        var texture = _textures.Get(image);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, image.Width, image.Height), new Rectangle(at, size), Vector2.Zero, 0f, Color.White);
    }

    /// <summary>The "AD" mark, widened to its word; returns where it ends on the right.</summary>
    private float Badge(Vector2 at, float size)
    {
        var px = size * 0.62f;
        var font = _fonts.Pick(px, bold: true);
        var badge = _texts.Get("ads.badge");
        var width = _fonts.Measure(font, badge, px).X;
        var rect = new Rectangle(at.X, at.Y, MathF.Max(size * 1.6f, width + size * 0.6f), size);
        Raylib.DrawRectangleRounded(rect, 0.4f, 6, new Color(255, 204, 64, 255));
        _fonts.Draw(font, badge, new Vector2(at.X + (rect.Width - width) * 0.5f, at.Y + (size - px) * 0.5f), px, new Color(30, 30, 30, 255));
        return rect.X + rect.Width;
    }

    private void Text(string text, Vector2 at, float px, bool bold, Vector4 color) =>
        _fonts.Draw(_fonts.Pick(px, bold), text, at, px, UiColors.ToRaylib(color));

    private void Centred(string text, float centreX, float y, float px, bool bold, Vector4 color)
    {
        var font = _fonts.Pick(px, bold);
        var width = _fonts.Measure(font, text, px).X;
        _fonts.Draw(font, text, new Vector2(centreX - width * 0.5f, y), px, UiColors.ToRaylib(color));
    }

    private static Vector4 Darker(Vector4 c) => new(c.X * 0.55f, c.Y * 0.55f, c.Z * 0.55f, c.W);

    private static Rectangle ToRectangle(UiRect r) => new(r.X, r.Y, r.Width, r.Height);
}
