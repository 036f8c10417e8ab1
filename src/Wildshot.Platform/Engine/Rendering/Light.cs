using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Rendering;

/// <summary>The sun: light travelling along its object's forward, plus the ambient light of the whole scene.</summary>
public sealed class Light : Component
{
    public Vector3 Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Light from the sky on faces turned up.</summary>
    public Vector3 AmbientColor { get; set; } = new(0.45f, 0.5f, 0.6f);

    /// <summary>Light bounced off the ground on faces turned down.</summary>
    public Vector3 GroundAmbientColor { get; set; } = new(0.3f, 0.28f, 0.22f);

    /// <summary>Unit vector from the ground toward the sun.</summary>
    public Vector3 TowardSun => -Transform.Forward;

    /// <summary>The scene's sun, or null.</summary>
    public static Light? Find(World world) => ComponentLookup.FindFirst<Light>(world);
}
