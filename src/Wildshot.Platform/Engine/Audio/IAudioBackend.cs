namespace Wildshot.Platform.Engine.Audio;

/// <summary>What plays the voices the audio system tracks: a sound device on the desktop, nothing headless.</summary>
public interface IAudioBackend
{
    /// <summary>False when no device could be opened; the game then plays silently.</summary>
    bool IsAvailable { get; }

    void SetMasterVolume(float volume);

    /// <summary>Starts a voice from the top with its current gain, pan and pitch.</summary>
    void Play(AudioVoice voice);

    /// <summary>The voice's gain, pan or pitch may have changed this frame.</summary>
    void Update(AudioVoice voice);

    void Stop(AudioVoice voice);
}
