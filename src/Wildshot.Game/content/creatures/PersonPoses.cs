using System.Numerics;
using Wildshot.Platform.Engine.Animation;

namespace Wildshot.Game.Content.Creatures;

/// <summary>A person's own poses beyond the stock ones.</summary>
public static class PersonPoses
{
    /// <summary>Down on the haunches, head bowed, arms over the head: a person who heard a shot.</summary>
    public static readonly Pose Cower = new("Cower", (b, s) =>
    {
        var shiver = 2f * MathF.Sin(s.Phase * MathF.Tau * 3f);
        b.Move("Body", new Vector3(0f, -0.3f, 0f));
        b.Rotate("Body", 20f, 0f, 0f);
        b.Rotate("Head", 25f + shiver, 0f, 0f);
        // Knees forward under the lowered body: a squat rather than a seat.
        foreach (var leg in new[] { "Leg.L", "Leg.R" })
        {
            b.Move(leg, new Vector3(0f, -0.26f, -0.12f));
            b.Rotate(leg, -38f, 0f, 0f);
        }

        b.Rotate("UpperArm.L", -150f, 0f, 15f);
        b.Rotate("UpperArm.R", -150f, 0f, -15f);
        b.Rotate("LowerArm.L", -40f, 0f, 0f);
        b.Rotate("LowerArm.R", -40f, 0f, 0f);
    });
}
