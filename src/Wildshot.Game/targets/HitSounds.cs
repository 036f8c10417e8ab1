/*
 * Synthesizes one impact clip per kind of surface from tones and seeded noise. Each clip sits
 * behind a Lazy, so it is built when its property is first read, and later reads return that same
 * instance. Callers therefore share the clip, and a change made to it through one of them would be
 * heard by the others.
 */
using Wildshot.Platform.Engine.Audio;

namespace Wildshot.Game.Targets;

/// <summary>The props' hit sounds, made once at start and shared (clips never change).</summary>
public static class HitSounds
{
    /// <summary>
    /// The knock slides down from 210 to 150 as it sounds, the same falling-tone pattern the other
    /// mixed clips use.
    /// </summary>
    private static readonly Lazy<AudioClip> WoodClip = new(() => ClipSynth.Mix("Hit Wood",
        (ClipSynth.Tone("knock", 210f, 0.12f, Waveform.Triangle, Envelope.Percussive(0.09f), 150f), 0f, 0.8f),
        (ClipSynth.Noise("splinter", 0.08f, Envelope.Percussive(0.05f), 0.35f, 11), 0f, 0.5f)));

    /// <summary>
    /// The ring lasts 0.45 seconds against 0.12 for the wooden knock, and its overtone ends sooner,
    /// at 0.3.
    /// </summary>
    private static readonly Lazy<AudioClip> MetalClip = new(() => ClipSynth.Mix("Hit Metal",
        (ClipSynth.Tone("ring", 1250f, 0.45f, Waveform.Sine, Envelope.Percussive(0.4f), 1180f, 0.5f), 0f, 1f),
        (ClipSynth.Tone("overtone", 2710f, 0.3f, Waveform.Sine, Envelope.Percussive(0.25f), 2650f, 0.35f), 0f, 1f),
        (ClipSynth.Noise("tick", 0.03f, Envelope.Percussive(0.02f), 1f, 12), 0f, 0.6f)));

    /// <summary>
    /// Noise alone, with no tone layer, so it needs no Mix and carries the clip's name itself.
    /// </summary>
    private static readonly Lazy<AudioClip> GrassClip = new(() =>
        ClipSynth.Noise("Hit Grass", 0.3f, new Envelope(0.02f, 0.25f, 0f, 0.03f), 0.8f, 13, 0.5f));

    private static readonly Lazy<AudioClip> TreeClip = new(() => ClipSynth.Mix("Hit Tree",
        (ClipSynth.Tone("thud", 120f, 0.2f, Waveform.Sine, Envelope.Percussive(0.16f), 80f), 0f, 0.9f),
        (ClipSynth.Noise("bark", 0.1f, Envelope.Percussive(0.06f), 0.2f, 14), 0f, 0.5f)));

    private static readonly Lazy<AudioClip> BuildingClip = new(() => ClipSynth.Mix("Hit Building",
        (ClipSynth.Noise("plaster", 0.25f, Envelope.Percussive(0.18f), 0.15f, 15), 0f, 0.9f),
        (ClipSynth.Tone("wall", 90f, 0.2f, Waveform.Sine, Envelope.Percussive(0.15f), 70f), 0f, 0.6f)));

    /// <summary>
    /// Noise seeds run from 11 to 16 across these clips, one for each noise layer, so no two layers
    /// share a seed.
    /// </summary>
    private static readonly Lazy<AudioClip> CarClip = new(() => ClipSynth.Mix("Hit Car",
        (ClipSynth.Tone("panel", 640f, 0.3f, Waveform.Square, Envelope.Percussive(0.2f), 520f, 0.35f), 0f, 0.7f),
        (ClipSynth.Noise("dent", 0.12f, Envelope.Percussive(0.08f), 0.6f, 16), 0f, 0.7f)));

    public static AudioClip Wood => WoodClip.Value;

    public static AudioClip Metal => MetalClip.Value;

    public static AudioClip Grass => GrassClip.Value;

    public static AudioClip Tree => TreeClip.Value;

    public static AudioClip Building => BuildingClip.Value;

    public static AudioClip Car => CarClip.Value;
}
