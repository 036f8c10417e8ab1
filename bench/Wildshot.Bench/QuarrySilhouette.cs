using System.Numerics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Bench;

/// <summary>A growing box on the frame, in pixels.</summary>
internal struct ScreenBox
{
    private Vector2 _min;
    private Vector2 _max;
    private bool _any;

    public void Add(Vector2 pixel)
    {
        _min = _any ? Vector2.Min(_min, pixel) : pixel;
        _max = _any ? Vector2.Max(_max, pixel) : pixel;
        _any = true;
    }

    public readonly float LongerSide => _any ? MathF.Max(_max.X - _min.X, _max.Y - _min.Y) : 0f;
}

/// <summary>Where a view looks from and how wide it sees, in degrees up and down.</summary>
internal readonly record struct ViewPose(Vector3 Eye, Quaternion Rotation, float FieldOfView, float NearClip)
{
    public static ViewPose Of(Camera camera) =>
        new(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.NearClip);

    /// <summary>The same view turned, as a hunter turns to a marker, so <paramref name="target"/> sits in the middle.</summary>
    public ViewPose TurnedTo(Vector3 target) =>
        this with { Rotation = Transform.LookRotation(Vector3.Normalize(target - Eye), Vector3.UnitY) };
}

/// <summary>
/// Adds a mesh's triangles to a screen box as they would be drawn: each one cut at the water surface (what is
/// under it does not show), at the camera's near plane (a corner just ahead of the lens would otherwise project
/// far off the frame) and at the frame's edges.
/// </summary>
internal static class QuarrySilhouette
{
    private const int MaxCorners = 9;

    public static void Add(in ViewPose view, Matrix4x4 toWorld, Mesh mesh, float waterSurface, float width, float height, ref ScreenBox box)
    {
        var eye = view.Eye;
        var toView = Quaternion.Inverse(view.Rotation);
        var tan = MathF.Tan(Math.Clamp(view.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        var aspect = width / height;
        var near = MathF.Max(view.NearClip, 1e-3f);
        var waterInView = Vector3.Transform(Vector3.UnitY, toView);
        var waterOffset = waterSurface - eye.Y;
        Span<Vector3> polygon = stackalloc Vector3[MaxCorners];
        Span<Vector3> scratch = stackalloc Vector3[MaxCorners];
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
                polygon[k] = Vector3.Transform(Vector3.Transform(positions[indices[t + k]], toWorld) - eye, toView);
            var count = 3;
            if (!float.IsNegativeInfinity(waterSurface))
                count = Clip(polygon, count, scratch, waterInView, waterOffset);
            count = Clip(polygon, count, scratch, Vector3.UnitZ, near);
            var halfWidth = tan * aspect;
            count = Clip(polygon, count, scratch, new Vector3(-1f, 0f, halfWidth), 0f);
            count = Clip(polygon, count, scratch, new Vector3(1f, 0f, halfWidth), 0f);
            count = Clip(polygon, count, scratch, new Vector3(0f, -1f, tan), 0f);
            count = Clip(polygon, count, scratch, new Vector3(0f, 1f, tan), 0f);
            for (var k = 0; k < count; k++)
            {
                var p = polygon[k];
                box.Add(new Vector2((0.5f + p.X / (p.Z * halfWidth) * 0.5f) * width, (0.5f - p.Y / (p.Z * tan) * 0.5f) * height));
            }
        }
    }

    /// <summary>Keeps the part of the polygon where dot(normal, p) is at least offset, in place.</summary>
    private static int Clip(Span<Vector3> polygon, int count, Span<Vector3> scratch, Vector3 normal, float offset)
    {
        if (count == 0) return 0;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % count];
            var da = Vector3.Dot(normal, a) - offset;
            var db = Vector3.Dot(normal, b) - offset;
            if (da >= 0f) scratch[kept++] = a;
            if ((da >= 0f) != (db >= 0f) && kept < scratch.Length) scratch[kept++] = Vector3.Lerp(a, b, da / (da - db));
        }

        scratch[..kept].CopyTo(polygon);
        return kept;
    }
}
