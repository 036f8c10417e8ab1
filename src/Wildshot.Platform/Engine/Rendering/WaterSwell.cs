using System.Numerics;

namespace Wildshot.Platform.Engine.Rendering;

/// <summary>
/// The gentle swell of open water: two crossing waves a few centimetres high. The renderer lifts water surfaces
/// by the same formula (its shader is written from these constants), so anything floating can ride the swell the
/// player sees.
/// </summary>
public static class WaterSwell
{
    /// <summary>Half the height from trough to crest of each wave, in metres.</summary>
    public const float Amplitude = 0.045f;

    /// <summary>Distance between crests, in metres.</summary>
    public const float Wavelength = 7f;

    /// <summary>Speed of the crests, in metres per second.</summary>
    public const float Speed = 1.1f;

    private const float K = MathF.Tau / Wavelength;

    /// <summary>How far the surface at (x, z) stands above or below its rest height at time <paramref name="seconds"/>.</summary>
    public static float Height(float x, float z, float seconds) =>
        Amplitude * (MathF.Sin(K * (x * 0.8f + z * 0.6f) - K * Speed * seconds)
                     + MathF.Sin(K * 1.7f * (z * 0.9f - x * 0.44f) - K * Speed * 1.3f * seconds)) * 0.5f;

    /// <summary>The swell's offset at a point of the water surface.</summary>
    public static float Height(Vector3 position, float seconds) => Height(position.X, position.Z, seconds);

    /// <summary>The same formula in shader language, reading <c>p</c> (world x, z) and <c>t</c> (seconds).</summary>
    public static string ShaderExpression =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"({Amplitude:R} * (sin({K:R} * (p.x * 0.8 + p.y * 0.6) - {K * Speed:R} * t) + sin({K * 1.7f:R} * (p.y * 0.9 - p.x * 0.44) - {K * Speed * 1.3f:R} * t)) * 0.5)");
}
