using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Audio;

/// <summary>
/// Plays clips from its object's place: one main clip (looping or not) and any number of overlapping
/// one-shots. Playback runs in real time, so slow motion and pause do not stretch sounds. Needs an
/// <see cref="AudioSystem"/> in the world; without one it stays silent and never reports playing.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private List<AudioVoice> _voices = new();
    private AudioVoice? _main;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 3f);
    }

    public bool Loop { get; set; }

    /// <summary>Which of the mixer's volumes this source answers to.</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    /// <summary>0 plays flat (UI, music), 1 is placed in the world and fades with distance.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 80f;

    /// <summary>Seconds into the clip where <see cref="Play"/> starts it (a loop wraps past its end).</summary>
    public float StartAt { get; set; }

    /// <summary>Starts <see cref="Clip"/> whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the main clip or any one-shot is sounding.</summary>
    public bool IsPlaying => _voices.Count > 0;

    /// <summary>Seconds into the main clip (0 when it is not playing).</summary>
    public float Time => _main?.Position ?? 0f;

    internal List<AudioVoice> Voices => _voices;

    /// <summary>(Re)starts the main clip from the top; one-shots keep playing.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        var system = World.GetSystem<AudioSystem>();
        if (system is null) return;
        if (_main is not null) system.StopVoice(_main);
        _main = system.StartVoice(this, Clip, 1f, Loop, isOneShot: false);
        var start = float.IsFinite(StartAt) ? Math.Max(0f, StartAt) : 0f;
        _main.Position = Loop ? start % Clip.Length : Math.Min(start, Clip.Length);
    }

    /// <summary>Plays a clip over whatever is playing; repeated calls overlap.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        World.GetSystem<AudioSystem>()?.StartVoice(this, clip, Math.Max(0f, volumeScale), loop: false, isOneShot: true);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        var system = SceneObject.World?.GetSystem<AudioSystem>();
        if (system is not null)
        {
            foreach (var voice in _voices) system.StopVoice(voice);
        }

        _voices.Clear();
        _main = null;
    }

    internal void VoiceEnded(AudioVoice voice)
    {
        _voices.Remove(voice);
        if (_main == voice) _main = null;
    }

    protected internal override void Awake()
    {
        // A copied source must not share its original's voices.
        _voices = new List<AudioVoice>();
        _main = null;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
}
