namespace Wildshot.Platform.Engine.Animation;

/// <summary>One animator's playback of one controller layer: state, time, weight and the blend it is in.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(AnimatorControllerLayer layer)
    {
        Layer = layer;
        Weight = layer.DefaultWeight;
        State = layer.DefaultState;
    }

    public AnimatorControllerLayer Layer { get; }

    public AnimatorState? State { get; set; }

    /// <summary>Seconds of clip time played in the current state (scaled by speeds).</summary>
    public float Time { get; set; }

    /// <summary>Seconds since the current state began, for poses.</summary>
    public float Elapsed { get; set; }

    public float Weight { get; set; }

    /// <summary>False until the state's behaviours have been told it began.</summary>
    public bool Entered { get; set; }

    public float FadeDuration { get; set; }

    public float FadeElapsed { get; set; }

    public bool IsFading => FadeElapsed < FadeDuration;

    public PoseBuffer FadeFrom { get; private set; } = new();

    public PoseBuffer Current { get; private set; } = new();

    public PoseBuffer Output { get; private set; } = new();

    public float NormalizedTime
    {
        get
        {
            if (State is null) return 0f;
            var cycles = Time / State.Length;
            return State.Loop ? cycles : Math.Clamp(cycles, 0f, 1f);
        }
    }

    /// <summary>Makes the pose just sampled the layer's output without copying it; the old output is sampled into next.</summary>
    public void PromoteCurrent() => (Current, Output) = (Output, Current);

    /// <summary>Starts over in the layer's default state, as a fresh playback does; the buffers are kept for reuse.</summary>
    public void Restart()
    {
        Weight = Layer.DefaultWeight;
        State = Layer.DefaultState;
        Time = 0f;
        Elapsed = 0f;
        Entered = false;
        FadeDuration = 0f;
        FadeElapsed = 0f;
        FadeFrom.Clear();
        Current.Clear();
        Output.Clear();
    }

    public void Reserve(int parts)
    {
        FadeFrom.Reserve(parts);
        Current.Reserve(parts);
        Output.Reserve(parts);
    }

    /// <summary>A copy with its own buffers, for an animator copied from a template.</summary>
    public LayerPlayback Detached()
    {
        var copy = (LayerPlayback)MemberwiseClone();
        copy.FadeFrom = new PoseBuffer();
        copy.FadeFrom.CopyFrom(FadeFrom);
        copy.Current = new PoseBuffer();
        copy.Output = new PoseBuffer();
        copy.Output.CopyFrom(Output);
        copy.Entered = false;
        return copy;
    }
}
