using Wildshot.Platform.Engine.Audio;

namespace Wildshot.Game.Content.Sounds;

/// <summary>
/// A sound being drawn: tones, plucked strings and bands of noise laid into one buffer at their times, then
/// levelled into a clip. A loop is drawn a little longer than it plays and its overhang folded back onto its
/// start, so notes ringing over the end carry on seamlessly into the next pass.
/// </summary>
/// <remarks>
/// The working buffer is borrowed from a pool and handed back when the clip is made, so the long loops drawn
/// at start leave no megabytes of floats behind on the large-object heap; a canvas makes one clip.
/// </remarks>
public sealed class ClipCanvas
{
    private const int Rate = ClipSynth.SampleRate;
    private readonly int _length;
    private readonly int _total;
    private float[]? _buffer;

    /// <param name="seconds">How long the clip plays (one pass of a loop).</param>
    /// <param name="overhang">Extra seconds drawn after the end; a loop folds them onto its start.</param>
    public ClipCanvas(float seconds, float overhang = 0f)
    {
        _length = Math.Max(1, (int)(seconds * Rate));
        _total = _length + (int)(Math.Max(0f, overhang) * Rate);
        _buffer = ClipSynth.Scratch.Rent(_total);
        Array.Clear(_buffer, 0, _total);
    }

    private float[] Samples => _buffer ?? throw new InvalidOperationException("this canvas was already made into a clip");

    public float Seconds => _length / (float)Rate;

    /// <summary>A tone gliding from <paramref name="frequency"/> to <paramref name="endFrequency"/>, with optional vibrato.</summary>
    public ClipCanvas Tone(float at, float seconds, float frequency, Waveform wave, Envelope envelope, float gain,
        float endFrequency = 0f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var (start, count) = Span(at, seconds);
        var samples = Samples;
        var end = endFrequency > 0f ? endFrequency : frequency;
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            var f = frequency + (end - frequency) * (t / seconds);
            if (vibratoDepth > 0f) f *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            phase += f / Rate;
            samples[start + i] += Oscillate(wave, phase) * envelope.At(t, seconds) * gain;
        }

        return this;
    }

    /// <summary>Noise between <paramref name="low"/> and <paramref name="high"/> Hz (two gentle filters), optionally throbbing.</summary>
    public ClipCanvas Band(float at, float seconds, float low, float high, Envelope envelope, float gain, int seed,
        float throbHz = 0f, float throbDepth = 0f)
    {
        var (start, count) = Span(at, seconds);
        var samples = Samples;
        var random = new Random(seed);
        var lowPass = OnePole(high);
        var highPass = OnePole(low);
        float a = 0f, b = 0f, c = 0f, d = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            var white = (float)(random.NextDouble() * 2.0 - 1.0);
            a += lowPass * (white - a);
            b += lowPass * (a - b);
            c += highPass * (b - c);
            d += highPass * (c - d);
            var band = b - d;
            var throb = throbDepth > 0f ? 1f - throbDepth * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * throbHz * t)) : 1f;
            samples[start + i] += band * envelope.At(t, seconds) * gain * throb * 3f;
        }

        return this;
    }

    /// <summary>A plucked string (a delay line that softens as it rings): guitar, marimba, harp-like notes.</summary>
    public ClipCanvas Pluck(float at, float seconds, float frequency, float gain, float damping = 0.5f, int seed = 1)
    {
        var (start, count) = Span(at, seconds);
        var samples = Samples;
        var period = Math.Max(2, (int)(Rate / frequency));
        var line = new float[period];
        var random = new Random(seed);
        for (var i = 0; i < period; i++) line[i] = (float)(random.NextDouble() * 2.0 - 1.0);
        // Averaging neighbours darkens the string as it rings; more damping averages harder.
        var blend = 0.1f + 0.4f * Math.Clamp(damping, 0f, 1f);
        var fade = Envelope.Pad(0.004f);
        for (var i = 0; i < count; i++)
        {
            var j = i % period;
            var s = line[j];
            line[j] = 0.996f * ((1f - blend) * s + blend * line[(j + 1) % period]);
            samples[start + i] += s * gain * fade.At(i / (float)Rate, seconds);
        }

        return this;
    }

    /// <summary>Lays a finished clip in at a time.</summary>
    public ClipCanvas Add(AudioClip clip, float at, float gain)
    {
        var (start, count) = Span(at, clip.Length);
        var samples = Samples;
        for (var i = 0; i < count && i < clip.SampleCount; i++) samples[start + i] += clip[i] * gain;
        return this;
    }

    /// <summary>The clip, scaled so its loudest sample is <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak) => Finish(name, _total, peak);

    /// <summary>A seamless loop of <see cref="Seconds"/>: the overhang folds back onto the start.</summary>
    public AudioClip ToLoop(string name, float peak)
    {
        var samples = Samples;
        for (var i = _length; i < _total; i++) samples[(i - _length) % _length] += samples[i];
        return Finish(name, _length, peak);
    }

    private AudioClip Finish(string name, int count, float peak)
    {
        var samples = Samples.AsSpan(0, count);
        var clip = new AudioClip(name, samples, Rate, LevelGain(samples, peak));
        ClipSynth.Scratch.Return(_buffer!);
        _buffer = null;
        return clip;
    }

    private (int Start, int Count) Span(float at, float seconds)
    {
        var start = Math.Clamp((int)(at * Rate), 0, _total);
        var count = Math.Clamp((int)(seconds * Rate), 0, _total - start);
        return (start, count);
    }

    private static float OnePole(float hz) => 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(hz, 1f, Rate * 0.49f) / Rate);

    private static float Oscillate(Waveform wave, double phase)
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

    /// <summary>The gain that brings the loudest sample to <paramref name="peak"/> (1 for silence).</summary>
    private static float LevelGain(ReadOnlySpan<float> samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        return max > 1e-6f ? peak / max : 1f;
    }
}
