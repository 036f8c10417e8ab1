using System.Collections;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Platform.Engine.Routines;

/// <summary>Keeps the world's routines and resumes those that are due, in the order they were started.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();
    private readonly GameTime _time;

    internal RoutineScheduler(GameTime time) => _time = time;

    public int Count => _routines.Count;

    /// <summary>Starts a routine owned by <paramref name="owner"/> (null: owned by the world itself).</summary>
    public Routine Start(Component? owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner is not null && !owner.SceneObject.ActiveInHierarchy)
        {
            // A hidden object runs no routines; the request ends at once.
            routine.Stop();
            return routine;
        }

        if (routine.Advance(_time)) _routines.Add(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner) r.Stop();
        }
    }

    internal void StopAllOf(SceneObject obj)
    {
        foreach (var r in _routines)
        {
            if (r.Owner is not null && r.Owner.SceneObject == obj) r.Stop();
        }
    }

    /// <summary>Resumes every due routine once; routines started meanwhile wait for the next frame.</summary>
    internal void ResumeDue()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || !r.IsDue(_time)) continue;
            r.Advance(_time);
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }

    internal void Clear()
    {
        foreach (var r in _routines) r.Stop();
        _routines.Clear();
    }
}
