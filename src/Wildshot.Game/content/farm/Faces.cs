using System.Numerics;
using Wildshot.Platform.Engine.Rendering;

namespace Wildshot.Game.Content.Farm;

/// <summary>Triangles built from points along the ground, where which way a face should look is plainer than its winding.</summary>
internal static class Faces
{
    /// <summary>Adds a triangle of its own vertices, wound so its front faces <paramref name="outward"/>.</summary>
    public static void AddFacing(MeshBuilder b, (Vector3 P, Vector4 C) i, (Vector3 P, Vector4 C) j, (Vector3 P, Vector4 C) k, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(j.P - i.P, k.P - i.P), outward) < 0f) (j, k) = (k, j);
        b.AddTriangle(b.AddVertex(i.P, i.C), b.AddVertex(j.P, j.C), b.AddVertex(k.P, k.C));
    }

    /// <summary>A flat-ish quad a b c d (in order round its edge) as two triangles sharing its four vertices, fronts toward <paramref name="outward"/>.</summary>
    public static void AddFacing(MeshBuilder b, (Vector3 P, Vector4 C) a, (Vector3 P, Vector4 C) c0, (Vector3 P, Vector4 C) c1, (Vector3 P, Vector4 C) d, Vector3 outward)
    {
        var flip = Vector3.Dot(Vector3.Cross(c0.P - a.P, c1.P - a.P), outward) < 0f;
        var i = b.AddVertex(a.P, a.C);
        var j = b.AddVertex(c0.P, c0.C);
        var k = b.AddVertex(c1.P, c1.C);
        var l = b.AddVertex(d.P, d.C);
        if (flip)
        {
            b.AddTriangle(i, k, j);
            b.AddTriangle(i, l, k);
        }
        else
        {
            b.AddTriangle(i, j, k);
            b.AddTriangle(i, k, l);
        }
    }
}
