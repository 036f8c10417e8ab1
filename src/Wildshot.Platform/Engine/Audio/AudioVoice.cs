namespace Wildshot.Platform.Engine.Audio;

/// <summary>
/// One clip sounding from one source: the main clip or a one-shot. The audio system moves it on in real time
/// and hands the backend its current gain, pan and pitch.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(int id, AudioSource source, AudioClip clip, float volumeScale, bool loop, bool isOneShot)
    {
        Id = id;
        Source = source;
        Clip = clip;
        VolumeScale = volumeScale;
        Loop = loop;
        IsOneShot = isOneShot;
    }

    /// <summary>Unique for the life of the audio system; backends key their playback on it.</summary>
    public int Id { get; }

    public AudioSource Source { get; }

    public AudioClip Clip { get; }

    public float VolumeScale { get; }

    public AudioBus Bus => Source.Bus;

    public bool Loop { get; }

    public bool IsOneShot { get; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; internal set; }

    /// <summary>Source volume x one-shot scale x distance x bus volume, before the global volume.</summary>
    public float Gain { get; internal set; }

    /// <summary>-1 full left, 0 centre, 1 full right.</summary>
    public float Pan { get; internal set; }

    public float Pitch { get; internal set; } = 1f;

    internal bool Started { get; set; }

    internal bool Stopped { get; set; }
}
