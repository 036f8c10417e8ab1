using Raylib_cs;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// Hands the view to the rasteriser in a few parts as it is sent. A software renderer starts drawing only when it
/// is flushed, so sent in one piece its threads sit idle while the scene is sent and the sending then waits while
/// they draw; flushed every few thousand triangles, the threads draw the near ground and trees while the rest is
/// still on its way. Fewer, larger parts: each flush costs the rasteriser a fresh start.
/// </summary>
internal sealed unsafe class SubmitPacer
{
    /// <summary>Triangles sent between two hand-offs (smaller parts measured slower, the fresh starts adding up).</summary>
    public const int TrianglesPerPart = 4000;

    private static readonly nint GlFlush = SystemGl.Find("glFlush");

    private readonly Action _handOff;
    private int _pending;

    /// <summary>A pacer that flushes the window library's batch and then OpenGL itself.</summary>
    public SubmitPacer() : this(FlushToRasteriser)
    {
    }

    public SubmitPacer(Action handOff) => _handOff = handOff;

    /// <summary>Starts a new view: nothing sent yet.</summary>
    public void Reset() => _pending = 0;

    /// <summary>Notes a draw of <paramref name="triangles"/>; hands off once a part's worth has been sent since the last.</summary>
    public void Sent(int triangles)
    {
        _pending += triangles;
        if (_pending < TrianglesPerPart) return;
        _pending = 0;
        _handOff();
    }

    private static void FlushToRasteriser()
    {
        if (GlFlush == 0) return;
        Rlgl.DrawRenderBatchActive();
        ((delegate* unmanaged<void>)GlFlush)();
    }
}
