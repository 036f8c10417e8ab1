namespace Wildshot.Platform.Engine.Animation;

/// <summary>What a layer is playing: the state's hashes, how far it has played and how.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float speed)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Speed = speed;
    }

    /// <summary>Hash of "Layer.State"; 0 when nothing plays.</summary>
    public int FullPathHash => State?.FullPathHash ?? 0;

    public int ShortNameHash => State?.ShortNameHash ?? 0;

    /// <summary>Clip cycles played: grows by 1 per loop; a clip that does not loop stops at 1.</summary>
    public float NormalizedTime { get; }

    /// <summary>Clip length in seconds at speed 1.</summary>
    public float Length => State?.Length ?? 0f;

    public bool Loop => State?.Loop ?? false;

    /// <summary>Effective playback speed (animator times state).</summary>
    public float Speed { get; }

    /// <summary>A clip that does not loop has played to its end.</summary>
    public bool IsFinished => State is { Loop: false } && NormalizedTime >= 1f;

    internal AnimatorState? State { get; }

    /// <summary>True for the state's short name or its "Layer.State" path.</summary>
    public bool IsName(string name) => State is not null && (State.Name == name || State.FullPath == name);
}
