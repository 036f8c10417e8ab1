using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Platform.Engine.Routines;

/// <summary>Something a routine can yield to wait on; plain <c>yield return null</c> waits one frame.</summary>
public abstract class RoutineWait
{
    /// <summary>Called once when the routine yields this wait.</summary>
    internal abstract void Begin(GameTime time);

    internal abstract bool IsOver(GameTime time);
}

/// <summary>Waits scaled seconds: it holds while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : RoutineWait
{
    private double _until;

    public float Seconds { get; } = seconds;

    internal override void Begin(GameTime time) => _until = time.Time + Seconds;

    internal override bool IsOver(GameTime time) => time.Time >= _until - 1e-6;
}

/// <summary>Waits real seconds, whatever the time scale (pause panels and slow motion count these).</summary>
public sealed class WaitForRealSeconds(float seconds) : RoutineWait
{
    private double _until;

    public float Seconds { get; } = seconds;

    internal override void Begin(GameTime time) => _until = time.RealTime + Seconds;

    internal override bool IsOver(GameTime time) => time.RealTime >= _until - 1e-6;
}

/// <summary>Waits until a condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : RoutineWait
{
    internal override void Begin(GameTime time) { }

    internal override bool IsOver(GameTime time) => condition();
}

/// <summary>Waits while a condition holds, checked once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : RoutineWait
{
    internal override void Begin(GameTime time) { }

    internal override bool IsOver(GameTime time) => !condition();
}
