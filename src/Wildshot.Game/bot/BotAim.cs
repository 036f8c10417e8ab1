using System.Numerics;

namespace Wildshot.Game.Bot;

/// <summary>
/// How a steady hand turns toward a point: the yaw and pitch the view needs, and this frame's share of the
/// turn, never faster than <see cref="MaxDegreesPerSecond"/>.
/// </summary>
public static class BotAim
{
    public const float MaxDegreesPerSecond = 180f;

    /// <summary>Yaw (toward +X positive) and pitch (looking down positive) of the direction from eye to point, in degrees.</summary>
    public static (float Yaw, float Pitch) AnglesTo(Vector3 eye, Vector3 point)
    {
        var d = point - eye;
        var flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        var yaw = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        var pitch = MathF.Atan2(-d.Y, flat) * (180f / MathF.PI);
        return (yaw, pitch);
    }

    /// <summary>The signed shortest turn from <paramref name="from"/> to <paramref name="to"/>, in [-180, 180).</summary>
    public static float DeltaDegrees(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d >= 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>The part of <paramref name="wantedDegrees"/> a hand turning at the limit covers in <paramref name="seconds"/>.</summary>
    public static float Step(float wantedDegrees, float seconds)
    {
        var most = MaxDegreesPerSecond * MathF.Max(0f, seconds);
        return Math.Clamp(wantedDegrees, -most, most);
    }

    /// <summary>The angle between the view direction and the direction to the point, in degrees.</summary>
    public static float ErrorDegrees(Vector3 eye, Vector3 forward, Vector3 point)
    {
        var to = point - eye;
        if (to.LengthSquared() < 1e-8f || forward.LengthSquared() < 1e-8f) return 0f;
        var cos = Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(forward));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
    }
}
