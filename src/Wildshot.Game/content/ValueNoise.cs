/*
 * Turns a seed and a position into repeatable noise: whole-number points hash to fixed values, a
 * sample blends the four round it, and octaves of samples are summed. Nothing changes after
 * construction, so results do not depend on call order.
 */
namespace Wildshot.Game.Content;

/// <summary>Smooth seeded 2D noise in about -1..1, with octaves summed for rolling ground.</summary>
public sealed class ValueNoise
{
    private readonly int _seed;

    public ValueNoise(int seed) => _seed = seed;

    public float Sample(float x, float z)
    {
        // Floor, not a bare cast, keeps cells even below zero: -0.3 falls in cell -1 with fraction
        // 0.7.
        var x0 = (int)MathF.Floor(x);
        var z0 = (int)MathF.Floor(z);
        var tx = Smooth(x - x0);
        var tz = Smooth(z - z0);
        var a = Lerp(Lattice(x0, z0), Lattice(x0 + 1, z0), tx);
        var b = Lerp(Lattice(x0, z0 + 1), Lattice(x0 + 1, z0 + 1), tx);
        return Lerp(a, b, tz);
    }

    /// <summary>Octaves of halving size and weight, normalised back to about -1..1.</summary>
    public float Fractal(float x, float z, int octaves)
    {
        var sum = 0f;
        var weight = 1f;
        var total = 0f;
        var scale = 1f;
        for (var i = 0; i < octaves; i++)
        {
            sum += Sample(x * scale + i * 17.3f, z * scale - i * 9.1f) * weight;
            total += weight;
            weight *= 0.5f;
            scale *= 2f;
        }

        // Three octaves weigh 1 + 0.5 + 0.25 = 1.75; octaves must be at least 1, as 0 gives NaN.
        return sum / total;
    }

    private float Lattice(int x, int z)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + z * 668265263 + _seed * 144269504);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFF) / 32767.5f - 1f;
        }
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
