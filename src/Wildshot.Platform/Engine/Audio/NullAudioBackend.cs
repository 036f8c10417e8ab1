namespace Wildshot.Platform.Engine.Audio;

/// <summary>Plays nothing: headless runs and machines without a sound device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;

    public void SetMasterVolume(float volume) { }

    public void Play(AudioVoice voice) { }

    public void Update(AudioVoice voice) { }

    public void Stop(AudioVoice voice) { }
}
