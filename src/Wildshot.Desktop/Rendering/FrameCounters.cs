namespace Wildshot.Desktop.Rendering;

/// <summary>What the renderer sent to the GPU in the last frame.</summary>
public sealed class FrameCounters
{
    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
    }

    public void Add(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }
}
