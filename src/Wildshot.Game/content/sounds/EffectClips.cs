using Wildshot.Platform.Engine.Audio;

namespace Wildshot.Game.Content.Sounds;

/// <summary>Sounds of the hunt itself: hits on flesh and boards, a creature's death cry, the bullet's flight.</summary>
public static class EffectClips
{
    private static readonly Lazy<AudioClip> Flesh = new(() => new ClipCanvas(0.35f)
        .Tone(0f, 0.25f, 140f, Waveform.Sine, Envelope.Percussive(0.2f), 0.9f, endFrequency: 55f)
        .Band(0f, 0.12f, 300f, 2000f, Envelope.Percussive(0.09f), 0.7f, seed: 41)
        .Band(0f, 0.02f, 2500f, 8000f, Envelope.Percussive(0.015f), 0.5f, seed: 42)
        .ToClip("Flesh hit", 0.9f));

    private static readonly Lazy<AudioClip> Board = new(() => new ClipCanvas(0.5f)
        .Tone(0f, 0.12f, 320f, Waveform.Triangle, Envelope.Percussive(0.1f), 0.8f, endFrequency: 220f)
        .Tone(0f, 0.45f, 1560f, Waveform.Sine, Envelope.Percussive(0.4f), 0.25f)
        .Band(0f, 0.05f, 1000f, 6000f, Envelope.Percussive(0.04f), 0.6f, seed: 43)
        .ToClip("Target hit", 0.85f));

    private static readonly Lazy<AudioClip> Cry = new(() => new ClipCanvas(1.4f)
        .Tone(0f, 1.3f, 260f, Waveform.Saw, new Envelope(0.03f, 0.4f, 0.5f, 0.6f), 0.4f, endFrequency: 90f, vibratoHz: 9f, vibratoDepth: 0.03f)
        .Band(0f, 1.2f, 200f, 1500f, new Envelope(0.02f, 0.5f, 0.3f, 0.5f), 0.4f, seed: 44)
        .ToClip("Death cry", 0.8f));

    private static readonly Lazy<AudioClip> Flight = new(() => new ClipCanvas(2f, overhang: 0.5f)
        .Band(0f, 2.5f, 1500f, 6000f, Envelope.Pad(0.2f), 0.6f, seed: 45, throbHz: 3f, throbDepth: 0.3f)
        .Tone(0f, 2.5f, 2400f, Waveform.Sine, Envelope.Pad(0.2f), 0.35f, vibratoHz: 7f, vibratoDepth: 0.02f)
        .Tone(0f, 2.5f, 900f, Waveform.Triangle, Envelope.Pad(0.2f), 0.2f, vibratoHz: 3f, vibratoDepth: 0.03f)
        .ToLoop("Bullet flight", 0.8f));

    private static readonly Lazy<IReadOnlyList<AudioClip>> Calls = new(() =>
    [
        new ClipCanvas(1.1f)
            .Tone(0f, 1f, 82f, Waveform.Saw, new Envelope(0.08f, 0.3f, 0.7f, 0.3f), 0.5f, endFrequency: 70f, vibratoHz: 11f, vibratoDepth: 0.06f)
            .Band(0f, 1f, 150f, 900f, new Envelope(0.05f, 0.3f, 0.6f, 0.3f), 0.35f, seed: 46, throbHz: 11f, throbDepth: 0.6f)
            .ToClip("Grunt", 0.8f),
        new ClipCanvas(0.9f)
            .Band(0f, 0.85f, 1200f, 5000f, new Envelope(0.1f, 0.2f, 0.8f, 0.3f), 0.6f, seed: 47)
            .Tone(0f, 0.85f, 140f, Waveform.Sine, new Envelope(0.1f, 0.2f, 0.6f, 0.3f), 0.3f)
            .ToClip("Hiss", 0.7f),
        new ClipCanvas(1.4f)
            .Tone(0f, 1.3f, 110f, Waveform.Saw, new Envelope(0.15f, 0.4f, 0.7f, 0.4f), 0.45f, endFrequency: 150f, vibratoHz: 5f, vibratoDepth: 0.03f)
            .Tone(0f, 1.3f, 220f, Waveform.Triangle, new Envelope(0.15f, 0.4f, 0.6f, 0.4f), 0.2f, endFrequency: 290f)
            .ToClip("Bellow", 0.8f),
    ]);

    /// <summary>What a creature says when it stands about: a grunt, a hiss, a bellow.</summary>
    public static IReadOnlyList<AudioClip> CreatureCalls => Calls.Value;

    /// <summary>A shot striking a creature: a thud with a wet slap.</summary>
    public static AudioClip FleshHit => Flesh.Value;

    /// <summary>A shot striking a practice board or figure: a hard knock that rings.</summary>
    public static AudioClip TargetHit => Board.Value;

    /// <summary>A creature's last cry, falling away.</summary>
    public static AudioClip DeathCry => Cry.Value;

    /// <summary>
    /// The bullet's whistle through the air, a loop made high on purpose: it is played at the slow motion's
    /// pitch, where it becomes the deep rush of the ride.
    /// </summary>
    public static AudioClip BulletFlight => Flight.Value;
}
