using System.Numerics;

namespace Wildshot.Platform.Engine.Animation;

/// <summary>
/// The stock procedural clips. Each touches only the parts a rig has: "Body", "Head", "Jaw", legs
/// ("Leg.FL/FR/BL/BR" or "Leg.L/R"), arms ("UpperArm.L/R"), numbered chains ("Tail.0..n", "Segment.0..n")
/// and wings ("Wing.L/R"), so one set serves four-legged animals, birds, people, snakes and fish.
/// </summary>
public static class Poses
{
    private static readonly string[] ChainPrefixes = { "Tail", "Segment" };
    private static readonly string[] QuadrupedLegs = { "Leg.FL", "Leg.FR", "Leg.BL", "Leg.BR" };
    private static readonly string[] BipedLegs = { "Leg.L", "Leg.R" };

    public static readonly Pose Idle = new("Idle", (b, s) =>
    {
        var breath = Wave(s.Phase);
        b.Move("Body", new Vector3(0f, 0.01f * breath, 0f));
        b.Rotate("Head", 3f * Wave(s.Phase, 0.25f), 0f, 0f);
        Chains(b, s, 6f, 0.5f);
        Wings(b, 5f, 5f * Wave(s.Phase));
    });

    public static readonly Pose Walk = new("Walk", (b, s) =>
    {
        WalkingLegs(b, s.Phase, 25f);
        Arms(b, s.Phase, 20f);
        // The body rides each step: up as a leg passes under it, a little roll and turn towards the leg it stands
        // on, and the head nods against the bob, so the walk rolls along instead of sliding.
        b.Move("Body", new Vector3(0f, 0.03f * Wave(2f * s.Phase), 0f));
        b.Rotate("Body", 0f, 2f * Wave(s.Phase, 0.25f), 2.5f * Wave(s.Phase));
        b.Rotate("Head", 4f * Wave(2f * s.Phase, 0.25f), -2f * Wave(s.Phase, 0.25f), 0f);
        Chains(b, s, 15f, 1f);
        Wings(b, 5f, 0f);
    });

    public static readonly Pose Run = new("Run", (b, s) =>
    {
        Legs(b, s.Phase, 45f);
        Arms(b, s.Phase, 35f);
        b.Move("Body", new Vector3(0f, 0.06f * Wave(2f * s.Phase), 0f));
        b.Rotate("Body", 3f * Wave(2f * s.Phase), 0f, 0f);
        b.Rotate("Head", 6f * Wave(2f * s.Phase, 0.25f), 0f, 0f);
        Chains(b, s, 25f, 1f);
        Wings(b, 10f, 10f * Wave(2f * s.Phase));
    });

    public static readonly Pose Attack = new("Attack", (b, s) =>
    {
        // One lunge per clip: out fast, back slower.
        var lunge = MathF.Sin(MathF.PI * MathF.Pow(s.Phase, 0.6f));
        b.Move("Body", new Vector3(0f, 0f, 0.1f * lunge));
        b.Rotate("Body", 8f * lunge, 0f, 0f);
        b.Rotate("Head", 20f * lunge, 0f, 0f);
        b.Rotate("Jaw", 35f * lunge, 0f, 0f);
        b.Rotate("UpperArm.R", -70f * lunge, 0f, 0f);
        foreach (var prefix in ChainPrefixes)
        {
            var count = s.Rig.CountChain(prefix);
            for (var i = 0; i < count; i++) b.Rotate(Part(prefix, i), -25f * lunge * (1f - (float)i / count), 0f, 0f);
        }

        Wings(b, 30f * lunge, 0f);
    });

    public static readonly Pose Swim = new("Swim", (b, s) =>
    {
        Chains(b, s, 30f, 1.5f);
        foreach (var leg in QuadrupedLegs) b.Rotate(leg, 30f * Wave(s.Phase, leg.EndsWith('L') ? 0f : 0.5f), 0f, 0f);
        // The body swings against its tail and bobs on each stroke; the head holds its line over the water.
        b.Move("Body", new Vector3(0f, 0.025f * Wave(2f * s.Phase), 0f));
        b.Rotate("Body", 1.5f * Wave(2f * s.Phase, 0.25f), -5f * Wave(s.Phase), 3f * Wave(s.Phase));
        b.Rotate("Head", -10f, 4f * Wave(s.Phase, 0.5f) + 4f * Wave(s.Phase), 0f);
        Wings(b, 10f, 0f);
    });

    public static readonly Pose Death = new("Death", (b, s) =>
    {
        var p = Topple(s.Phase);
        var restHeight = s.Rig.Find("Body")?.RestPosition.Y ?? 0f;
        b.Rotate("Body", 0f, 0f, 90f * p);
        b.Move("Body", new Vector3(0f, -0.5f * restHeight * p, 0f));
        b.Rotate("Head", 30f * p, 0f, 0f);
        b.Rotate("Jaw", 15f * p, 0f, 0f);
        foreach (var leg in QuadrupedLegs) b.Rotate(leg, -20f * p, 0f, 0f);
        foreach (var prefix in ChainPrefixes)
        {
            var count = s.Rig.CountChain(prefix);
            for (var i = 0; i < count; i++) b.Rotate(Part(prefix, i), 0f, 12f * p, 0f);
        }

        Wings(b, 40f * p, 0f);
    });

    /// <summary>
    /// A death afloat: the body rolls over onto its back, rocks from side to side as it settles and sinks a
    /// little, legs up, so a kill in the water reads from the bank.
    /// </summary>
    public static readonly Pose DeathAfloat = new("Death afloat", (b, s) =>
    {
        var (turn, roll) = RollOver(s.Phase);
        var restHeight = s.Rig.Find("Body")?.RestPosition.Y ?? 0f;
        b.Rotate("Body", 0f, 0f, 165f * roll);
        b.Move("Body", new Vector3(0f, -0.3f * restHeight * turn, 0f));
        b.Rotate("Head", 25f * turn, 0f, 0f);
        b.Rotate("Jaw", 20f * turn, 0f, 0f);
        foreach (var leg in QuadrupedLegs) b.Rotate(leg, -35f * turn, 0f, leg.EndsWith('L') ? 15f * turn : -15f * turn);
        foreach (var prefix in ChainPrefixes)
        {
            var count = s.Rig.CountChain(prefix);
            for (var i = 0; i < count; i++) b.Rotate(Part(prefix, i), 0f, 10f * turn * (1f - (float)i / count), 0f);
        }

        Wings(b, 40f * turn, 0f);
    });

    public static readonly Pose Fly = new("Fly", (b, s) =>
    {
        Wings(b, 0f, 50f * Wave(s.Phase));
        b.Move("Body", new Vector3(0f, -0.04f * Wave(s.Phase), 0f));
        foreach (var leg in BipedLegs) b.Rotate(leg, 40f, 0f, 0f);
        Chains(b, s, 5f, 0.5f);
    });

    /// <summary>
    /// A dead weight going over: slow to tip, ever faster to the ground, then a small rebound as it lands,
    /// so the fall reads at range. 0 standing, 1 down.
    /// </summary>
    private static float Topple(float phase)
    {
        const float landing = 0.5f;
        if (phase < landing) return phase * phase / (landing * landing);
        return 1f - 0.12f * MathF.Sin(MathF.PI * MathF.Min((phase - landing) / (1f - landing), 1f));
    }

    /// <summary>
    /// How far a body afloat has turned over (0 upright, 1 on its back) and its roll with the rocking that
    /// follows: a quick heave over, then a sway that dies away.
    /// </summary>
    private static (float Turn, float Roll) RollOver(float phase)
    {
        const float over = 0.4f;
        var t = MathF.Min(phase / over, 1f);
        var turn = 1f - (1f - t) * (1f - t) * (1f - t);
        if (phase <= over) return (turn, turn);
        var after = MathF.Min((phase - over) / (1f - over), 1f);
        return (turn, turn + 0.12f * MathF.Sin(3f * MathF.PI * after) * (1f - after));
    }

    private static float Wave(float cycles, float offset = 0f) => MathF.Sin(2f * MathF.PI * (cycles + offset));

    // Chain part names ("Tail.0", "Segment.7") are asked for every frame by every creature; build each once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Prefix, int Index), string> PartNames = new();

    private static string Part(string prefix, int index) =>
        PartNames.GetOrAdd((prefix, index), static key => key.Prefix + "." + key.Index);

    /// <summary>Diagonal pairs swing together, as a trotting animal's do; a biped's legs swing opposite.</summary>
    private static void Legs(PoseBuffer b, float phase, float degrees)
    {
        b.Rotate("Leg.FL", degrees * Wave(phase), 0f, 0f);
        b.Rotate("Leg.BR", degrees * Wave(phase), 0f, 0f);
        b.Rotate("Leg.FR", degrees * Wave(phase, 0.5f), 0f, 0f);
        b.Rotate("Leg.BL", degrees * Wave(phase, 0.5f), 0f, 0f);
        b.Rotate("Leg.L", degrees * Wave(phase), 0f, 0f);
        b.Rotate("Leg.R", degrees * Wave(phase, 0.5f), 0f, 0f);
    }

    /// <summary>
    /// A four-legged walk steps one foot at a time, each hind foot a quarter of a stride before the fore foot on
    /// its side (left hind, left fore, right hind, right fore), so the body is always held on three; a biped's
    /// legs swing opposite.
    /// </summary>
    private static void WalkingLegs(PoseBuffer b, float phase, float degrees)
    {
        b.Rotate("Leg.BL", degrees * Wave(phase, 0.25f), 0f, 0f);
        b.Rotate("Leg.FL", degrees * Wave(phase), 0f, 0f);
        b.Rotate("Leg.BR", degrees * Wave(phase, -0.25f), 0f, 0f);
        b.Rotate("Leg.FR", degrees * Wave(phase, 0.5f), 0f, 0f);
        b.Rotate("Leg.L", degrees * Wave(phase), 0f, 0f);
        b.Rotate("Leg.R", degrees * Wave(phase, 0.5f), 0f, 0f);
    }

    private static void Arms(PoseBuffer b, float phase, float degrees)
    {
        b.Rotate("UpperArm.L", degrees * Wave(phase, 0.5f), 0f, 0f);
        b.Rotate("UpperArm.R", degrees * Wave(phase), 0f, 0f);
    }

    /// <summary>A side-to-side wave running down tails and segmented bodies, growing toward the tip.</summary>
    private static void Chains(PoseBuffer b, PoseSample s, float degrees, float waves)
    {
        foreach (var prefix in ChainPrefixes)
        {
            var count = s.Rig.CountChain(prefix);
            for (var i = 0; i < count; i++)
            {
                var along = (float)i / count;
                b.Rotate(Part(prefix, i), 0f, degrees * (0.4f + 0.6f * along) * Wave(s.Phase, -along * waves), 0f);
            }
        }
    }

    private static void Wings(PoseBuffer b, float fold, float flap)
    {
        b.Rotate("Wing.L", fold, 0f, flap);
        b.Rotate("Wing.R", fold, 0f, -flap);
    }
}
