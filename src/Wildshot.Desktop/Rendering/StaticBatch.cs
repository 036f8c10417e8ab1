using System.Numerics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// The static scenery of one cell of the ground that shares a material, merged into few meshes. Each band of
/// camera distance between the items' level-of-detail switches gets its own merged meshes, all built when the
/// batch is sealed so flying over the valley never stalls on a merge. Once uploaded, only the GPU holds the
/// merged meshes: the scene keeps its own trees and rocks, and a second copy of every one of them, merged, is
/// memory a mission does not need.
/// </summary>
internal sealed class StaticBatch
{
    private readonly List<(Mesh Mesh, Matrix4x4 Model)> _items = new();
    private readonly List<float> _switches = new();
    private List<Mesh>[] _bands = [];
    private List<GpuMesh>[] _uploaded = [];

    public StaticBatch(Material material, bool castsShadow = true)
    {
        Material = material;
        CastsShadow = castsShadow;
    }

    public Material Material { get; }

    /// <summary>Whether the merged scenery throws the sun's shadow.</summary>
    public bool CastsShadow { get; }

    public Bounds Bounds { get; private set; }

    public void Add(Mesh mesh, Matrix4x4 model, Bounds worldBounds)
    {
        Bounds = _items.Count == 0 ? worldBounds : Bounds.Encapsulate(worldBounds);
        _items.Add((mesh, model));
        foreach (var lod in mesh.Lods)
        {
            if (!_switches.Contains(lod.FromDistance)) _switches.Add(lod.FromDistance);
        }
    }

    /// <summary>Closes the batch and merges every band.</summary>
    public void Seal()
    {
        _switches.Sort();
        _bands = new List<Mesh>[_switches.Count + 1];
        for (var band = 0; band < _bands.Length; band++) _bands[band] = Merge(band == 0 ? 0f : _switches[band - 1]);
    }

    /// <summary>The merged meshes from <paramref name="distance"/> metres away (until they are uploaded).</summary>
    public List<Mesh> MeshesFor(float distance) => _bands[BandFor(distance)];

    /// <summary>Whether <see cref="Upload"/> moved the merged meshes to the GPU.</summary>
    public bool IsUploaded => _uploaded.Length > 0;

    /// <summary>Puts every band on the GPU through <paramref name="upload"/> and forgets the merged meshes.</summary>
    public void Upload(Func<Mesh, GpuMesh> upload)
    {
        _uploaded = new List<GpuMesh>[_bands.Length];
        for (var band = 0; band < _bands.Length; band++) _uploaded[band] = _bands[band].ConvertAll(m => upload(m));
        _bands = Array.ConvertAll(_bands, _ => new List<Mesh>());
    }

    /// <summary>The uploaded meshes to draw from <paramref name="distance"/> metres away.</summary>
    public List<GpuMesh> UploadedFor(float distance) => _uploaded[BandFor(distance)];

    /// <summary>Every uploaded mesh of every band, for freeing.</summary>
    public IEnumerable<GpuMesh> AllUploaded => _uploaded.SelectMany(b => b);

    private int BandFor(float distance)
    {
        var band = 0;
        while (band < _switches.Count && distance >= _switches[band]) band++;
        return band;
    }

    private List<Mesh> Merge(float distance)
    {
        var meshes = new List<Mesh>();
        var builder = new MeshBuilder();
        foreach (var (mesh, model) in _items)
        {
            var chosen = mesh.ForDistance(distance);
            if (builder.VertexCount + chosen.Positions.Length > Mesh.MaxVertices)
            {
                meshes.Add(builder.ToMesh("Scenery"));
                builder = new MeshBuilder();
            }

            builder.Append(chosen, model, Vector4.One);
        }

        if (builder.VertexCount > 0) meshes.Add(builder.ToMesh("Scenery"));
        return meshes;
    }
}
