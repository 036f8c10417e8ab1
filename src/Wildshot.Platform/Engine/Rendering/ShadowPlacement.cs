using System.Numerics;

namespace Wildshot.Platform.Engine.Rendering;

/// <summary>A contact shadow on the ground this frame: its centre, the ground's normal there, its size and darkness.</summary>
public readonly record struct ShadowPlacement(Vector3 Point, Vector3 Normal, float Radius, float Opacity);
