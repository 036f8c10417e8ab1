/*
 * Stands in for a sound device and enforces the order of calls: a voice must be played before it
 * is updated or stopped, and stopped only once.
 */
using Wildshot.Platform.Engine.Audio;

namespace Wildshot.Platform.Tests.Audio;

/// <summary>Records what the audio system asks of a device.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Keyed by voice id and holding the live voice, so later gain changes show; Add throws if an
    /// id is already playing.
    /// </summary>
    public readonly Dictionary<int, AudioVoice> Playing = new();

    public float MasterVolume { get; private set; }

    public bool IsAvailable => true;

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Play(AudioVoice voice)
    {
        Calls.Add($"play {voice.Clip.Name} #{voice.Id}");
        Playing.Add(voice.Id, voice);
    }

    public void Update(AudioVoice voice) => Assert.True(Playing.ContainsKey(voice.Id), $"update of voice #{voice.Id} that is not playing");

    public void Stop(AudioVoice voice)
    {
        Calls.Add($"stop {voice.Clip.Name} #{voice.Id}");
        Assert.True(Playing.Remove(voice.Id), $"stop of voice #{voice.Id} that is not playing");
    }
}
