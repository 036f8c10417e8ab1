using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Animation;

/// <summary>
/// The moving parts of a procedural model: every descendant transform by name, with its rest pose recorded
/// when the rig wakes (or when <see cref="Rebuild"/> is called after parts are added).
/// </summary>
public sealed class Rig : Component
{
    private Dictionary<string, RigPart> _parts = new();
    private Dictionary<string, int> _chainCounts = new();

    public IReadOnlyDictionary<string, RigPart> Parts => _parts;

    public bool Has(string part) => _parts.ContainsKey(part);

    public RigPart? Find(string part) => _parts.GetValueOrDefault(part);

    /// <summary>How many parts are numbered "prefix.0", "prefix.1", ... without a gap.</summary>
    public int CountChain(string prefix)
    {
        // Poses ask every frame; the answer only changes when the parts are collected again.
        if (_chainCounts.TryGetValue(prefix, out var known)) return known;
        var count = 0;
        while (_parts.ContainsKey(prefix + "." + count)) count++;
        _chainCounts[prefix] = count;
        return count;
    }

    /// <summary>Records the current local placement of every descendant as its rest pose.</summary>
    public void Rebuild()
    {
        // A fresh map: a copied rig must not share its template's parts.
        var parts = new Dictionary<string, RigPart>();
        Collect(Transform, parts);
        _parts = parts;
        _chainCounts = new Dictionary<string, int>();
    }

    /// <summary>Puts every part back to rest.</summary>
    public void ResetToRest()
    {
        foreach (var part in _parts.Values) part.Apply(PartOffset.None);
    }

    protected internal override void Awake() => Rebuild();

    private static void Collect(Transform parent, Dictionary<string, RigPart> parts)
    {
        foreach (var child in parent.Children)
        {
            parts.TryAdd(child.SceneObject.Name, new RigPart(child.SceneObject.Name, child));
            Collect(child, parts);
        }
    }
}
