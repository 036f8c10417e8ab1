using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Desktop.Rendering;

/// <summary>The six planes of a view volume, in world space, for throwing away what the camera cannot see.</summary>
internal readonly struct Frustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    /// <summary>Planes of a row-vector world-to-clip matrix with OpenGL clip depth (-w..w).</summary>
    public Frustum(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Make(c4 + c1);
        _right = Make(c4 - c1);
        _bottom = Make(c4 + c2);
        _top = Make(c4 - c2);
        _near = Make(c4 + c3);
        _far = Make(c4 - c3);
    }

    /// <summary>False only when the box lies wholly outside one plane (a box near a corner may pass: that is safe).</summary>
    public bool Intersects(Bounds box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    private static bool Inside(Plane p, Bounds box)
    {
        // The corner farthest along the plane's normal decides.
        var corner = new Vector3(
            p.Normal.X >= 0 ? box.Max.X : box.Min.X,
            p.Normal.Y >= 0 ? box.Max.Y : box.Min.Y,
            p.Normal.Z >= 0 ? box.Max.Z : box.Min.Z);
        return Vector3.Dot(p.Normal, corner) + p.D >= 0f;
    }

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
