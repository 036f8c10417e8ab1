namespace Wildshot.Platform.Services.Ads;

/// <summary>
/// Delayed work of the simulated networks, in real (unscaled) seconds, run on the main thread when due.
/// Loads may be asked for from any thread (a rewarded callback starts the next load), so the list is locked.
/// </summary>
internal sealed class AdScheduler
{
    private readonly object _gate = new();
    private readonly List<(double Due, Action Work)> _pending = new();
    private readonly List<Action> _due = new();
    private double _now;

    public void After(float seconds, Action work)
    {
        lock (_gate) _pending.Add((_now + Math.Max(0f, seconds), work));
    }

    public void Advance(float seconds)
    {
        lock (_gate)
        {
            _now += Math.Max(0f, seconds);
            for (var i = 0; i < _pending.Count; i++)
            {
                if (_pending[i].Due > _now) continue;
                _due.Add(_pending[i].Work);
                _pending.RemoveAt(i--);
            }
        }

        // Outside the lock: the work may schedule more.
        foreach (var work in _due) work();
        _due.Clear();
    }
}
