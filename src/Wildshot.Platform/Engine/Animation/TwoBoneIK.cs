using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Animation;

/// <summary>
/// Bends a three-joint limb (upper, lower, end, each the child of the one before) so the end reaches a target,
/// keeping the limb in the plane it already bends in.
/// </summary>
public static class TwoBoneIK
{
    private const float Epsilon = 1e-5f;

    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, float weight)
    {
        weight = Math.Clamp(weight, 0f, 1f);
        if (weight <= 0f) return;
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        var goal = Vector3.Lerp(c, target, weight);
        var upperLength = Vector3.Distance(a, b);
        var lowerLength = Vector3.Distance(b, c);
        if (upperLength < Epsilon || lowerLength < Epsilon) return;

        var toGoal = goal - a;
        var reach = Math.Clamp(toGoal.Length(), MathF.Abs(upperLength - lowerLength) + Epsilon, upperLength + lowerLength - Epsilon);
        var goalDirection = toGoal.LengthSquared() > Epsilon * Epsilon ? Vector3.Normalize(toGoal) : Vector3.Normalize(c - a);

        // Bend toward the side the elbow already points to; a straight limb bends along the upper part's up.
        var bendSide = Vector3.Cross(goalDirection, b - a);
        if (bendSide.LengthSquared() < Epsilon) bendSide = Vector3.Cross(goalDirection, upper.Up);
        if (bendSide.LengthSquared() < Epsilon) bendSide = Vector3.Cross(goalDirection, upper.Right);
        bendSide = Vector3.Normalize(bendSide);

        var cosShoulder = (upperLength * upperLength + reach * reach - lowerLength * lowerLength) / (2f * upperLength * reach);
        var shoulderAngle = MathF.Acos(Math.Clamp(cosShoulder, -1f, 1f));
        var elbowDirection = Vector3.Transform(goalDirection, Quaternion.CreateFromAxisAngle(bendSide, shoulderAngle));
        var elbow = a + elbowDirection * upperLength;

        upper.Rotation = Quaternion.Normalize(FromTo(b - a, elbow - a) * upper.Rotation);
        var reachedGoal = a + goalDirection * reach;
        lower.Rotation = Quaternion.Normalize(FromTo(end.Position - lower.Position, reachedGoal - lower.Position) * lower.Rotation);
    }

    /// <summary>The shortest turn taking direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < Epsilon * Epsilon || to.LengthSquared() < Epsilon * Epsilon) return Quaternion.Identity;
        var f = Vector3.Normalize(from);
        var t = Vector3.Normalize(to);
        var dot = Math.Clamp(Vector3.Dot(f, t), -1f, 1f);
        if (dot > 1f - 1e-7f) return Quaternion.Identity;
        var axis = Vector3.Cross(f, t);
        if (axis.LengthSquared() < 1e-12f)
        {
            axis = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, f);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
