using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Animation;

/// <summary>Offsets from rest, by part name, that a pose writes and the animator blends before applying them.</summary>
public sealed class PoseBuffer
{
    private readonly Dictionary<string, PartOffset> _offsets = new();

    public IReadOnlyDictionary<string, PartOffset> Offsets => _offsets;

    /// <summary>The same offsets as a concrete map, so the animator walks them every frame without boxing an enumerator.</summary>
    internal Dictionary<string, PartOffset> Entries => _offsets;

    public PartOffset this[string part] => _offsets.GetValueOrDefault(part, PartOffset.None);

    /// <summary>
    /// The rig being posed: writes for parts it lacks (a crocodile has no wings) are dropped, so blends, copies
    /// and the animator's pass carry only parts that exist. Null keeps every write.
    /// </summary>
    internal Rig? Rig { get; set; }

    /// <summary>Adds a turn (after any turn already written for the part).</summary>
    public void Rotate(string part, Quaternion turn)
    {
        if (Skips(part)) return;
        var current = this[part];
        _offsets[part] = current with { Rotation = Quaternion.Normalize(current.Rotation * turn) };
    }

    /// <summary>Adds a turn given in Euler degrees about the part's own axes.</summary>
    public void Rotate(string part, float pitch, float yaw, float roll)
    {
        if (!Skips(part)) Rotate(part, EulerAngles.ToQuaternion(new Vector3(pitch, yaw, roll)));
    }

    public void Move(string part, Vector3 shift)
    {
        if (Skips(part)) return;
        var current = this[part];
        _offsets[part] = current with { Position = current.Position + shift };
    }

    public void Clear() => _offsets.Clear();

    /// <summary>Makes room for <paramref name="parts"/> offsets up front.</summary>
    internal void Reserve(int parts) => _offsets.EnsureCapacity(parts);

    private bool Skips(string part) => Rig is { } rig && !rig.Has(part);

    public void CopyFrom(PoseBuffer other)
    {
        _offsets.Clear();
        foreach (var (part, offset) in other._offsets) _offsets[part] = offset;
    }

    /// <summary>Writes the blend of <paramref name="from"/> and <paramref name="to"/>; parts missing on one side count as at rest.</summary>
    public void SetBlend(PoseBuffer from, PoseBuffer to, float t)
    {
        _offsets.Clear();
        foreach (var (part, offset) in from._offsets) _offsets[part] = PartOffset.Lerp(offset, to[part], t);
        foreach (var (part, offset) in to._offsets)
        {
            if (!from._offsets.ContainsKey(part)) _offsets[part] = PartOffset.Lerp(PartOffset.None, offset, t);
        }
    }

    /// <summary>Moves this buffer toward <paramref name="layer"/> by <paramref name="weight"/> for the parts the layer writes.</summary>
    public void Overlay(PoseBuffer layer, float weight)
    {
        foreach (var (part, offset) in layer._offsets) _offsets[part] = PartOffset.Lerp(this[part], offset, weight);
    }
}
