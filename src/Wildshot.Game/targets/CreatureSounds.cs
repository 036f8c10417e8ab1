using Wildshot.Platform.Engine.Audio;

namespace Wildshot.Game.Targets;

/// <summary>Made-at-start creature sounds for <see cref="SoundBehavior"/>: a few footfalls and roars to draw from.</summary>
public static class CreatureSounds
{
    private static readonly Lazy<List<AudioClip>> FootstepClips = new(() => new List<AudioClip>
    {
        ClipSynth.Noise("Footstep 0", 0.12f, Envelope.Percussive(0.08f), 0.12f, 21, 0.6f),
        ClipSynth.Noise("Footstep 1", 0.11f, Envelope.Percussive(0.07f), 0.16f, 22, 0.6f),
        ClipSynth.Noise("Footstep 2", 0.13f, Envelope.Percussive(0.09f), 0.10f, 23, 0.6f),
    });

    private static readonly Lazy<List<AudioClip>> RoarClips = new(() => new List<AudioClip>
    {
        Roar("Roar 0", 95f, 70f, 31),
        Roar("Roar 1", 120f, 80f, 32),
    });

    // Footfalls pad out to the step's length: the state plays again once the last one has finished.
    private static readonly Lazy<List<AudioClip>> WalkStepClips = new(() => Steps("Walk step", 0.42f, 41));
    private static readonly Lazy<List<AudioClip>> RunStepClips = new(() => Steps("Run step", 0.24f, 44));

    /// <summary>Soft thuds on earth.</summary>
    public static IReadOnlyList<AudioClip> Footsteps => FootstepClips.Value;

    /// <summary>Low growls falling in pitch, with breath.</summary>
    public static IReadOnlyList<AudioClip> Roars => RoarClips.Value;

    /// <summary>A walking creature's footfalls, one step long each.</summary>
    public static IReadOnlyList<AudioClip> WalkSteps => WalkStepClips.Value;

    /// <summary>A running creature's footfalls, quicker and shorter.</summary>
    public static IReadOnlyList<AudioClip> RunSteps => RunStepClips.Value;

    private static List<AudioClip> Steps(string name, float seconds, int seed)
    {
        var steps = new List<AudioClip>();
        for (var i = 0; i < 3; i++)
            steps.Add(ClipSynth.Noise($"{name} {i}", seconds, Envelope.Percussive(0.07f + 0.01f * i), 0.1f + 0.03f * i, seed + i, 0.6f));
        return steps;
    }

    private static AudioClip Roar(string name, float from, float to, int seed) => ClipSynth.Mix(name,
        (ClipSynth.Tone(name + " voice", from, 1.2f, Waveform.Saw, new Envelope(0.08f, 0.5f, 0.6f, 0.4f), to, 0.5f), 0f, 1f),
        (ClipSynth.Noise(name + " breath", 1.2f, new Envelope(0.05f, 0.6f, 0.4f, 0.4f), 0.3f, seed, 0.4f), 0f, 1f));
}
