using System.Numerics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// The one place where the game's left-handed space (Z forward) meets OpenGL's right-handed eye space (looking
/// down -Z): the view matrix flips Z. Everything else stays in game space. The flip changes the axes, not the
/// picture, so the game's clockwise front faces stay clockwise on screen: the 3D pass culls the
/// counter-clockwise ones (OpenGL's "front" side). Matrices here use System.Numerics' row-vector order (v * M).
/// </summary>
internal static class GlSpace
{
    /// <summary>rlgl's face names: with clockwise fronts, its "front" (counter-clockwise) faces are our backs.</summary>
    public const int CullGlFrontFaces = 0;

    public const int CullGlBackFaces = 1;

    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to eye space for a camera placed at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return worldToCamera * FlipZ;
    }

    /// <summary>OpenGL perspective (clip depth -w..w) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>Raylib takes column-vector matrices; ours are row-vector.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>The camera's view and projection for a viewport of the given aspect, far plane cut at <paramref name="far"/>.</summary>
    public static (Matrix4x4 View, Matrix4x4 Projection) ForCamera(Camera camera, float aspect, float far)
    {
        var t = camera.Transform;
        return (View(t.Position, t.Rotation), Perspective(camera.FieldOfView, aspect, camera.NearClip, far));
    }
}
