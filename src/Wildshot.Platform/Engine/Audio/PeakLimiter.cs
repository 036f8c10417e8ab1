namespace Wildshot.Platform.Engine.Audio;

/// <summary>
/// Holds a stereo stream under a ceiling: the gain drops at once to what the loudest sample allows and
/// recovers over about a tenth of a second, so a burst of gunfire ducks the mix instead of clipping it.
/// </summary>
public sealed class PeakLimiter
{
    private readonly float _ceiling;
    private readonly float _recovery;
    private float _gain = 1f;

    public PeakLimiter(float ceiling, int sampleRate, float recoverySeconds = 0.1f)
    {
        _ceiling = ceiling;
        _recovery = 1f - MathF.Exp(-1f / (recoverySeconds * sampleRate));
    }

    /// <summary>The gain applied to the last frame (1 when nothing needed holding back).</summary>
    public float Gain => _gain;

    public void Process(Span<float> stereo)
    {
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var peak = MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1]));
            var allowed = peak > _ceiling ? _ceiling / peak : 1f;
            _gain = allowed < _gain ? allowed : _gain + (allowed - _gain) * _recovery;
            // Clamped as well: the product can round a hair over the ceiling.
            stereo[i] = Math.Clamp(stereo[i] * _gain, -_ceiling, _ceiling);
            stereo[i + 1] = Math.Clamp(stereo[i + 1] * _gain, -_ceiling, _ceiling);
        }
    }
}
