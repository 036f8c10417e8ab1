using System.Numerics;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// Remembers which pairs touch so each step can turn the contacts it found into enter, stay and exit calls,
/// exactly once per transition. A pair nobody moved in a step is still touching, so it stays without a test.
/// </summary>
internal sealed class ContactPairTracker
{
    private readonly Dictionary<long, ContactPair> _pairs = new(MixedKeyComparer.Instance);
    private readonly Stack<ContactPair> _spare = new();
    private readonly List<long> _ended = new();

    public int Count => _pairs.Count;

    public static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public void Touch(Collider a, Collider b, bool trigger, int step, in Contact contact, Vector3 relativeVelocity, List<ContactEvent> events)
    {
        var key = Key(a, b);
        if (_pairs.TryGetValue(key, out var pair))
        {
            pair.SeenStep = step;
            if (pair.IsTrigger == trigger) return;

            // A collider switched between trigger and solid while touching: the old kind ends, the new begins.
            events.Add(Exit(pair));
            pair.IsTrigger = trigger;
        }
        else
        {
            pair = _spare.Count > 0 ? _spare.Pop() : new ContactPair();
            pair.A = a;
            pair.B = b;
            pair.IsTrigger = trigger;
            pair.SeenStep = step;
            _pairs.Add(key, pair);
        }

        pair.EnteredStep = step;
        events.Add(new ContactEvent(trigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter,
            a, b, contact.Point, contact.Normal, relativeVelocity));
    }

    /// <summary>Closes a step: pairs touched again stay, pairs that moved apart exit.</summary>
    public void EndStep(int step, List<ContactEvent> events)
    {
        _ended.Clear();
        foreach (var (key, pair) in _pairs)
        {
            // A collider that left the world during this step's own events (a hit that disables it) may have
            // touched another after its pairs were ended; that pair ends here, or it would hold the collider,
            // and with it a whole unloaded scene, for ever.
            if (pair.A.Physics is null || pair.B.Physics is null)
            {
                _ended.Add(key);
                events.Add(Exit(pair));
                continue;
            }

            if (pair.SeenStep != step)
            {
                var moved = pair.A.MovedStep == step || pair.B.MovedStep == step;
                if (moved || (pair.A.IsTrigger || pair.B.IsTrigger) != pair.IsTrigger)
                {
                    _ended.Add(key);
                    events.Add(Exit(pair));
                    continue;
                }

                pair.SeenStep = step;
            }

            if (pair.IsTrigger && pair.EnteredStep != step)
            {
                events.Add(new ContactEvent(ContactEventKind.TriggerStay, pair.A, pair.B, default, default, default));
            }
        }

        foreach (var key in _ended) Release(key);
    }

    /// <summary>Ends every pair of a collider that leaves the world.</summary>
    public void RemoveAll(Collider c, List<ContactEvent> events)
    {
        _ended.Clear();
        foreach (var (key, pair) in _pairs)
        {
            if (pair.A != c && pair.B != c) continue;
            _ended.Add(key);
            events.Add(Exit(pair));
        }

        foreach (var key in _ended) Release(key);
    }

    /// <summary>Ends the pair of two colliders told to ignore each other.</summary>
    public void Remove(Collider a, Collider b, List<ContactEvent> events)
    {
        var key = Key(a, b);
        if (!_pairs.TryGetValue(key, out var pair)) return;
        events.Add(Exit(pair));
        Release(key);
    }

    private static ContactEvent Exit(ContactPair pair) =>
        new(pair.IsTrigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit, pair.A, pair.B, default, default, default);

    private void Release(long key)
    {
        if (!_pairs.Remove(key, out var pair)) return;
        pair.A = null!;
        pair.B = null!;
        _spare.Push(pair);
    }
}
