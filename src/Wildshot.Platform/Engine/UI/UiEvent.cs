namespace Wildshot.Platform.Engine.UI;

/// <summary>
/// A UI event with two kinds of listeners: bound ones, set up with the scene like an editor binding, and
/// run-time ones added by code. Clearing run-time listeners leaves the bound ones in place.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _bound = new();
    private readonly List<Action> _runtime = new();

    public int BoundListenerCount => _bound.Count;

    public int ListenerCount => _runtime.Count;

    public void AddBoundListener(Action listener) => _bound.Add(listener);

    public void AddListener(Action listener) => _runtime.Add(listener);

    public void RemoveListener(Action listener) => _runtime.Remove(listener);

    /// <summary>Removes every run-time listener; bound listeners stay.</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    /// <summary>Calls the bound listeners, then the run-time ones, as they stood when the call began.</summary>
    public void Invoke()
    {
        if (_bound.Count == 0 && _runtime.Count == 0) return;

        // A listener may add or clear listeners; the snapshot keeps this call's list fixed.
        var snapshot = new Action[_bound.Count + _runtime.Count];
        _bound.CopyTo(snapshot, 0);
        _runtime.CopyTo(snapshot, _bound.Count);
        foreach (var listener in snapshot) listener();
    }

    /// <summary>An independent copy with the same listeners (for a copied object).</summary>
    internal UiEvent Copy()
    {
        var copy = new UiEvent();
        copy._bound.AddRange(_bound);
        copy._runtime.AddRange(_runtime);
        return copy;
    }
}
