using Wildshot.Game.Content.Sounds;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Mission;

/// <summary>
/// The mission's music: a quiet bed under the hunt that grows, and gains a driving second layer, as the clock
/// runs down; at the outcome both stop for a short stinger, bright for a success, falling for a failure.
/// </summary>
public sealed class MissionMusic : Component
{
    /// <summary>Seconds left at which the music starts to rise.</summary>
    public const float LowTimeSeconds = 30f;

    public const float BedVolume = 0.3f;
    public const float BedVolumeAtTimeUp = 0.6f;
    public const float TensionVolumeAtTimeUp = 0.7f;

    public QuestManager? Quest;

    private AudioSource? _bed;
    private AudioSource? _tension;
    private AudioSource? _stinger;
    private AudioClip? _success;
    private AudioClip? _failure;
    private bool _ended;

    /// <summary>How far the mission is into its last <see cref="LowTimeSeconds"/>: 0 with time to spare, 1 at time up.</summary>
    public float Urgency { get; private set; }

    protected override void Awake()
    {
        _bed = Music(MusicClips.MissionBed, BedVolume, loop: true);
        _tension = Music(MusicClips.MissionTension, 0f, loop: true);
        _stinger = Music(null, 0.9f, loop: false);
        // Both stingers are in hand before the hunt begins; the outcome only plays one.
        _success = MusicClips.SuccessStinger;
        _failure = MusicClips.FailureStinger;
    }

    protected override void Update()
    {
        var quest = Quest ?? QuestManager.ins;
        if (quest == null || _ended || _bed is null || _tension is null || _stinger is null || _success is null || _failure is null) return;
        var success = Shown(quest.SuccessPanel) || Shown(quest.RateUsPanel);
        if (success || Shown(quest.FailurePanel))
        {
            _ended = true;
            _bed.Stop();
            _tension.Stop();
            _stinger.PlayOneShot(success ? _success : _failure);
            return;
        }

        // Only a running clock presses: the briefing, a mission without a limit and a frozen clock do not.
        var clockRuns = quest.OkPressed && Shown(quest.TimerPnl) && !quest.StopTime;
        Urgency = clockRuns ? Math.Clamp(1f - quest.TimeLeft / LowTimeSeconds, 0f, 1f) : 0f;
        _bed.Volume = BedVolume + (BedVolumeAtTimeUp - BedVolume) * Urgency;
        _tension.Volume = TensionVolumeAtTimeUp * Urgency;
    }

    private AudioSource Music(AudioClip? clip, float volume, bool loop)
    {
        var source = SceneObject.AddComponent<AudioSource>(s =>
        {
            s.Bus = AudioBus.Music;
            s.Clip = clip;
            s.Loop = loop;
            s.Volume = volume;
        });
        if (clip is not null) source.Play();
        return source;
    }

    private static bool Shown(SceneObject? panel) => panel != null && panel.ActiveInHierarchy;
}
