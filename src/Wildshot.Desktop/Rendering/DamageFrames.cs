using Raylib_cs;
using Wildshot.Platform.Engine.Hosting;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// Frames that draw again only what moved or changed since the last one: while the view and the interface stand
/// still, the window's back buffer is put on screen by a copy that leaves it as it was, so it still holds the last
/// finished frame and only the damaged parts are drawn over it. Anything it cannot vouch for (the first frame of a
/// run of them, a resize, a changed interface, something reaching behind the camera) draws the whole window.
/// </summary>
internal sealed class DamageFrames
{
    private static readonly PixelRect[] NoParts = [];

    private readonly SubBufferPresenter _presenter;
    private readonly DamageRegion _now = new();
    private readonly DamageRegion _last = new();
    private readonly DamageRegion _both = new();
    private readonly List<PixelRect> _whole = new(1);
    private bool _backHoldsLastFrame;
    private double _lastFrameEnd;

    private DamageFrames(SubBufferPresenter presenter) => _presenter = presenter;

    /// <summary>Damage frames for the current GL context's window, or null where its GL cannot copy part of a buffer.</summary>
    public static DamageFrames? TryCreate() => SubBufferPresenter.TryCreate() is { } presenter ? new DamageFrames(presenter) : null;

    /// <summary>Starts this frame's damage over a window of this size: what overlays mark in it is drawn again.</summary>
    public DamageRegion Start(int width, int height)
    {
        _now.Reset(width, height);
        return _now;
    }

    /// <summary>
    /// The parts of the window this frame draws, after the view and the interface were prepared: null when the frame
    /// is an ordinary one (drawn whole and swapped), empty when nothing changed. <paramref name="settled"/> says
    /// nothing but the view and a laid-in interface will be drawn, and <paramref name="changed"/> that either
    /// changed as a whole. The renderer is told where to draw its part of the view.
    /// </summary>
    public IReadOnlyList<PixelRect>? Plan(World world, SceneRenderer renderer, SceneTarget target, bool settled, bool changed)
    {
        if (!settled || !renderer.DrawsOverStill)
        {
            _backHoldsLastFrame = false;
            return null;
        }

        // What moves now, and where it was in the last frame: both are drawn again.
        var (width, height) = (_now.Width, _now.Height);
        if (!renderer.MarkMoving(world, _now)) _now.MarkWhole();
        _both.CopyFrom(_now);
        _both.Add(_last);
        _last.CopyFrom(_now);
        var whole = _both.Whole || !_backHoldsLastFrame || changed || renderer.StillRedrawn || !target.Holds(width, height);
        _backHoldsLastFrame = true;
        if (whole)
        {
            _whole.Clear();
            _whole.Add(new PixelRect(0, 0, width, height));
            return _whole;
        }

        if (_both.IsEmpty) return NoParts;
        var parts = _both.Rectangles();
        ScissorView(renderer, target, parts, width, height);
        return parts;
    }

    /// <summary>
    /// The view is drawn again over the bounds of every part, in the view's own pixels and a texel wider each
    /// way, since the stretch reads a texel's neighbours.
    /// </summary>
    private static void ScissorView(SceneRenderer renderer, SceneTarget target, IReadOnlyList<PixelRect> parts, int width, int height)
    {
        var (w, h) = SceneTarget.SizeFor(width, height, target.Scale);
        var (x0, y0, x1, y1) = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            x0 = Math.Min(x0, part.X);
            y0 = Math.Min(y0, part.Y);
            x1 = Math.Max(x1, part.X + part.Width);
            y1 = Math.Max(y1, part.Y + part.Height);
        }

        var sx = (float)w / width;
        var sy = (float)h / height;
        var left = Math.Max(0, (int)MathF.Floor(x0 * sx) - 1);
        var top = Math.Max(0, (int)MathF.Floor(y0 * sy) - 1);
        var right = Math.Min(w, (int)MathF.Ceiling(x1 * sx) + 1);
        var bottom = Math.Min(h, (int)MathF.Ceiling(y1 * sy) + 1);
        renderer.ScissorTo(new PixelRect(left, top, right - left, bottom - top));
    }

    /// <summary>
    /// Ends a planned frame in place of the window library's own end: the batch flushed, the back buffer copied to
    /// the front (it stays as drawn), the frame cap kept and the input events read.
    /// </summary>
    public void Present(double frameSeconds)
    {
        Rlgl.DrawRenderBatchActive();
        _presenter.Present(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var took = Raylib.GetTime() - _lastFrameEnd;
        if (frameSeconds > 0 && took < frameSeconds) Raylib.WaitTime(frameSeconds - took);
        Raylib.PollInputEvents();
        _lastFrameEnd = Raylib.GetTime();
    }

    /// <summary>Notes an ordinary frame ended by the window library (swapped): the back buffer no longer holds it.</summary>
    public void Swapped()
    {
        _backHoldsLastFrame = false;
        _lastFrameEnd = Raylib.GetTime();
    }
}
