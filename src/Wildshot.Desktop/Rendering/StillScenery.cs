using Raylib_cs;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// The sky and unmoving scenery of a view that stands still (a menu's valley behind its panels), drawn once into
/// a colour and depth target and copied under each frame's moving things: water, creatures, swaying plants, clouds.
/// A view is kept only once it has held for a frame, so a camera that moves every frame never pays for the copy,
/// and the target goes once the view has moved for a while (a mission's briefing stands still, its hunt does not).
/// </summary>
internal sealed class StillScenery(StillScenery.TargetCalls? calls = null) : IDisposable
{
    /// <summary>Frames in a row without a kept view after which the target is given back (about two seconds).</summary>
    public const int IdleFramesBeforeRelease = 120;

    /// <summary>How the target is made, given back, and drawn into.</summary>
    internal sealed record TargetCalls(Func<int, int, RenderTexture2D> Load, Action<RenderTexture2D> Unload, Action<RenderTexture2D> Begin, Action End);

    private static readonly TargetCalls Window = new(Raylib.LoadRenderTexture, Raylib.UnloadRenderTexture, Raylib.BeginTextureMode, Raylib.EndTextureMode);

    private readonly TargetCalls _calls = calls ?? Window;

    private int _idleFrames;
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
        if (_keeping && view == _kept) return Kept();
        _keeping = false;
        if (!held)
        {
            Idle();
            return false;
        }

        redraw = true;
        return Kept();
    }

    /// <summary>Drops the kept picture: the next still view is drawn afresh.</summary>
    public void Forget()
    {
        _keeping = false;
        _previous = default;
        Idle();
    }

    /// <summary>Whether the target is held (it is made when a view is first kept and given back when idle).</summary>
    public bool HasTarget => _hasTarget;

    /// <summary>Drops the kept picture and gives its target back at once (a new scene).</summary>
    public void Reset()
    {
        Forget();
        Release();
    }

    private bool Kept()
    {
        _idleFrames = 0;
        return true;
    }

    private void Idle()
    {
        if (!_hasTarget || ++_idleFrames < IdleFramesBeforeRelease) return;
        Release();
    }

    /// <summary>Starts drawing the kept picture at the view's size; outside any other off-screen target.</summary>
    public void Begin(int width, int height)
    {
        if (!_hasTarget || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = _calls.Load(width, height);
            _hasTarget = true;
        }

        _calls.Begin(_target);
    }

    public void End(in StillView view)
    {
        _calls.End();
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
        if (_hasTarget) _calls.Unload(_target);
        _hasTarget = false;
        _keeping = false;
        _idleFrames = 0;
    }
}
