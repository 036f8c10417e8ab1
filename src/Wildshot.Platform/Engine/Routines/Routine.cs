using System.Collections;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Platform.Engine.Routines;

/// <summary>
/// A running sequence started by a component: an iterator resumed once per frame that yields waits
/// (null for the next frame, a <see cref="RoutineWait"/>, another iterator or routine to run to its end).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private RoutineWait? _wait;
    private Routine? _waitingOn;

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Frame in which the routine last ran, so a routine never runs twice in one frame.</summary>
    internal int LastFrame { get; set; } = -1;

    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        _wait = null;
        _waitingOn = null;
    }

    /// <summary>Runs until the next wait; false once the routine has finished.</summary>
    internal bool Advance(GameTime time)
    {
        LastFrame = time.FrameCount;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            var moved = top.MoveNext();

            // The body may have stopped its own routine (hiding its object does).
            if (!IsRunning) return false;
            if (!moved)
            {
                _stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    return true;
                case RoutineWait wait:
                    _wait = wait;
                    wait.Begin(time);
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    if (!other.IsRunning) continue;
                    _waitingOn = other;
                    return true;
                default:
                    return true;
            }
        }

        IsRunning = false;
        return false;
    }

    /// <summary>True when the routine should resume this frame.</summary>
    internal bool IsDue(GameTime time)
    {
        if (LastFrame == time.FrameCount) return false;
        if (_waitingOn is not null)
        {
            if (_waitingOn.IsRunning) return false;
            _waitingOn = null;
            return true;
        }

        if (_wait is null) return true;
        if (!_wait.IsOver(time)) return false;
        _wait = null;
        return true;
    }
}
