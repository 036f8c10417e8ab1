using System.Numerics;
using Raylib_cs;
using Wildshot.Desktop.Rendering;

namespace Wildshot.Desktop.UI;

/// <summary>
/// A short message at the bottom of the window ("Screenshot saved") that fades after a couple of seconds of
/// real time, so it shows the same in a paused mission or in slow motion.
/// </summary>
internal sealed class ToastOverlay : IOverlayDrawer
{
    public const double ShownSeconds = 2.5;
    private const double FadeSeconds = 0.5;

    private readonly UiFonts _fonts;
    private readonly Func<double> _now;
    private string _text = "";
    private double _shownAt = double.NegativeInfinity;

    public ToastOverlay(UiFonts fonts, Func<double>? now = null)
    {
        _fonts = fonts;
        _now = now ?? Raylib.GetTime;
    }

    public string? Showing => Opacity() > 0f ? _text : null;

    public bool MarkDrawn(DamageRegion region)
    {
        if (Opacity() <= 0f || _text.Length == 0) return true;
        var box = Box(region.Width, region.Height, out _, out _, out _);
        region.Mark(box.X - 2f, box.Y - 2f, box.X + box.Width + 2f, box.Y + box.Height + 2f);
        return true;
    }

    public void Show(string text)
    {
        _text = text;
        _shownAt = _now();
    }

    public void Draw(int width, int height)
    {
        var opacity = Opacity();
        if (opacity <= 0f || _text.Length == 0) return;
        var box = Box(width, height, out var font, out var px, out var scale);
        Raylib.DrawRectangleRounded(box, 0.5f, 8, new Color(10, 16, 12, (int)(200 * opacity)));
        var at = new Vector2(MathF.Round(box.X + 22f * scale), MathF.Round(box.Y + 11f * scale));
        _fonts.Draw(font, _text, at, px, new Color(255, 255, 255, (int)(255 * opacity)));
    }

    /// <summary>The message's box at the foot of the window, its text set in <paramref name="font"/> at <paramref name="px"/>.</summary>
    private Rectangle Box(int width, int height, out Font font, out float px, out float scale)
    {
        scale = MathF.Min(width / 1280f, height / 720f);
        px = 24f * scale;
        font = _fonts.Pick(px, bold: true);
        var size = _fonts.Measure(font, _text, px);
        return new Rectangle((width - size.X) * 0.5f - 22f * scale, height - 96f * scale, size.X + 44f * scale, size.Y + 22f * scale);
    }

    private float Opacity()
    {
        var age = _now() - _shownAt;
        if (age < 0 || age >= ShownSeconds) return 0f;
        return (float)Math.Clamp((ShownSeconds - age) / FadeSeconds, 0.0, 1.0);
    }
}
