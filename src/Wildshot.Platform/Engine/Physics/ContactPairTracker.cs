using System.Numerics;
using System.Runtime.InteropServices;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// Remembers which pairs touch so each step can turn the contacts it found into enter, stay and exit calls,
/// exactly once per transition. A pair nobody moved in a step is still touching, so it stays without a test.
/// The pairs sit side by side in one array, so closing a step with thousands of resting contacts is one pass
/// over it rather than a visit to every pair and both its colliders.
/// </summary>
internal sealed class ContactPairTracker
{
    private readonly Dictionary<long, int> _index = new(MixedKeyComparer.Instance);
    private ContactPair[] _pairs = new ContactPair[16];
    private int _count;

    /// <summary>A collider left since the last step closed: its pairs were ended then, but the close looks again.</summary>
    private bool _someoneLeft;

    public int Count => _count;

    public static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public void Touch(Collider a, Collider b, bool trigger, int step, in Contact contact, Vector3 relativeVelocity, List<ContactEvent> events)
    {
        var key = Key(a, b);
        ref var index = ref CollectionsMarshal.GetValueRefOrAddDefault(_index, key, out var known);
        if (known)
        {
            ref var pair = ref _pairs[index];
            pair.SeenStep = step;
            if (pair.IsTrigger == trigger) return;

            // A collider switched between trigger and solid while touching: the old kind ends, the new begins.
            events.Add(Exit(pair));
            pair.IsTrigger = trigger;
            pair.EnteredStep = step;
        }
        else
        {
            if (_count == _pairs.Length) Array.Resize(ref _pairs, _count * 2);
            index = _count++;
            _pairs[index] = new ContactPair { A = a, B = b, Key = key, IsTrigger = trigger, SeenStep = step, EnteredStep = step };
        }

        events.Add(new ContactEvent(trigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter,
            a, b, contact.Point, contact.Normal, relativeVelocity));
    }

    /// <summary>Closes a step: pairs touched again stay, pairs that moved apart exit.</summary>
    public void EndStep(int step, List<ContactEvent> events)
    {
        var lookForLeavers = _someoneLeft;
        _someoneLeft = false;
        var i = 0;
        while (i < _count)
        {
            ref var pair = ref _pairs[i];

            // A collider that left the world during a step's own events (a hit that disables it) must not keep
            // a pair: it would hold the collider, and with it a whole unloaded scene, for ever.
            var ends = lookForLeavers && (pair.A.Physics is null || pair.B.Physics is null);
            if (!ends && pair.SeenStep != step)
            {
                var moved = pair.A.MovedStep == step || pair.B.MovedStep == step;
                ends = moved || (pair.A.IsTrigger || pair.B.IsTrigger) != pair.IsTrigger;
                if (!ends) pair.SeenStep = step;
            }

            if (ends)
            {
                // The last pair moves into this place and is looked at next.
                events.Add(Exit(pair));
                RemoveAt(i);
                continue;
            }

            if (pair.IsTrigger && pair.EnteredStep != step)
            {
                events.Add(new ContactEvent(ContactEventKind.TriggerStay, pair.A, pair.B, default, default, default));
            }

            i++;
        }
    }

    /// <summary>Ends every pair of a collider that leaves the world.</summary>
    public void RemoveAll(Collider c, List<ContactEvent> events)
    {
        _someoneLeft = true;
        var i = 0;
        while (i < _count)
        {
            ref var pair = ref _pairs[i];
            if (pair.A != c && pair.B != c)
            {
                i++;
                continue;
            }

            events.Add(Exit(pair));
            RemoveAt(i);
        }
    }

    /// <summary>Ends the pair of two colliders told to ignore each other.</summary>
    public void Remove(Collider a, Collider b, List<ContactEvent> events)
    {
        if (!_index.TryGetValue(Key(a, b), out var index)) return;
        events.Add(Exit(_pairs[index]));
        RemoveAt(index);
    }

    private static ContactEvent Exit(in ContactPair pair) =>
        new(pair.IsTrigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit, pair.A, pair.B, default, default, default);

    /// <summary>Drops a pair by moving the last one into its place; the emptied end holds no colliders.</summary>
    private void RemoveAt(int index)
    {
        _index.Remove(_pairs[index].Key);
        var last = --_count;
        if (index != last)
        {
            _pairs[index] = _pairs[last];
            _index[_pairs[index].Key] = index;
        }

        _pairs[last] = default;
    }
}
