using System.Numerics;

namespace Wildshot.Platform.Engine.Timing;

/// <summary>
/// The game's one random source, seeded so tests and the bot reproduce. Integer ranges exclude the upper
/// bound; float ranges include both ends; a range from a to a gives a; reversed bounds draw between them.
/// </summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed) => _random = new Random(seed);

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>An integer in [min, max); reversed bounds give one in (max, min].</summary>
    public int Range(int min, int max)
    {
        if (min == max) return min;
        return min < max ? _random.Next(min, max) : max + 1 + _random.Next(0, min - max);
    }

    /// <summary>A float between the two bounds, both included, in either order.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)(_random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    public Vector2 InsideUnitCircle()
    {
        var angle = Range(0f, MathF.Tau);
        var radius = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    public Vector3 OnUnitSphere()
    {
        var z = Range(-1f, 1f);
        var angle = Range(0f, MathF.Tau);
        var r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(Value);
}
