namespace Wildshot.Platform.Engine.Audio;

/// <summary>
/// Loudness over a sound's life: rise over <see cref="Attack"/> seconds, fall over <see cref="Decay"/> to
/// <see cref="Sustain"/>, hold, and fade to silence over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A hit: instant rise, quick fall to nothing.</summary>
    public static Envelope Percussive(float decay) => new(0.002f, decay, 0f, 0.005f);

    /// <summary>A held note with soft ends.</summary>
    public static Envelope Pad(float fade) => new(fade, 0f, 1f, fade);

    public float At(float t, float length)
    {
        var gain = t < Attack ? t / Attack
            : Decay > 0f && t < Attack + Decay ? 1f + (Sustain - 1f) * ((t - Attack) / Decay)
            : Sustain;
        var untilEnd = length - t;
        if (Release > 0f && untilEnd < Release) gain *= Math.Max(0f, untilEnd / Release);
        return gain;
    }
}
