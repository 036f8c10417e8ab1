/*
 * Fixes the geometric conventions of Transform and EulerAngles: angles in degrees, forward along
 * +Z, yaw about Y, and how parents affect children. Most tests use bare SceneObjects without a
 * world, set one property and compare another with a value worked out by hand. Comparisons go
 * through Near because rotations accumulate float error.
 */
using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Tests.Engine;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Pitch stays within 90 degrees of level in these rows. Beyond that another triple describes
    /// the same rotation, and the angles read back could differ from those set.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 270, 0)]
    [InlineData(80, 120, 200)]
    [InlineData(300, 10, 359)]
    public void Euler_angles_round_trip_in_0_to_360(float x, float y, float z)
    {
        var o = new SceneObject();
        o.Transform.EulerAnglesDegrees = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), o.Transform.EulerAnglesDegrees, 0.05f);
    }

    /// <summary>
    /// At pitch 90 or 270 yaw and roll turn about the same axis, so many triples give one rotation.
    /// The angles themselves are therefore only checked for range.
    /// </summary>
    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(270, 200, 0)]
    [InlineData(90, 10, 40)]
    [InlineData(89.999f, 45, 0)]
    public void Euler_read_back_near_pitch_90_and_270_gives_the_same_rotation(float x, float y, float z)
    {
        var rotation = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var angles = EulerAngles.FromQuaternion(rotation);
        Assert.InRange(angles.X, 0f, 360f);
        Assert.InRange(angles.Y, 0f, 360f);
        var again = EulerAngles.ToQuaternion(angles);
        // Two perpendicular axes landing in the same place fix the whole rotation, so comparing Z
        // and Y is enough.
        Near(Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitZ, again));
        Near(Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitY, again));
    }

    [Fact]
    public void Yaw_90_faces_right_and_pitch_90_looks_down()
    {
        var o = new SceneObject();
        o.Transform.EulerAnglesDegrees = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, o.Transform.Forward);
        o.Transform.EulerAnglesDegrees = new Vector3(90, 0, 0);
        Near(-Vector3.UnitY, o.Transform.Forward);
    }

    [Fact]
    public void Parenting_keeps_world_placement_or_local_values()
    {
        var parent = new SceneObject("boat");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAnglesDegrees = new Vector3(0, 90, 0);
        var child = new SceneObject("player");
        child.Transform.Position = new Vector3(10, 0, 5);

        // World placement is kept by default. The child is 5 along world Z from the parent, whose
        // yaw of 90 turns its local X to world -Z, so the local position is (-5, 0, 0).
        child.Transform.SetParent(parent.Transform);
        Near(new Vector3(10, 0, 5), child.Transform.Position);
        Near(new Vector3(-5, 0, 0), child.Transform.LocalPosition);

        var other = new SceneObject("seat");
        other.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Here the local (0, 0, 1) is kept instead; the parent's local Z points along world X,
        // giving 10 + 1 = 11.
        other.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        Near(new Vector3(11, 0, 0), other.Transform.Position);

        parent.Transform.Position = new Vector3(0, 0, 0);
        Near(new Vector3(1, 0, 0), other.Transform.Position);
    }

    [Fact]
    public void Look_at_and_rotate_around()
    {
        var o = new SceneObject();
        o.Transform.Position = new Vector3(0, 0, -10);
        o.Transform.LookAt(new Vector3(10, 0, -10));
        Near(Vector3.UnitX, o.Transform.Forward);

        // A quarter turn about Y carries +Z to +X and +X to -Z, so the position (0, 0, -10)
        // becomes (-10, 0, 0) and the forward direction turns with it.
        o.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(-10, 0, 0), o.Transform.Position);
        Near(-Vector3.UnitZ, o.Transform.Forward);
    }
}
