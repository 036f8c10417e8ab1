/*
 * Builds dragon templates from one set of meshes that is made at the first Build and shared by
 * every later one. Make shapes the vertex-coloured pieces, and Build arranges them under the body
 * with hit zones on body, head and legs. Finish then adds the common creature components. Only
 * after that can Build adjust the Wader it finds on the root and add DragonFlight, which receives
 * the roost height.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// The dragon: 7 m from snout to tail, a scaled body on four clawed legs, a horned head on a long neck, a
/// spined four-piece tail and two great bat wings of five membranes each that beat as it flies. It keeps to
/// the air (<see cref="DragonFlight"/>) and swoops low to strike. About 700 triangles.
/// </summary>
public static class DragonBuilder
{
    /// <summary>
    /// Finish derives a give-up range of 80 x 2.5 = 200 and an animator run speed of 2.2 x 1.5 =
    /// 3.3 from these.
    /// </summary>
    public static readonly CreatureStats Stats = new(HitPoints: 350f, WalkSpeed: 2.2f, AttackDamage: 10f, AttackRange: 6f,
        AttackCooldown: 2.6f, NoticeRange: 80f, Faction: Factions.Beasts);

    private static readonly Vector4 Scales = new(0.55f, 0.16f, 0.12f, 1f);
    private static readonly Vector4 Belly = new(0.85f, 0.66f, 0.35f, 1f);
    private static readonly Vector4 Membrane = new(0.42f, 0.12f, 0.14f, 1f);
    private static readonly Vector4 Horn = new(0.92f, 0.88f, 0.76f, 1f);
    private static readonly Vector4 Iris = new(1f, 0.85f, 0.1f, 1f);
    /// <summary>
    /// Lazy runs Make once, on first use, and hands the same meshes to each dragon; a change made
    /// to one of them would show on all.
    /// </summary>
    private static readonly Lazy<DragonMeshes> Meshes = new(Make);

    public static SceneObject Build(float roostHeight, string name = "Dragon")
    {
        var m = Meshes.Value;
        var dragon = new CreatureAssembly(name, CreatureMaterials.Skin);
        var body = dragon.Part("Body", null, new Vector3(0f, 1.5f, 0f), m.Body);
        dragon.HitZone(body, new Vector3(0f, 0.05f, 0.1f), new Vector3(1.4f, 1.2f, 2.8f), BodyPart.Body);
        // This part holds the neck as well as the skull, so its origin is the base of the neck and
        // turning it swings both together.
        var head = dragon.Part("Head", body, new Vector3(0f, 0.45f, 1.4f), m.Head);
        // Raised and moved forward to sit around the skull, since the part's origin is down at the
        // shoulders.
        dragon.HitZone(head, new Vector3(0f, 0.9f, 0.9f), new Vector3(0.6f, 0.6f, 0.9f), BodyPart.Head);
        dragon.Part("Jaw", head, new Vector3(0f, 0.75f, 0.75f), m.Jaw);
        // Wings hang at the shoulders and have no hit zone, so their span does not widen the
        // footprint that sizes the shadow.
        dragon.Part("Wing.L", body, new Vector3(-0.55f, 0.45f, 0.3f), m.WingLeft);
        dragon.Part("Wing.R", body, new Vector3(0.55f, 0.45f, 0.3f), m.WingRight);
        (string Name, float X, float Z)[] legs = [("Leg.FL", -0.5f, 0.9f), ("Leg.FR", 0.5f, 0.9f), ("Leg.BL", -0.5f, -0.9f), ("Leg.BR", 0.5f, -0.9f)];
        foreach (var (legName, x, z) in legs)
        {
            // One mesh serves all four legs because it is symmetrical from left to right.
            var leg = dragon.Part(legName, body, new Vector3(x, -0.35f, z), m.Leg);
            dragon.HitZone(leg, new Vector3(0f, -0.5f, 0f), new Vector3(0.35f, 1f, 0.35f), BodyPart.Legs);
        }

        // The tail is a chain, each piece the child of the one before. The first joint is at the
        // body's rear, -1.4, and the others are 0.85 apart, while the meshes are 0.9 long, so
        // neighbours overlap by 0.05. Change the spacing here and the length in Make together.
        var parent = body;
        var back = -1.4f;
        for (var i = 0; i < m.Tail.Length; i++)
        {
            parent = dragon.Part("Tail." + i, parent, new Vector3(0f, 0f, back), m.Tail[i]);
            back = -0.85f;
        }

        // The hit zones must all be in place by now, as Finish sizes the shadow from them: the
        // head reaches 1.4 + 0.9 + 0.9 / 2 = 2.75, for a radius of 2.2.
        var root = dragon.Finish(Stats);
        // A flier never swims: no water line lies below it.
        root.GetComponent<Wader>()!.WaterLevel = float.NegativeInfinity;
        root.AddComponent<DragonFlight>(f => f.RoostHeight = roostHeight);
        return root;
    }

    private static DragonMeshes Make()
    {
        // Multiplied channel by channel; the last factor is 1 so that alpha is kept.
        var dark = Scales * new Vector4(0.7f, 0.7f, 0.7f, 1f);
        var body = new MeshBuilder();
        LowPolyShapes.AddLying(body, LowPolyShapes.Taper(0.7f, 8), new Vector3(0f, 0f, -1.4f), 1.4f, 1.2f, 2.9f, Scales);
        LowPolyShapes.AddLying(body, LowPolyShapes.Taper(0.7f, 8), new Vector3(0f, -0.25f, -1.2f), 1.1f, 0.75f, 2.6f, Belly);
        for (var i = 0; i < 6; i++)
            LowPolyShapes.Add(body, LowPolyShapes.Spike, new Vector3(0f, 0.55f, -1.1f + i * 0.45f), new Vector3(0.14f, 0.35f, 0.25f), dark);

        var head = new MeshBuilder();
        // The neck rises forward from the shoulders to the head.
        LowPolyShapes.Add(head, LowPolyShapes.Rod, Vector3.Zero, new Vector3(0.45f, 1.1f, 0.45f), Scales, new Vector3(40f, 0f, 0f));
        LowPolyShapes.AddLying(head, LowPolyShapes.Taper(0.55f, 6), new Vector3(0f, 0.9f, 0.55f), 0.55f, 0.45f, 0.95f, Scales);
        LowPolyShapes.AddEyes(head, new Vector3(0f, 1.1f, 0.8f), 0.34f, 0.11f, Iris);
        // The horns tip 60 degrees backwards and lean 15 degrees outwards, the sign of side
        // mirroring the lean.
        for (var side = -1; side <= 1; side += 2)
            LowPolyShapes.Add(head, LowPolyShapes.Spike, new Vector3(side * 0.18f, 1.1f, 0.6f), new Vector3(0.1f, 0.5f, 0.1f), Horn, new Vector3(-60f, 0f, -side * 15f));

        var jaw = new MeshBuilder();
        LowPolyShapes.AddLying(jaw, LowPolyShapes.Taper(0.5f), new Vector3(0f, 0f, 0f), 0.45f, 0.14f, 0.8f, Belly);
        for (var i = 0; i < 3; i++)
        {
            for (var side = -1; side <= 1; side += 2)
                LowPolyShapes.Add(jaw, LowPolyShapes.Spike, new Vector3(side * 0.14f, 0.05f, 0.3f + i * 0.15f), new Vector3(0.04f, 0.1f, 0.04f), Horn);
        }

        Mesh Wing(float side)
        {
            var wing = new MeshBuilder();
            // The arm spans 0 to 3.2 from the wing's origin, so the wing turns about the shoulder.
            LowPolyShapes.Add(wing, LowPolyShapes.Cube, new Vector3(side * 1.6f, 0.15f, 0f), new Vector3(3.2f, 0.12f, 0.14f), dark);
            for (var i = 0; i < 5; i++)
            {
                // Membranes fan back from the arm, longest in the middle.
                var reach = 0.5f + 0.65f * i;
                // Lengths come out as 1.2, 1.55, 1.9, 1.55, 1.2.
                var length = 1.9f - MathF.Abs(i - 2f) * 0.35f;
                // Each membrane is 0.68 wide but only 0.65 from the next, so they overlap slightly
                // and leave no slits.
                LowPolyShapes.Add(wing, LowPolyShapes.Cube, new Vector3(side * reach, 0.1f, -length * 0.5f), new Vector3(0.68f, 0.04f, length), Membrane);
            }

            return wing.ToMesh("Dragon wing");
        }

        var leg = new MeshBuilder();
        // The rod stands on its base, so it starts 1.1 down and ends at the hip, the part's
        // origin. With the hip 1.5 - 0.35 = 1.15 above the root, the foot ends 0.05 above it.
        LowPolyShapes.Add(leg, LowPolyShapes.Rod, new Vector3(0f, -1.1f, 0f), new Vector3(0.3f, 1.1f, 0.3f), Scales);
        // Three claws side by side, tipped 80 degrees so that they point almost straight ahead.
        for (var i = 0; i < 3; i++)
            LowPolyShapes.Add(leg, LowPolyShapes.Spike, new Vector3((i - 1f) * 0.1f, -1.1f, 0.15f), new Vector3(0.05f, 0.2f, 0.05f), Horn, new Vector3(80f, 0f, 0f));

        var tail = new Mesh[4];
        for (var i = 0; i < tail.Length; i++)
        {
            var t = new MeshBuilder();
            // Widths run 0.75, 0.59, 0.43, 0.27; a sixth piece would come out negative.
            var width = 0.75f - 0.16f * i;
            LowPolyShapes.AddLying(t, LowPolyShapes.Taper(0.72f), new Vector3(0f, 0f, -0.9f), width, width * 0.8f, 0.9f, Scales);
            LowPolyShapes.Add(t, LowPolyShapes.Spike, new Vector3(0f, width * 0.38f, -0.45f), new Vector3(0.1f, 0.25f, 0.2f), dark);
            // The last piece alone gets a broad, flat spike turned to point backwards as the
            // tail's tip.
            if (i == tail.Length - 1)
                LowPolyShapes.Add(t, LowPolyShapes.Spike, new Vector3(0f, 0f, -0.9f), new Vector3(0.4f, 0.5f, 0.1f), dark, new Vector3(-90f, 0f, 0f));
            tail[i] = t.ToMesh("Dragon tail " + i);
        }

        return new DragonMeshes(body.ToMesh("Dragon body"), head.ToMesh("Dragon head"), jaw.ToMesh("Dragon jaw"), Wing(-1f), Wing(1f), leg.ToMesh("Dragon leg"), tail);
    }

    private sealed record DragonMeshes(Mesh Body, Mesh Head, Mesh Jaw, Mesh WingLeft, Mesh WingRight, Mesh Leg, Mesh[] Tail);
}
