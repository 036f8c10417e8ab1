using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Rendering;

/// <summary>
/// A short-lived light at its object's place (a muzzle flash lighting the gun and the ground in front of it). It
/// shines while its object is shown; the renderer lights the scene with the brightest one in view.
/// </summary>
public sealed class PointLight : Component
{
    public Vector3 Color { get; set; } = new(1f, 0.75f, 0.4f);

    public float Intensity { get; set; } = 1.5f;

    /// <summary>Distance in metres at which its light has faded to nothing.</summary>
    public float Range { get; set; } = 6f;
}
