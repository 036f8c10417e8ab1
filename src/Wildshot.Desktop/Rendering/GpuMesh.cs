namespace Wildshot.Desktop.Rendering;

/// <summary>A mesh as the GPU holds it: the window library's handle and how many triangles a draw of it costs.</summary>
internal sealed class GpuMesh(Raylib_cs.Mesh handle, int triangles)
{
    public Raylib_cs.Mesh Handle { get; } = handle;

    public int Triangles { get; } = triangles;
}
