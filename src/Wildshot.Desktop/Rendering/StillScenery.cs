using Raylib_cs;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// The sky and unmoving scenery of a view that stands still (a menu's valley behind its panels), drawn once into
/// a colour and depth target and copied under each frame's moving things: water, creatures, swaying plants, clouds.
/// A view is kept only once it has held for a frame, so a camera that moves every frame never pays for the copy.
/// </summary>
internal sealed class StillScenery : IDisposable
{
    private RenderTexture2D _target;
    private bool _hasTarget;
    private bool _keeping;
    private StillView _kept;
    private StillView _previous;

    /// <summary>
    /// Whether the frame showing <paramref name="view"/> is drawn over the kept scenery; <paramref name="redraw"/>
    /// says the kept picture must be drawn afresh first (between <see cref="Begin"/> and <see cref="End"/>).
    /// </summary>
    public bool Decide(in StillView view, out bool redraw)
    {
        var held = view == _previous;
        _previous = view;
        redraw = false;
        if (_keeping && view == _kept) return true;
        _keeping = false;
        if (!held) return false;
        redraw = true;
        return true;
    }

    /// <summary>Drops the kept picture: the next still view is drawn afresh.</summary>
    public void Forget()
    {
        _keeping = false;
        _previous = default;
    }

    /// <summary>Starts drawing the kept picture at the view's size; outside any other off-screen target.</summary>
    public void Begin(int width, int height)
    {
        if (!_hasTarget || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            _hasTarget = true;
        }

        Raylib.BeginTextureMode(_target);
    }

    public void End(in StillView view)
    {
        Raylib.EndTextureMode();
        _kept = view;
        _keeping = true;
    }

    /// <summary>
    /// Copies the kept colour and depth into the framebuffer being drawn, which must be an off-screen target of the
    /// same size (a copy of depth needs the same kind of depth buffer on both sides).
    /// </summary>
    public void CopyIntoActive()
    {
        Rlgl.DrawRenderBatchActive();
        var destination = Rlgl.GetActiveFramebuffer();
        var (width, height) = (_target.Texture.Width, _target.Texture.Height);
        Rlgl.BindFramebuffer(FramebufferCopy.GlReadFramebuffer, _target.Id);
        FramebufferCopy.Blit(0, 0, width, height, 0, 0, width, height, FramebufferCopy.GlColorBufferBit | FramebufferCopy.GlDepthBufferBit);
        Rlgl.BindFramebuffer(FramebufferCopy.GlReadFramebuffer, destination);
    }

    /// <summary>The kept picture's framebuffer (colour and depth), 0 when there is none.</summary>
    public uint Framebuffer => _hasTarget ? _target.Id : 0;

    public void Dispose() => Release();

    private void Release()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
        _keeping = false;
    }
}
