using System.Buffers;

namespace Wildshot.Platform.Engine.Audio;

/// <summary>
/// Makes the game's sounds at start: tones, filtered noise, gun shots and clicks. The noise is seeded, so the
/// same call always makes the same clip. Samples are drawn in a pooled float buffer and stored as the clip's
/// 16-bit copy, so making sounds leaves no garbage behind.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    private static ArrayPool<float> _scratch = NewScratch();

    /// <summary>
    /// Where sounds are drawn before they are stored: one buffer of each size is kept for the next sound, so
    /// making the game's sounds leaves neither garbage on the large-object heap nor a pool's worth of spares.
    /// </summary>
    public static ArrayPool<float> Scratch => Volatile.Read(ref _scratch);

    /// <summary>
    /// Lets the kept buffers go (several megabytes once the long loops are made). Sounds are made at start and
    /// while scenes are built, so between those moments the spares are only memory held; a sound made later
    /// simply draws into fresh ones.
    /// </summary>
    public static void ReleaseScratch() => Volatile.Write(ref _scratch, NewScratch());

    private static ArrayPool<float> NewScratch() => ArrayPool<float>.Create(maxArrayLength: 60 * SampleRate * 2, maxArraysPerBucket: 1);

    /// <summary>A tone gliding from <paramref name="frequency"/> to <paramref name="endFrequency"/> (or steady).</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave, Envelope envelope, float endFrequency = 0f, float volume = 0.8f)
    {
        var buffer = NewBuffer(seconds, out var samples);
        var phase = 0.0;
        var end = endFrequency > 0f ? endFrequency : frequency;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var f = frequency + (end - frequency) * (t / seconds);
            phase += f / SampleRate;
            samples[i] = Oscillator(wave, phase) * envelope.At(t, seconds) * volume;
        }

        return Made(name, buffer, samples, SampleRate);
    }

    /// <summary>Noise through a one-pole low-pass: <paramref name="brightness"/> 1 is white, near 0 a rumble.</summary>
    public static AudioClip Noise(string name, float seconds, Envelope envelope, float brightness, int seed, float volume = 0.8f)
    {
        var buffer = NewBuffer(seconds, out var samples);
        var random = new Random(seed);
        var k = Math.Clamp(brightness, 0.001f, 1f);
        var state = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            state += k * ((float)(random.NextDouble() * 2.0 - 1.0) - state);
            samples[i] = state * envelope.At(t, seconds);
        }

        Normalise(samples, volume);
        return Made(name, buffer, samples, SampleRate);
    }

    /// <summary>
    /// A gun shot: a bright crack, a body of darker noise and a falling thump. <paramref name="weight"/> 0 is a
    /// light smg, 1 a heavy rifle or shotgun (deeper, longer tail).
    /// </summary>
    public static AudioClip Shot(string name, float weight, int seed)
    {
        var w = Math.Clamp(weight, 0f, 1f);
        var seconds = 0.25f + 0.45f * w;
        var buffer = NewBuffer(seconds, out var samples);
        var random = new Random(seed);
        var crack = 0f;
        var body = 0f;
        var phase = 0.0;
        var bodyDecay = 0.06f + 0.14f * w;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var white = (float)(random.NextDouble() * 2.0 - 1.0);
            crack += 0.7f * (white - crack);
            body += (0.08f - 0.05f * w) * (white - body);
            phase += (140f - 80f * w) * MathF.Exp(-t * 12f) / SampleRate;
            var thump = MathF.Sin((float)(phase * 2.0 * Math.PI));
            samples[i] = crack * MathF.Exp(-t / 0.012f)
                         + body * 6f * MathF.Exp(-t / bodyDecay)
                         + thump * (0.5f + 0.4f * w) * MathF.Exp(-t / (0.04f + 0.08f * w));
        }

        Normalise(samples, 0.9f);
        return Made(name, buffer, samples, SampleRate);
    }

    /// <summary>A short UI or mechanism click.</summary>
    public static AudioClip Click(string name, float frequency = 1800f, float seconds = 0.03f) =>
        Tone(name, frequency, seconds, Waveform.Triangle, Envelope.Percussive(seconds * 0.8f), frequency * 0.6f, 0.6f);

    /// <summary>Mixes clips of the same rate into one, each starting at its offset in seconds.</summary>
    public static AudioClip Mix(string name, params (AudioClip Clip, float Offset, float Gain)[] parts)
    {
        var rate = parts.Length > 0 ? parts[0].Clip.SampleRate : SampleRate;
        var length = 1;
        foreach (var (clip, offset, _) in parts)
        {
            if (clip.SampleRate != rate) throw new ArgumentException("clips to mix need the same sample rate", nameof(parts));
            length = Math.Max(length, (int)(offset * rate) + clip.SampleCount);
        }

        var buffer = Scratch.Rent(length);
        var samples = buffer.AsSpan(0, length);
        samples.Clear();
        foreach (var (clip, offset, gain) in parts)
        {
            var start = (int)(offset * rate);
            var pcm = clip.Pcm;
            var scale = gain / 32768f;
            for (var i = 0; i < pcm.Length; i++) samples[start + i] += pcm[i] * scale;
        }

        return Made(name, buffer, samples, rate);
    }

    private static float[] NewBuffer(float seconds, out Span<float> samples)
    {
        if (!(seconds > 0f) || seconds > 60f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "between 0 and 60 seconds");
        var length = Math.Max(1, (int)(seconds * SampleRate));
        var buffer = Scratch.Rent(length);
        samples = buffer.AsSpan(0, length);
        samples.Clear();
        return buffer;
    }

    private static AudioClip Made(string name, float[] buffer, ReadOnlySpan<float> samples, int rate)
    {
        var clip = new AudioClip(name, samples, rate);
        Scratch.Return(buffer);
        return clip;
    }

    private static float Oscillator(Waveform wave, double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Waveform.Saw => 2f * p - 1f,
            _ => MathF.Sin(p * 2f * MathF.PI),
        };
    }

    private static void Normalise(Span<float> samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 1e-6f) return;
        var k = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= k;
    }
}
