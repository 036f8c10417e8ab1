using System.Numerics;
using PlatformMaterial = Wildshot.Platform.Engine.Rendering.Material;

namespace Wildshot.Desktop.Rendering;

/// <summary>One mesh to draw this frame, with where it stands and how far from the camera; sorts nearest first.</summary>
/// <remarks>
/// Comparable itself, so a list of them sorts without a comparer: sorting with one allocates a delegate on
/// every call, and the renderer sorts every frame.
/// </remarks>
internal readonly record struct DrawItem(GpuMesh Mesh, PlatformMaterial Material, Matrix4x4 Model, float Distance) : IComparable<DrawItem>
{
    public int CompareTo(DrawItem other) => Distance.CompareTo(other.Distance);
}
