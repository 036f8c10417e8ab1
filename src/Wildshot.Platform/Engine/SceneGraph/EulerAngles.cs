using System.Numerics;

namespace Wildshot.Platform.Engine.SceneGraph;

/// <summary>
/// Degrees to rotation and back: X is pitch, Y is yaw, Z is roll, applied roll, then pitch, then yaw.
/// Read-back angles are in [0, 360); at a pitch of 90 or 270 degrees yaw and roll turn about the same axis,
/// so the whole turn is reported as yaw and roll as 0.
/// </summary>
public static class EulerAngles
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    public static Vector3 FromQuaternion(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var sinPitch = Math.Clamp(-forward.Y, -1f, 1f);
        var pitch = MathF.Asin(sinPitch);
        float yaw;
        float roll;
        if (MathF.Abs(sinPitch) > 0.99999f)
        {
            var right = Vector3.Transform(Vector3.UnitX, q);
            yaw = MathF.Atan2(-right.Z, right.X);
            roll = 0f;
        }
        else
        {
            var right = Vector3.Transform(Vector3.UnitX, q);
            var up = Vector3.Transform(Vector3.UnitY, q);
            yaw = MathF.Atan2(forward.X, forward.Z);
            roll = MathF.Atan2(right.Y, up.Y);
        }

        return new Vector3(Normalize(pitch * RadToDeg), Normalize(yaw * RadToDeg), Normalize(roll * RadToDeg));
    }

    /// <summary>Wraps an angle in degrees into [0, 360).</summary>
    public static float Normalize(float degrees)
    {
        var a = degrees % 360f;
        if (a < 0f) a += 360f;
        return a >= 360f ? 0f : a;
    }

    /// <summary>The signed difference from <paramref name="from"/> to <paramref name="to"/> in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        var d = Normalize(to - from);
        return d > 180f ? d - 360f : d;
    }
}
