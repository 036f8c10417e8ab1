namespace Wildshot.Platform.Engine.Audio;

/// <summary>A sound in memory: mono float samples in -1..1 at a sample rate. Clips are shared and never change.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.Length == 0) throw new ArgumentException("a clip needs at least one sample", nameof(samples));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> pcm, int sampleRate)
    {
        var samples = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++) samples[i] = pcm[i] / 32768f;
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>The samples as 16-bit PCM, clipped to range, for backends that want integers.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(Samples[i] * 32768f), -32768f, 32767f);
        return pcm;
    }

    public override string ToString() => Name;
}
