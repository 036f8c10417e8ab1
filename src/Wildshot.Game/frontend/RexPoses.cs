using Wildshot.Platform.Engine.Animation;

namespace Wildshot.Game.Frontend;

/// <summary>The menu tyrannosaur's animation set: a loose idle and the upright showcase stand.</summary>
public static class RexPoses
{
    // Named once: the stand runs every frame the menu shows and a concatenated name would be a new string each time.
    private static readonly string[] Tail = ["Tail.0", "Tail.1", "Tail.2", "Tail.3"];

    /// <summary>Head up and turned to the viewer, jaw a little open, tail swaying, chest breathing.</summary>
    public static readonly Pose Stand = new("Stand1B1", (b, s) =>
    {
        var breath = MathF.Sin(2f * MathF.PI * s.Phase);
        b.Rotate("Body", -8f, 0f, 0f);
        b.Move("Body", new System.Numerics.Vector3(0f, 0.03f * breath, 0f));
        b.Rotate("Neck", -10f, 12f, 0f);
        b.Rotate("Head", 4f + 2f * breath, 10f, 0f);
        b.Rotate("Jaw", 14f + 6f * MathF.Max(0f, breath), 0f, 0f);
        b.Rotate("Leg.L", 8f, 0f, 0f);
        b.Rotate("Leg.R", -4f, 0f, 0f);
        b.Rotate("UpperArm.L", -25f, 0f, 0f);
        b.Rotate("UpperArm.R", -35f, 0f, 0f);
        for (var i = 0; i < Tail.Length; i++)
            b.Rotate(Tail[i], 3f, 6f * MathF.Sin(2f * MathF.PI * (s.Phase - i * 0.15f)), 0f);
    });

    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("Rex");
        var layer = controller.AddLayer(AnimatorController.BaseLayerName);
        layer.AddState("Idle", Poses.Idle, 2f);
        layer.AddState(Cameras.playAnimation.PoseState, Stand, 3f);
        return controller;
    }
}
