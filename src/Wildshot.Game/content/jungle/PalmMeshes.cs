using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Jungle;

/// <summary>
/// River palms standing on y = 0: a leaning, ringed trunk under a crown of drooping fronds with a few nuts
/// (about 110 triangles near, 40 and 8 farther off). They give the river banks their jungle look.
/// </summary>
public static class PalmMeshes
{
    private static readonly Vector4 Bark = new(0.5f, 0.4f, 0.28f, 1f);
    private static readonly Vector4 Ring = new(0.4f, 0.31f, 0.22f, 1f);
    private static readonly Vector4 Nut = new(0.36f, 0.28f, 0.14f, 1f);

    public static Mesh Palm(Vector4 leaves, float lean)
    {
        var near = new MeshBuilder();
        var top = Trunk(near, lean, 4, 5, true);
        Crown(near, top, leaves, 8);
        for (var i = 0; i < 3; i++)
        {
            var a = MathF.Tau * i / 3f;
            LowPolyShapes.Add(near, LowPolyShapes.Ball, top + new Vector3(MathF.Cos(a) * 0.22f, -0.25f, MathF.Sin(a) * 0.22f), new Vector3(0.24f), Nut);
        }

        var middle = new MeshBuilder();
        Crown(middle, Trunk(middle, lean, 2, 3, false), leaves, 5);

        var far = new MeshBuilder();
        far.Append(Primitives.Cylinder(0.2f, top.Y, Bark, 3), Matrix4x4.CreateRotationZ(-lean), Vector4.One);
        far.Append(Primitives.Cone(2.6f, 1.2f, leaves, 3), Matrix4x4.CreateTranslation(top - new Vector3(0f, 0.9f, 0f)), Vector4.One);
        return near.ToMesh("Palm").AddLod(middle.ToMesh("PalmMiddle"), TreeMeshes.MiddleDistance).AddLod(far.ToMesh("PalmFar"), TreeMeshes.FarDistance);
    }

    /// <summary>Stacked, ever more leaning pieces of trunk; returns the top of the last one.</summary>
    private static Vector3 Trunk(MeshBuilder b, float lean, int pieces, int sides, bool rings)
    {
        var at = Vector3.Zero;
        const float height = 6.4f;
        for (var i = 0; i < pieces; i++)
        {
            var tilt = lean * (i + 1) / pieces;
            var length = height / pieces;
            var radius = 0.24f - 0.03f * i * 4f / pieces;
            var placement = Matrix4x4.CreateRotationZ(-tilt) * Matrix4x4.CreateTranslation(at);
            b.Append(Primitives.Frustum(radius, radius * 0.85f, length, Bark, sides), placement, Vector4.One);
            if (rings) b.Append(Primitives.Frustum(radius * 1.12f, radius * 1.12f, 0.08f, Ring, sides), placement, Vector4.One);
            at += Vector3.Transform(new Vector3(0f, length, 0f), Matrix4x4.CreateRotationZ(-tilt));
        }

        return at;
    }

    /// <summary>Fronds: long flat blades running out and down from the crown, each folded along its spine.</summary>
    private static void Crown(MeshBuilder b, Vector3 top, Vector4 leaves, int fronds)
    {
        var darker = new Vector4(leaves.X * 0.8f, leaves.Y * 0.8f, leaves.Z * 0.8f, 1f);
        for (var i = 0; i < fronds; i++)
        {
            var a = MathF.Tau * (i + 0.3f * (i % 2)) / fronds;
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var side = Vector3.Cross(Vector3.UnitY, outward) * 0.38f;
            var mid = top + outward * 1.6f + new Vector3(0f, 0.35f, 0f);
            var tip = top + outward * 3f + new Vector3(0f, -1.1f, 0f);
            // Both faces of each blade half, so the fronds show from below as well as from above.
            b.AddFace(top, mid + side, mid, leaves);
            b.AddFace(top, mid, mid + side, darker);
            b.AddFace(top, mid, mid - side, leaves);
            b.AddFace(top, mid - side, mid, darker);
            b.AddFace(mid, mid + side, tip, leaves);
            b.AddFace(mid, tip, mid + side, darker);
            b.AddFace(mid, tip, mid - side, leaves);
            b.AddFace(mid, mid - side, tip, darker);
        }
    }
}
