using System.Numerics;
using Raylib_cs;
using Wildshot.Platform.Engine.Rendering;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// The sky behind the world: a gradient from the zenith down to the horizon the camera's pitch puts on screen,
/// the sun's disc with a soft glow where the scene's light comes from, and a few slow clouds fixed in the sky
/// (they stay put as the player turns, so they read as far away). All of it is flat 2D shapes: a handful of
/// draws, cheap on a software rasterizer.
/// </summary>
internal sealed class SkyPainter
{
    private const int CloudCount = 22;
    private const float CloudDriftRadiansPerSecond = 0.004f;

    private readonly Cloud[] _clouds = new Cloud[CloudCount];

    public SkyPainter()
    {
        // Fixed shapes, the same in every run: the sky is scenery, not chance.
        var random = new Random(7);
        for (var i = 0; i < _clouds.Length; i++)
        {
            var puffs = new Puff[3 + random.Next(3)];
            for (var p = 0; p < puffs.Length; p++)
            {
                puffs[p] = new Puff(new Vector2((p - (puffs.Length - 1) * 0.5f) * 0.9f, ((float)random.NextDouble() - 0.5f) * 0.3f),
                    0.55f + (float)random.NextDouble() * 0.45f);
            }

            _clouds[i] = new Cloud(
                Azimuth: MathF.Tau * i / CloudCount + (float)random.NextDouble() * 0.3f,
                Elevation: 0.06f + (float)random.NextDouble() * 0.32f,
                Size: 0.018f + (float)random.NextDouble() * 0.02f,
                puffs);
        }
    }

    /// <summary>
    /// The whole sky over a view whose solid scenery is already drawn with depth (and the target cleared to the
    /// horizon colour): it lands at the far plane, so the depth test keeps it to the pixels nothing covers and
    /// the rasteriser pays only for the sky that shows.
    /// </summary>
    public void DrawBehind(SceneEnvironment environment, Light? light, Camera camera, int width, int height, float seconds)
    {
        BeginFarPlane(width, height);
        DrawGradient(environment, camera, width, height);
        if (environment.SunDisc && light is not null) DrawSun(light, camera, width, height);
        if (environment.CloudCover > 0f) DrawClouds(environment, camera, width, height, seconds);
        EndFarPlane();
    }

    /// <summary>The sky without its drifting clouds: the gradient and the sun, which stay put while the camera does.</summary>
    public void DrawStill(SceneEnvironment environment, Light? light, Camera camera, int width, int height)
    {
        Raylib.ClearBackground(GpuMeshCache.ToColor(environment.SkyHorizonColor));
        DrawGradient(environment, camera, width, height);
        if (environment.SunDisc && light is not null) DrawSun(light, camera, width, height);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>From the zenith colour down to the horizon colour, over a target cleared to the horizon colour.</summary>
    private static void DrawGradient(SceneEnvironment environment, Camera camera, int width, int height)
    {
        var horizonColor = GpuMeshCache.ToColor(environment.SkyHorizonColor);
        var forward = camera.Transform.Forward;
        var pitchDown = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        var halfFov = camera.FieldOfView * MathF.PI / 360f;
        var horizon = height * 0.5f - MathF.Tan(Math.Clamp(pitchDown, -1.5f, 1.5f)) / MathF.Tan(halfFov) * height * 0.5f;
        // The gradient spans one screen height above the horizon; higher up is plain zenith colour.
        var topColor = GpuMeshCache.ToColor(environment.SkyTopColor);
        var top = (int)(horizon - height);
        // The gradient is opaque: without blending the rasteriser never reads back what lies under it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (top > 0) Raylib.DrawRectangle(0, 0, width, top, topColor);
        if (horizon > 0f) Raylib.DrawRectangleGradientV(0, top, width, (int)horizon - top, topColor, horizonColor);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// The clouds over a sky already drawn with depth (kept scenery copied in): they land at the far plane and the
    /// depth test keeps them to the pixels where only sky is, as if drawn before the scenery.
    /// </summary>
    public void DrawCloudsBehind(SceneEnvironment environment, Camera camera, int width, int height, float seconds)
    {
        if (environment.CloudCover <= 0f) return;
        BeginFarPlane(width, height);
        DrawClouds(environment, camera, width, height, seconds);
        EndFarPlane();
    }

    private Matrix4x4 _screenProjection;

    /// <summary>The screen's pixel space as the 2D draws use it, with every point's depth put at the far plane (z = w).</summary>
    private void BeginFarPlane(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        _screenProjection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(new Matrix4x4(
            2f / width, 0, 0, -1,
            0, -2f / height, 0, 1,
            0, 0, 0, 1,
            0, 0, 0, 1));
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
    }

    private void EndFarPlane()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(_screenProjection);
    }

    /// <summary>Where a direction from the camera lands on screen, or null when it points behind the camera.</summary>
    public static Vector2? ToScreen(Vector3 direction, Camera camera, int width, int height)
    {
        var t = camera.Transform;
        var z = Vector3.Dot(direction, t.Forward);
        if (z <= 0.05f) return null;
        var focal = height * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return new Vector2(width * 0.5f + Vector3.Dot(direction, t.Right) / z * focal,
            height * 0.5f - Vector3.Dot(direction, t.Up) / z * focal);
    }

    private static void DrawSun(Light light, Camera camera, int width, int height)
    {
        if (ToScreen(light.TowardSun, camera, width, height) is not { } at) return;
        var radius = height * 0.035f;
        var sun = light.Color;
        var core = new Color((byte)(255 * MathF.Min(sun.X * 1.05f, 1f)), (byte)(255 * MathF.Min(sun.Y, 1f)), (byte)(255 * MathF.Min(sun.Z * 0.9f, 1f)), (byte)255);
        var glow = core with { A = 90 };
        var clear = core with { A = 0 };
        Raylib.DrawCircleGradient((int)at.X, (int)at.Y, radius * 4f, glow, clear);
        Raylib.DrawCircleV(at, radius, core);
    }

    /// <summary>
    /// Marks where <see cref="DrawClouds"/> would draw into a view of this size, in <paramref name="region"/>'s
    /// window pixels (<paramref name="toWindow"/> of them to a view pixel), each puff grown by <paramref name="margin"/>.
    /// </summary>
    public void MarkClouds(SceneEnvironment environment, Camera camera, int width, int height, float seconds, DamageRegion region, float toWindow, float margin)
    {
        if (environment.CloudCover <= 0f) return;
        var drift = seconds * CloudDriftRadiansPerSecond;
        var shown = ShownClouds(environment);
        for (var i = 0; i < shown; i++)
        {
            var cloud = _clouds[i];
            if (Place(cloud, drift, camera, width, height) is not { } placed) continue;
            var (at, size) = placed;
            foreach (var puff in cloud.Puffs)
            {
                var r = size * puff.Radius;
                var centre = at + puff.Offset * size;
                // The shaded underside sits a little lower and wider than the white top.
                var halfWidth = r * 1.2f;
                var top = centre.Y - r * 0.5f;
                var bottom = centre.Y + r * 0.18f + r * 0.55f;
                region.Mark((centre.X - halfWidth) * toWindow - margin, top * toWindow - margin,
                    (centre.X + halfWidth) * toWindow + margin, bottom * toWindow + margin);
            }
        }
    }

    // Marking and drawing must agree on which clouds the cover shows, or a drawn puff goes unmarked.
    private int ShownClouds(SceneEnvironment environment) => (int)MathF.Ceiling(_clouds.Length * Math.Clamp(environment.CloudCover, 0f, 1f));

    /// <summary>Where a cloud stands on screen and its size in pixels, or null when it is out of sight.</summary>
    private static (Vector2 At, float Size)? Place(Cloud cloud, float drift, Camera camera, int width, int height)
    {
        var azimuth = cloud.Azimuth + drift;
        var direction = new Vector3(MathF.Sin(azimuth) * MathF.Cos(cloud.Elevation), MathF.Sin(cloud.Elevation),
            MathF.Cos(azimuth) * MathF.Cos(cloud.Elevation));
        if (ToScreen(direction, camera, width, height) is not { } at) return null;
        var size = cloud.Size * height / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        if (at.X < -size * 3f || at.X > width + size * 3f || at.Y < -size * 2f || at.Y > height + size) return null;
        return (at, size);
    }

    private void DrawClouds(SceneEnvironment environment, Camera camera, int width, int height, float seconds)
    {
        var horizon = environment.SkyHorizonColor;
        var drift = seconds * CloudDriftRadiansPerSecond;
        var shown = ShownClouds(environment);
        for (var i = 0; i < shown; i++)
        {
            var cloud = _clouds[i];
            if (Place(cloud, drift, camera, width, height) is not { } placed) continue;
            var (at, size) = placed;
            // Low clouds melt into the horizon haze; high ones are white.
            var haze = 1f - Math.Clamp(cloud.Elevation / 0.35f, 0f, 1f);
            var white = Vector3.Lerp(new Vector3(1f, 1f, 0.98f), new Vector3(horizon.X, horizon.Y, horizon.Z), haze * 0.6f);
            var shade = white * 0.86f;
            foreach (var puff in cloud.Puffs)
            {
                var r = size * puff.Radius;
                var centre = at + puff.Offset * size;
                DrawEllipse(centre with { Y = centre.Y + r * 0.18f }, r * 1.2f, r * 0.55f, ToColor(shade, 0.9f));
                DrawEllipse(centre, r * 1.1f, r * 0.5f, ToColor(white, 0.92f));
            }
        }
    }

    /// <summary>
    /// How many edges an ellipse this wide gets: about one every few pixels, so a small puff is a handful of
    /// triangles rather than the window library's fixed 36 (each one costs the software rasteriser its setup).
    /// </summary>
    private static int EllipseSegments(float radius) => Math.Clamp((int)MathF.Ceiling(MathF.Tau * radius / 5f), 8, 36);

    private static void DrawEllipse(Vector2 centre, float radiusX, float radiusY, Color color)
    {
        var segments = EllipseSegments(MathF.Max(radiusX, radiusY));
        var step = MathF.Tau / segments;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < segments; i++)
        {
            // Centre, next, this: the window library's winding, so its face culling keeps the puff.
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.Vertex2f(centre.X + MathF.Cos(step * (i + 1)) * radiusX, centre.Y + MathF.Sin(step * (i + 1)) * radiusY);
            Rlgl.Vertex2f(centre.X + MathF.Cos(step * i) * radiusX, centre.Y + MathF.Sin(step * i) * radiusY);
        }

        Rlgl.End();
    }

    private static Color ToColor(Vector3 c, float alpha) =>
        new((byte)(255 * Math.Clamp(c.X, 0f, 1f)), (byte)(255 * Math.Clamp(c.Y, 0f, 1f)), (byte)(255 * Math.Clamp(c.Z, 0f, 1f)), (byte)(255 * alpha));

    /// <summary>A cloud's place in the sky (radians) and size (a share of the view's focal length).</summary>
    private readonly record struct Cloud(float Azimuth, float Elevation, float Size, Puff[] Puffs);

    /// <summary>One rounded lump of a cloud, in units of the cloud's size.</summary>
    private readonly record struct Puff(Vector2 Offset, float Radius);
}
