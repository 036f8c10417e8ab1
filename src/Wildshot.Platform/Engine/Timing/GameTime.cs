namespace Wildshot.Platform.Engine.Timing;

/// <summary>
/// The world's clocks: scaled time that slows and stops with the time scale, real time that never does,
/// and the fixed physics step (0.02 s of scaled time unless changed).
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Longest frame counted in scaled time, so a stall does not fire a burst of physics steps.</summary>
    public const float MaxFrameDelta = 0.1f;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = DefaultFixedDeltaTime;
    private float _frameDelta;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Scaled seconds of this frame; inside a physics step, the step length.</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : _frameDelta;

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealTime { get; private set; }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 1e-5f && float.IsFinite(value) ? value : DefaultFixedDeltaTime;
    }

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Scaled time the physics still owes.</summary>
    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        realDelta = float.IsFinite(realDelta) ? Math.Max(0f, realDelta) : 0f;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        _frameDelta = Math.Min(realDelta, MaxFrameDelta) * _timeScale;
        Time += _frameDelta;
        FixedAccumulator += _frameDelta;
    }
}
