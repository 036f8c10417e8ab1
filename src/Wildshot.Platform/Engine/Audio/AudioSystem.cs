using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Audio;

/// <summary>
/// Tracks every voice in real time (so a clip ends on time even with no sound device), mixes it for the
/// current listener and drives the backend. Holds the one global volume.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    private readonly World _world;
    private readonly List<AudioVoice> _voices = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly float[] _busVolumes = [1f, 1f, 1f, 1f];
    private readonly float[] _busDucking = [1f, 1f, 1f, 1f];
    private float _volume = 1f;
    private float _level = 1f;
    private int _nextId = 1;

    public AudioSystem(World world, IAudioBackend? backend = null)
    {
        _world = world;
        Backend = backend ?? new NullAudioBackend();
        Backend.SetMasterVolume(_volume);
    }

    public IAudioBackend Backend { get; }

    /// <summary>Global volume, 0 to 1; lasts as long as the world.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Backend.SetMasterVolume(_volume * _level);
        }
    }

    /// <summary>The player's master volume slider, 0 to 1; the sound played is this times <see cref="Volume"/>.</summary>
    public float Level
    {
        get => _level;
        set
        {
            _level = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Backend.SetMasterVolume(_volume * _level);
        }
    }

    /// <summary>A bus's volume, 0 to 1 (1 until set).</summary>
    public float BusVolume(AudioBus bus) => _busVolumes[(int)bus];

    /// <summary>Sets a bus's volume, 0 to 1; sounding voices follow within the frame.</summary>
    public void SetBusVolume(AudioBus bus, float volume) =>
        _busVolumes[(int)bus] = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    /// <summary>How far the game itself has turned a bus down for a moment (1 = not at all).</summary>
    public float BusDucking(AudioBus bus) => _busDucking[(int)bus];

    /// <summary>
    /// Turns a bus down for a moment of the game's own (the bullet ride quietens the world), on top of and
    /// apart from the player's volume for it, so neither overwrites the other.
    /// </summary>
    public void SetBusDucking(AudioBus bus, float factor) =>
        _busDucking[(int)bus] = float.IsNaN(factor) ? 1f : Math.Clamp(factor, 0f, 1f);

    /// <summary>Raised as each voice first reaches the device (diagnostics, the sound timeline).</summary>
    public event Action<AudioVoice>? VoiceStarted;

    /// <summary>The listener enabled most recently that is still enabled.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    public IReadOnlyList<AudioVoice> Voices => _voices;

    public void AfterLateUpdate()
    {
        var dt = _world.Time.UnscaledDeltaTime;
        var listener = Listener;
        var listenerPosition = listener?.Transform.Position ?? Vector3.Zero;
        var listenerRight = listener?.Transform.Right ?? Vector3.UnitX;
        // In start order, so a restarted clip's old voice stops before its new one plays.
        var kept = 0;
        for (var i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            if (!voice.Stopped && voice.Started) Advance(voice, dt);
            if (voice.Stopped)
            {
                Finish(voice);
                continue;
            }

            Mix(voice, listener is not null, listenerPosition, listenerRight);
            if (voice.Started)
            {
                Backend.Update(voice);
            }
            else
            {
                voice.Started = true;
                Backend.Play(voice);
                VoiceStarted?.Invoke(voice);
            }

            _voices[kept++] = voice;
        }

        _voices.RemoveRange(kept, _voices.Count - kept);
    }

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, float volumeScale, bool loop, bool isOneShot)
    {
        var voice = new AudioVoice(_nextId++, source, clip, volumeScale, loop, isOneShot);
        source.Voices.Add(voice);
        _voices.Add(voice);
        return voice;
    }

    internal void StopVoice(AudioVoice voice) => voice.Stopped = true;

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    private static void Advance(AudioVoice voice, float dt)
    {
        var length = voice.Clip.Length;
        var position = voice.Position + dt * voice.Pitch;
        if (position < length)
        {
            voice.Position = position;
        }
        else if (voice.Loop)
        {
            voice.Position = position % length;
        }
        else
        {
            voice.Position = length;
            voice.Stopped = true;
        }
    }

    private void Finish(AudioVoice voice)
    {
        if (voice.Started) Backend.Stop(voice);
        voice.Source.VoiceEnded(voice);
    }

    private void Mix(AudioVoice voice, bool hasListener, Vector3 listenerPosition, Vector3 listenerRight)
    {
        var source = voice.Source;
        var blend = hasListener ? source.SpatialBlend : 0f;
        var (gain, pan) = blend > 0f
            ? SpatialMix.Compute(source.Transform.Position, listenerPosition, listenerRight, blend, source.MinDistance, source.MaxDistance)
            : (1f, 0f);
        voice.Gain = source.Volume * voice.VolumeScale * gain * _busVolumes[(int)source.Bus] * _busDucking[(int)source.Bus];
        voice.Pan = pan;
        voice.Pitch = source.Pitch;
    }
}
