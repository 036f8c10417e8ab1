using System.Numerics;
using Wildshot.Platform.Engine.Animation;

namespace Wildshot.Game.Content.Creatures;

/// <summary>A person's own poses beyond the stock ones.</summary>
public static class PersonPoses
{
    /// <summary>The parts that hang from the root, with half their depth front to back.</summary>
    private static readonly (string Part, float Thickness)[] FigureParts = [("Body", 0.14f), ("Leg.L", 0.1f), ("Leg.R", 0.1f)];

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

    /// <summary>
    /// Shot dead: the knees give, then the whole figure goes over backwards about its feet and lands flat with a
    /// small bounce, arms flung out. The legs hang from the root, not the body, so they are turned with it, or
    /// they would stay standing under a fallen body.
    /// </summary>
    public static readonly Pose Fall = new("Fall", (b, s) =>
    {
        var down = Topple(s.Phase);
        var buckle = MathF.Sin(MathF.PI * MathF.Min(s.Phase / 0.5f, 1f));
        var over = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f * down);
        foreach (var (part, thickness) in FigureParts)
        {
            if (s.Rig.Find(part) is not { } rest) continue;
            var at = rest.RestPosition;
            // Turned about the feet, lifted by half its own depth so it lies on the ground rather than in it.
            b.Move(part, Vector3.Transform(at, over) - at + new Vector3(0f, thickness * down - 0.12f * buckle, 0f));
            b.Rotate(part, over);
        }

        foreach (var leg in new[] { "Leg.L", "Leg.R" }) b.Rotate(leg, -25f * buckle, 0f, 0f);
        b.Rotate("Body", 12f * buckle, 0f, 0f);
        b.Rotate("Head", -25f * down, 20f * down, 0f);
        b.Rotate("UpperArm.L", -110f * down, 0f, 35f * down);
        b.Rotate("UpperArm.R", -110f * down, 0f, -35f * down);
        b.Rotate("LowerArm.L", -20f * down, 0f, 0f);
        b.Rotate("LowerArm.R", -20f * down, 0f, 0f);
    });

    /// <summary>Slow to tip, ever faster to the ground, a small rebound as it lands: 0 standing, 1 down.</summary>
    private static float Topple(float phase)
    {
        const float landing = 0.55f;
        if (phase < landing) return phase * phase / (landing * landing);
        return 1f - 0.1f * MathF.Sin(MathF.PI * MathF.Min((phase - landing) / (1f - landing), 1f));
    }
}
