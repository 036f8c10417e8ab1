/*
 * Synthesises the hunter's clips by mixing short tones and bands on a ClipCanvas, each inside a
 * Lazy, so the work runs on the first read and later reads return the same clip. With Lazy's
 * default mode a second thread that asks meanwhile waits for the first instead of building again,
 * which lets SoundLibrary.WarmUp fill them from a background task. Footsteps differ from the rest:
 * the whole table of grounds is made at once, and the ground's enum value picks a set from it.
 */
using Wildshot.Platform.Engine.Audio;

namespace Wildshot.Game.Content.Sounds;

/// <summary>The hunter's own sounds: footsteps by ground, landing, reloading, the empty click, changing guns.</summary>
public static class HunterClips
{
    /// <summary>
    /// The order of the sets must match GroundKind (Grass 0, Sand 1, Wood 2, Water 3), since
    /// Footsteps casts the ground to an index. A new ground needs its own set at the same position,
    /// or the lookup goes out of range.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<AudioClip>[]> Steps = new(() =>
    [
        Variants(i => new ClipCanvas(0.16f)
            .Band(0f, 0.14f, 700f, 4000f, new Envelope(0.01f, 0.1f, 0f, 0.02f), 0.6f, seed: 50 + i)
            .Tone(0f, 0.08f, 90f + 10f * i, Waveform.Sine, Envelope.Percussive(0.07f), 0.5f, endFrequency: 60f)
            .ToClip($"Step grass {i}", 0.5f)),
        Variants(i => new ClipCanvas(0.18f)
            .Band(0f, 0.16f, 2000f, 8000f, new Envelope(0.005f, 0.14f, 0f, 0.02f), 0.7f, seed: 60 + i, throbHz: 70f, throbDepth: 0.8f)
            .Tone(0f, 0.06f, 110f, Waveform.Sine, Envelope.Percussive(0.05f), 0.4f, endFrequency: 70f)
            .ToClip($"Step sand {i}", 0.5f)),
        Variants(i => new ClipCanvas(0.2f)
            .Tone(0f, 0.15f, 190f + 15f * i, Waveform.Triangle, Envelope.Percussive(0.12f), 0.8f, endFrequency: 150f)
            .Tone(0f, 0.1f, 560f + 30f * i, Waveform.Sine, Envelope.Percussive(0.06f), 0.25f)
            .Band(0f, 0.03f, 1500f, 6000f, Envelope.Percussive(0.02f), 0.4f, seed: 70 + i)
            .ToClip($"Step wood {i}", 0.55f)),
        Variants(i => new ClipCanvas(0.35f)
            .Band(0f, 0.3f, 400f, 3500f, new Envelope(0.02f, 0.25f, 0f, 0.03f), 0.8f, seed: 80 + i)
            .Tone(0.03f, 0.06f, 600f + 80f * i, Waveform.Sine, Envelope.Percussive(0.05f), 0.2f, endFrequency: 1100f)
            .Tone(0.1f, 0.05f, 800f + 60f * i, Waveform.Sine, Envelope.Percussive(0.04f), 0.15f, endFrequency: 1400f)
            .ToClip($"Step water {i}", 0.55f)),
    ]);

    private static readonly Lazy<AudioClip> Land = new(() => new ClipCanvas(0.35f)
        .Tone(0f, 0.25f, 100f, Waveform.Sine, Envelope.Percussive(0.2f), 0.9f, endFrequency: 45f)
        .Band(0f, 0.18f, 500f, 3000f, Envelope.Percussive(0.12f), 0.5f, seed: 90)
        .ToClip("Landing", 0.7f));

    /// <summary>
    /// Three moments in one clip: a click and slide from 0 s, a heavier clack at 0.38 s and a
    /// closing slide and click from 0.58 s. The last tone ends at 0.71 s, inside the 0.75 s canvas.
    /// </summary>
    private static readonly Lazy<AudioClip> Reloading = new(() => new ClipCanvas(0.75f)
        .Tone(0f, 0.04f, 1100f, Waveform.Square, Envelope.Percussive(0.03f), 0.3f, endFrequency: 700f)
        .Band(0.05f, 0.15f, 800f, 4000f, Envelope.Percussive(0.12f), 0.3f, seed: 91)
        .Tone(0.38f, 0.05f, 700f, Waveform.Square, Envelope.Percussive(0.04f), 0.4f, endFrequency: 420f)
        .Band(0.38f, 0.06f, 2000f, 7000f, Envelope.Percussive(0.05f), 0.4f, seed: 92)
        .Band(0.58f, 0.12f, 1000f, 5000f, new Envelope(0.01f, 0.08f, 0f, 0.02f), 0.35f, seed: 93)
        .Tone(0.66f, 0.05f, 1400f, Waveform.Square, Envelope.Percussive(0.04f), 0.35f, endFrequency: 900f)
        .ToClip("Reload", 0.6f));

    private static readonly Lazy<AudioClip> Dry = new(() => new ClipCanvas(0.08f)
        .Tone(0f, 0.02f, 2600f, Waveform.Square, Envelope.Percussive(0.015f), 0.3f, endFrequency: 1800f)
        .Band(0f, 0.04f, 3000f, 9000f, Envelope.Percussive(0.03f), 0.4f, seed: 94)
        .ToClip("Empty click", 0.55f));

    /// <summary>
    /// A soft sweep for the first 0.25 s, then two clicks, the second lower than the first.
    /// </summary>
    private static readonly Lazy<AudioClip> Switch = new(() => new ClipCanvas(0.45f)
        .Band(0f, 0.25f, 400f, 2500f, new Envelope(0.03f, 0.2f, 0f, 0.02f), 0.4f, seed: 95)
        .Tone(0.28f, 0.04f, 1300f, Waveform.Square, Envelope.Percussive(0.03f), 0.35f, endFrequency: 800f)
        .Tone(0.36f, 0.04f, 900f, Waveform.Square, Envelope.Percussive(0.03f), 0.35f, endFrequency: 600f)
        .ToClip("Gun switch", 0.55f));

    /// <summary>Three footfalls for each kind of ground, to draw from.</summary>
    public static IReadOnlyList<AudioClip> Footsteps(GroundKind ground) => Steps.Value[(int)ground];

    public static AudioClip Landing => Land.Value;

    public static AudioClip Reload => Reloading.Value;

    public static AudioClip EmptyClick => Dry.Value;

    public static AudioClip GunSwitch => Switch.Value;

    /// <summary>
    /// Calls make at once with 0, 1 and 2, so the index can shift both seed and pitch: grass steps
    /// use seeds 50 to 52 and start at 90, 100 and 110 Hz.
    /// </summary>
    private static IReadOnlyList<AudioClip> Variants(Func<int, AudioClip> make) => [make(0), make(1), make(2)];
}
