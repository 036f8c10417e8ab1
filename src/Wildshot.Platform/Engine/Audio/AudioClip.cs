namespace Wildshot.Platform.Engine.Audio;

/// <summary>
/// A sound in memory: mono 16-bit samples at a sample rate. Sixteen bits is past what anyone hears in a game's
/// mix and half the memory of floats, which matters for the long ambience loops. Clips are shared and never change.
/// </summary>
public sealed class AudioClip
{
    private const float FromPcm = 1f / 32768f;

    [ThreadStatic] private static int _madeOnThisThread;

    private readonly short[] _pcm;

    /// <summary>A clip of <paramref name="samples"/> in -1..1 (clipped beyond), each scaled by <paramref name="gain"/> as it is stored.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate, float gain = 1f)
        : this(name, ToPcm(samples, gain), sampleRate)
    {
    }

    private AudioClip(string name, short[] pcm, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (pcm.Length == 0) throw new ArgumentException("a clip needs at least one sample", nameof(pcm));
        Name = name;
        _pcm = pcm;
        SampleRate = sampleRate;
        _madeOnThisThread++;
    }

    /// <summary>
    /// Clips made so far on the calling thread. A frame loop that sees it move is synthesizing sound during
    /// play, which the game keeps to scene loads.
    /// </summary>
    public static int MadeOnThisThread => _madeOnThisThread;

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount => _pcm.Length;

    /// <summary>One sample in -1..1.</summary>
    public float this[int index] => _pcm[index] * FromPcm;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => _pcm.Length / (float)SampleRate;

    /// <summary>The samples as stored, for the mixer.</summary>
    internal short[] Pcm => _pcm;

    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> pcm, int sampleRate) => new(name, pcm.ToArray(), sampleRate);

    /// <summary>A copy of the samples as 16-bit PCM, for backends that want integers.</summary>
    public short[] ToPcm16() => (short[])_pcm.Clone();

    /// <summary>A copy of the samples in -1..1, for code that works in floats.</summary>
    public float[] ToFloats()
    {
        var samples = new float[_pcm.Length];
        for (var i = 0; i < samples.Length; i++) samples[i] = _pcm[i] * FromPcm;
        return samples;
    }

    public override string ToString() => Name;

    private static short[] ToPcm(ReadOnlySpan<float> samples, float gain)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * gain * 32768f), -32768f, 32767f);
        return pcm;
    }
}
