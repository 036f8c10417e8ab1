using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Rendering;

/// <summary>
/// Triangles built in code: positions, a colour per vertex, optional texture coordinates, 16-bit indices.
/// Triangles wind clockwise seen from their front (Cross(b - a, c - a) points out of the face). No normals:
/// the renderer shades each face flat. Code that edits the arrays calls <see cref="MarkChanged"/> so the
/// renderer uploads the mesh again.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly List<MeshLod> _lods = new();

    public Mesh(Vector3[] positions, Vector4[] colors, ushort[] indices, Vector2[]? uvs = null, string name = "Mesh")
    {
        if (positions.Length > MaxVertices) throw new ArgumentException($"a mesh holds at most {MaxVertices} vertices", nameof(positions));
        if (colors.Length != positions.Length) throw new ArgumentException("one colour per vertex", nameof(colors));
        if (uvs is not null && uvs.Length != positions.Length) throw new ArgumentException("one uv per vertex", nameof(uvs));
        if (indices.Length % 3 != 0) throw new ArgumentException("indices come in threes", nameof(indices));
        foreach (var i in indices)
        {
            if (i >= positions.Length) throw new ArgumentException($"index {i} is past the last vertex", nameof(indices));
        }

        Name = name;
        Positions = positions;
        Colors = colors;
        Uvs = uvs;
        Indices = indices;
        Bounds = Bounds.FromPoints(positions);
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector4[] Colors { get; }

    public Vector2[]? Uvs { get; }

    public ushort[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The box around the positions in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Goes up by one on every <see cref="MarkChanged"/>; the renderer re-uploads on a change.</summary>
    public int Version { get; private set; }

    /// <summary>Coarser stand-ins, nearest first, each drawn from its distance on.</summary>
    public IReadOnlyList<MeshLod> Lods => _lods;

    public void MarkChanged()
    {
        Bounds = Bounds.FromPoints(Positions);
        Version++;
    }

    /// <summary>Adds a coarser mesh drawn when the camera is at least <paramref name="fromDistance"/> metres away.</summary>
    public Mesh AddLod(Mesh coarser, float fromDistance)
    {
        if (_lods.Count > 0 && fromDistance <= _lods[^1].FromDistance)
            throw new ArgumentException("levels go from near to far", nameof(fromDistance));
        _lods.Add(new MeshLod(coarser, fromDistance));
        return this;
    }

    /// <summary>The mesh to draw at a distance: this one near, then each coarser level from its distance.</summary>
    public Mesh ForDistance(float distance)
    {
        var chosen = this;
        foreach (var lod in _lods)
        {
            if (distance < lod.FromDistance) break;
            chosen = lod.Mesh;
        }

        return chosen;
    }
}
