using Raylib_cs;
using Wildshot.Platform.Engine.Audio;

namespace Wildshot.Desktop.Audio;

/// <summary>
/// Plays the audio system's voices through the sound device. Each clip is loaded once; overlapping voices of
/// the same clip play through aliases of it (shared samples, own playback). Without a device it logs one line
/// and stays silent; the game does not notice.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Most voices of one clip at once; more than this of one gun shot is noise anyway.</summary>
    public const int MaxVoicesPerClip = 12;

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioClip> _failed = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Playing> _playing = new();
    private readonly Action<string> _log;

    public RaylibAudio(Action<string> log)
    {
        _log = log;
        if (!SoundCardPresent())
        {
            // Opening the device anyway would only fill the terminal with the sound library's complaints.
            log("audio: this machine has no sound card; playing silently");
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable) log("audio: no sound device could be opened; playing silently");
    }

    public bool IsAvailable { get; private set; }

    /// <summary>On Linux a machine without sound cards (most display-less servers) lists none under /proc/asound.</summary>
    private static bool SoundCardPresent()
    {
        if (!OperatingSystem.IsLinux()) return true;
        const string cards = "/proc/asound/cards";
        if (!File.Exists(cards)) return false;
        var text = File.ReadAllText(cards);
        return !string.IsNullOrWhiteSpace(text) && !text.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
    }

    public void SetMasterVolume(float volume)
    {
        if (IsAvailable) Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    public void Play(AudioVoice voice)
    {
        if (!IsAvailable) return;
        var sounds = SoundsFor(voice.Clip);
        if (sounds is null || !sounds.TryTake(out var sound)) return;
        Apply(sound, voice);
        Raylib.PlaySound(sound);
        _playing[voice.Id] = new Playing(sound, sounds);
    }

    public void Update(AudioVoice voice)
    {
        if (!_playing.TryGetValue(voice.Id, out var playing)) return;
        Apply(playing.Sound, voice);

        // Raylib sounds do not loop; restart the clip when it runs out.
        if (voice.Loop && !Raylib.IsSoundPlaying(playing.Sound)) Raylib.PlaySound(playing.Sound);
    }

    public void Stop(AudioVoice voice)
    {
        if (!_playing.Remove(voice.Id, out var playing)) return;
        Raylib.StopSound(playing.Sound);
        playing.Owner.Give(playing.Sound);
    }

    public void Dispose()
    {
        if (!IsAvailable) return;
        foreach (var sounds in _clips.Values) sounds.Unload();
        _clips.Clear();
        _playing.Clear();
        Raylib.CloseAudioDevice();
        IsAvailable = false;
    }

    private static void Apply(Sound sound, AudioVoice voice)
    {
        Raylib.SetSoundVolume(sound, Math.Clamp(voice.Gain, 0f, 1f));
        Raylib.SetSoundPitch(sound, voice.Pitch);

        // Raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        Raylib.SetSoundPan(sound, 0.5f - 0.5f * Math.Clamp(voice.Pan, -1f, 1f));
    }

    private ClipSounds? SoundsFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds)) return sounds;
        if (_failed.Contains(clip)) return null;
        var pcm = clip.ToPcm16();
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };

            // The sound keeps its own converted copy of the samples.
            sound = Raylib.LoadSoundFromWave(wave);
        }

        if (!Raylib.IsSoundValid(sound))
        {
            _log($"audio: clip '{clip.Name}' could not be loaded");
            _failed.Add(clip);
            return null;
        }

        sounds = new ClipSounds(sound);
        _clips[clip] = sounds;
        return sounds;
    }

    private readonly record struct Playing(Sound Sound, ClipSounds Owner);

    /// <summary>A clip's sound and the aliases made for overlapping voices, with the ones free to use.</summary>
    private sealed class ClipSounds
    {
        private readonly Sound _original;
        private readonly Stack<Sound> _free = new();
        private readonly List<Sound> _aliases = new();

        public ClipSounds(Sound original)
        {
            _original = original;
            _free.Push(original);
        }

        public bool TryTake(out Sound sound)
        {
            if (_free.TryPop(out sound)) return true;
            if (_aliases.Count + 1 >= MaxVoicesPerClip) return false;
            sound = Raylib.LoadSoundAlias(_original);
            _aliases.Add(sound);
            return true;
        }

        public void Give(Sound sound) => _free.Push(sound);

        public void Unload()
        {
            foreach (var alias in _aliases) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(_original);
        }
    }
}
