using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Rendering;

/// <summary>Collects triangles (and whole meshes, placed and tinted) into one mesh.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector4> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<ushort> _indices = new();

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector4 color, Vector2 uv = default)
    {
        if (_positions.Count >= Mesh.MaxVertices) throw new InvalidOperationException($"a mesh holds at most {Mesh.MaxVertices} vertices");
        _positions.Add(position);
        _colors.Add(color);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>One triangle, wound clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>A face of its own (own vertices, one colour): a b c clockwise seen from the front.</summary>
    public void AddFace(Vector3 a, Vector3 b, Vector3 c, Vector4 color)
    {
        var i = AddVertex(a, color);
        AddVertex(b, color);
        AddVertex(c, color);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A quad a b c d, clockwise seen from the front, as two triangles sharing one colour.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 color)
    {
        var i = AddVertex(a, color, new Vector2(0, 0));
        AddVertex(b, color, new Vector2(0, 1));
        AddVertex(c, color, new Vector2(1, 1));
        AddVertex(d, color, new Vector2(1, 0));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>Appends a mesh placed by <paramref name="placement"/>, its colours multiplied by <paramref name="tint"/>.</summary>
    public void Append(Mesh mesh, Matrix4x4 placement, Vector4 tint)
    {
        var first = _positions.Count;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            AddVertex(Vector3.Transform(mesh.Positions[i], placement), mesh.Colors[i] * tint, mesh.Uvs?[i] ?? default);
        }

        // A mirroring placement turns faces inside out; swap two corners to keep them facing out.
        var mirrored = placement.GetDeterminant() < 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = first + mesh.Indices[i];
            var b = first + mesh.Indices[i + 1];
            var c = first + mesh.Indices[i + 2];
            if (mirrored) AddTriangle(a, c, b);
            else AddTriangle(a, b, c);
        }
    }

    public Mesh ToMesh(string name = "Mesh", bool withUvs = false) =>
        new(_positions.ToArray(), _colors.ToArray(), _indices.ToArray(), withUvs ? _uvs.ToArray() : null, name);
}
