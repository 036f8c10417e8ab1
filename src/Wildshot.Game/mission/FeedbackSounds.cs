using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Game.Mission;

/// <summary>
/// The short cues of the in-mission feedback, made once and shared by every mission: hit ticks (body, head,
/// kill), the last seconds' clock tick and the low-health heartbeat. Retune them here; nothing else makes them.
/// </summary>
public sealed class FeedbackSounds
{
    private static readonly Lazy<FeedbackSounds> Made = new(() => new FeedbackSounds());

    private FeedbackSounds()
    {
    }

    public static FeedbackSounds Shared => Made.Value;

    public AudioClip BodyHit { get; } = ClipSynth.Tone("Hit body", 1500f, 0.05f, Waveform.Triangle, Envelope.Percussive(0.04f), 1100f, 0.45f);

    public AudioClip HeadHit { get; } = ClipSynth.Tone("Hit head", 2300f, 0.07f, Waveform.Triangle, Envelope.Percussive(0.06f), 1900f, 0.55f);

    public AudioClip KillHit { get; } = ClipSynth.Mix("Hit kill",
        (ClipSynth.Tone("Kill low", 900f, 0.12f, Waveform.Triangle, Envelope.Percussive(0.1f), 600f, 0.5f), 0f, 1f),
        (ClipSynth.Tone("Kill high", 1800f, 0.1f, Waveform.Triangle, Envelope.Percussive(0.08f), 1500f, 0.4f), 0.04f, 0.8f));

    public AudioClip ClockTick { get; } = ClipSynth.Click("Clock tick", 1200f, 0.04f);

    public AudioClip Heartbeat { get; } = ClipSynth.Mix("Heartbeat",
        (ClipSynth.Tone("Beat 1", 70f, 0.12f, Waveform.Sine, Envelope.Percussive(0.1f), 45f, 0.9f), 0f, 1f),
        (ClipSynth.Tone("Beat 2", 60f, 0.12f, Waveform.Sine, Envelope.Percussive(0.1f), 40f, 0.7f), 0.22f, 0.8f));

    public AudioClip For(HitKind kind) => kind switch
    {
        HitKind.Kill => KillHit,
        HitKind.Head => HeadHit,
        _ => BodyHit,
    };
}
