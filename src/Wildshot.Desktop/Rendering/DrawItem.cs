using System.Numerics;
using PlatformMesh = Wildshot.Platform.Engine.Rendering.Mesh;
using PlatformMaterial = Wildshot.Platform.Engine.Rendering.Material;

namespace Wildshot.Desktop.Rendering;

/// <summary>One mesh to draw this frame, with where it stands and how far from the camera.</summary>
internal readonly record struct DrawItem(PlatformMesh Mesh, PlatformMaterial Material, Matrix4x4 Model, float Distance);
