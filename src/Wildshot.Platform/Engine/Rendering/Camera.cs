using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Rendering;

/// <summary>
/// A view into the scene from its object's placement, looking along its forward (+Z). Of all shown, enabled
/// cameras the one with the highest <see cref="Depth"/> is in charge, so a camera takes over just by being
/// shown (the bullet camera) and hands back by being hidden.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.2f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Priority among shown cameras; the highest is in charge.</summary>
    public int Depth { get; set; }

    /// <summary>
    /// Where <paramref name="point"/> appears in this camera's view of width/height <paramref name="aspect"/>:
    /// X from 0 (left edge) to 1 (right), Y from 0 (bottom) to 1 (top), Z the distance ahead along the view
    /// (negative behind the camera, where X and Y are mirrored).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 point, float aspect = 16f / 9f)
    {
        var local = Vector3.Transform(point - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var depth = local.Z;
        var tan = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 360f);
        var z = MathF.Abs(depth) < 1e-5f ? 1e-5f : depth;
        return new Vector3(0.5f + local.X / (z * tan * aspect) * 0.5f, 0.5f + local.Y / (z * tan) * 0.5f, depth);
    }

    /// <summary>The camera in charge in <paramref name="world"/>, or null when none is shown.</summary>
    public static Camera? FindInCharge(World world) => world.GetSystem<CameraRoster>()?.InCharge();

    protected internal override void OnEnable() => CameraRoster.Of(World).Add(this);

    protected internal override void OnDisable() => World.GetSystem<CameraRoster>()?.Remove(this);
}
