namespace Wildshot.Desktop.Tests.Sound;

/// <summary>Interleaved 16-bit stereo frames with the wall-clock second (since 1970) of the first one.</summary>
internal sealed class SoundRecording(short[] samples, int rate, double startsAt)
{
    /// <summary>Below this a half-second is silence: -50 dBFS, far under the quietest bed the game plays.</summary>
    public const double SilenceRms = 0.00316;

    public int Rate => rate;

    public double StartsAt => startsAt;

    public double Seconds => samples.Length / 2.0 / rate;

    /// <summary>Samples at full scale: a clipped mix.</summary>
    public int ClippedSamples => samples.Count(s => s is short.MaxValue or short.MinValue);

    public double Peak => samples.Length == 0 ? 0 : samples.Max(s => Math.Abs((int)s)) / 32768.0;

    /// <summary>Loudness (RMS, 0 to 1, both channels) between two wall-clock seconds.</summary>
    public double Rms(double from, double to)
    {
        var first = Math.Clamp((int)((from - startsAt) * rate), 0, samples.Length / 2);
        var last = Math.Clamp((int)((to - startsAt) * rate), first, samples.Length / 2);
        if (last <= first) return 0;
        double sum = 0;
        for (var i = first * 2; i < last * 2; i++) sum += samples[i] / 32768.0 * (samples[i] / 32768.0);
        return Math.Sqrt(sum / ((last - first) * 2));
    }

    /// <summary>The half-second windows from one moment to another, each with its loudness.</summary>
    public List<(double At, double Rms)> Windows(double from, double to)
    {
        var windows = new List<(double, double)>();
        for (var at = from; at + 0.5 <= to; at += 0.5) windows.Add((at, Rms(at, at + 0.5)));
        return windows;
    }

    /// <summary>
    /// How much louder a short burst makes the mix than the moment before it: the largest ratio of the RMS over
    /// <paramref name="burst"/> seconds starting within the device's latency after <paramref name="at"/> to the
    /// RMS of the half-second before. A sound that really played there stands well above its background.
    /// </summary>
    public double Rise(double at, double burst, double before = 0.4)
    {
        var background = Math.Max(Rms(at - before - 0.05, at - 0.05), 1e-5);
        var best = 0.0;
        for (var lag = -0.05; lag <= 0.4; lag += 0.01) best = Math.Max(best, Rms(at + lag, at + lag + burst) / background);
        return best;
    }
}
