/*
 * Builds crocodile templates in two stages: Make turns one skin colour into a set of
 * vertex-coloured meshes, and Build hangs those meshes on a CreatureAssembly as a tree of named
 * parts with hit zones. The mesh sets sit in a cache keyed by skin colour, while every Build call
 * creates new scene objects. The order in Build matters: hit zones first, then Finish, which sizes
 * the shadow from them, then WaterSense, which needs the animator that Finish adds.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// A crocodile about 3.5 m long: a low armoured body with a ridge of scutes, a long snout with raised yellow
/// eyes and a toothed jaw that opens when it strikes, four splayed legs and a four-piece tail that sways.
/// About 300 triangles.
/// </summary>
public static class CrocodileBuilder
{
    /// <summary>
    /// Finish derives further values from these: the give-up range is 30 x 2.5 = 75, and the
    /// animator's run speed is 1.6 x 1.5 = 2.4.
    /// </summary>
    public static readonly CreatureStats Stats = new(HitPoints: 90f, WalkSpeed: 1.6f, AttackDamage: 14f, AttackRange: 2.6f,
        AttackCooldown: 1.4f, NoticeRange: 30f, Faction: Factions.Predators);

    private static readonly Vector4 Belly = new(0.72f, 0.7f, 0.48f, 1f);
    private static readonly Vector4 Tooth = new(0.95f, 0.93f, 0.85f, 1f);
    private static readonly Vector4 Iris = new(0.95f, 0.8f, 0.15f, 1f);

    /// <summary>A crocodile template in one of the skin shades (any integer; the shades repeat).</summary>
    public static SceneObject Build(int shade, string name = "Crocodile")
    {
        var skin = Looks.Pick(Shades, shade);
        var meshes = Cache.For(skin);
        // The name is more than a label: Finish passes it to CreatureKinds.ReactionOf to choose
        // how the creature reacts to what it hears.
        var croc = new CreatureAssembly(name, CreatureMaterials.Skin);
        var body = croc.Part("Body", null, new Vector3(0f, 0.36f, 0f), meshes.Body);
        croc.HitZone(body, new Vector3(0f, 0f, 0f), new Vector3(0.85f, 0.45f, 1.7f), BodyPart.Body);
        var head = croc.Part("Head", body, new Vector3(0f, 0.02f, 0.85f), meshes.Head);
        croc.HitZone(head, new Vector3(0f, 0.02f, 0.45f), new Vector3(0.5f, 0.3f, 0.9f), BodyPart.Head);
        // Child of the head, so it follows every head movement. Its mesh runs forward from its own
        // origin, which makes that origin the hinge.
        croc.Part("Jaw", head, new Vector3(0f, -0.08f, 0.05f), meshes.Jaw);

        (string Name, float X, float Z)[] legs = [("Leg.FL", -0.42f, 0.55f), ("Leg.FR", 0.42f, 0.55f), ("Leg.BL", -0.42f, -0.55f), ("Leg.BR", 0.42f, -0.55f)];
        foreach (var (legName, x, z) in legs)
        {
            // The sign of x picks the mirrored mesh, so a leg placed at a negative x splays
            // towards negative x.
            var leg = croc.Part(legName, body, new Vector3(x, -0.05f, z), x < 0f ? meshes.LegLeft : meshes.LegRight);
            croc.HitZone(leg, new Vector3(x < 0f ? -0.12f : 0.12f, -0.18f, 0f), new Vector3(0.25f, 0.3f, 0.25f), BodyPart.Legs);
        }

        // Each tail piece is the child of the one before, so a turn near the body carries the rest
        // along. The first sits at the body's rear, -0.85; each later one sits one TailLength
        // behind its parent: -0.55, -0.47, -0.39.
        var parent = body;
        var back = -0.85f;
        for (var i = 0; i < meshes.Tail.Length; i++)
        {
            parent = croc.Part("Tail." + i, parent, new Vector3(0f, 0f, back), meshes.Tail[i]);
            back = -TailLength(i);
        }

        // Finish reads the footprint gathered by HitZone, so a zone added later would not widen
        // the shadow. The head reaches furthest here: 0.85 + 0.45 + 0.9 / 2 = 1.75, giving a
        // shadow radius of 1.4.
        croc.Finish(Stats, draft: 0.3f);
        croc.VarySkin();
        croc.WaterSense(new Vector3(0f, 0.4f, 0f), 0.6f, 1.4f);
        return croc.Root;
    }

    // Dark olives: a crocodile must stand out by its darkness both against sunlit grass and against pale water.
    private static readonly Vector4[] Shades =
    [
        new(0.24f, 0.29f, 0.12f, 1f),
        new(0.2f, 0.25f, 0.13f, 1f),
        new(0.29f, 0.29f, 0.15f, 1f),
    ];

    private static readonly MeshCache<Vector4, CrocodileMeshes> Cache = new(Make);

    /// <summary>
    /// Spacing between tail joints, used by both Build and Make so that placement and mesh length
    /// stay in step: 0.55, 0.47, 0.39, 0.31.
    /// </summary>
    private static float TailLength(int i) => 0.55f - 0.08f * i;

    private static CrocodileMeshes Make(Vector4 skin)
    {
        // Only the colour channels are darkened; alpha stays 1.
        var dark = new Vector4(skin.X * 0.7f, skin.Y * 0.7f, skin.Z * 0.7f, 1f);
        var taper = LowPolyShapes.Taper(0.8f);

        var body = new MeshBuilder();
        LowPolyShapes.AddLying(body, taper, new Vector3(0f, 0f, -0.85f), 0.9f, 0.45f, 1.75f, skin);
        // The belly shows a little past the back on each side: a pale line under the dark flank, as seen from the bank.
        LowPolyShapes.AddLying(body, taper, new Vector3(0f, -0.12f, -0.8f), 0.96f, 0.22f, 1.62f, Belly);
        // Five pairs of scutes, from z = -0.65 to 0.63 along the back.
        for (var i = 0; i < 5; i++)
        {
            for (var side = -1; side <= 1; side += 2)
                LowPolyShapes.Add(body, LowPolyShapes.Spike, new Vector3(side * 0.17f, 0.18f, -0.65f + i * 0.32f), new Vector3(0.1f, 0.12f, 0.16f), dark);
        }

        var head = new MeshBuilder();
        LowPolyShapes.AddLying(head, LowPolyShapes.Taper(0.55f), new Vector3(0f, 0.02f, 0f), 0.5f, 0.22f, 0.95f, skin);
        LowPolyShapes.Add(head, LowPolyShapes.Cube, new Vector3(0f, 0.12f, 0.12f), new Vector3(0.34f, 0.1f, 0.22f), dark);
        LowPolyShapes.AddEyes(head, new Vector3(0f, 0.18f, 0.14f), 0.24f, 0.09f, Iris);
        LowPolyShapes.Add(head, LowPolyShapes.Cube, new Vector3(0f, 0.1f, 0.9f), new Vector3(0.16f, 0.05f, 0.08f), dark);
        // Upper teeth close in from 0.2 to 0.11 off the centre line as the snout narrows; the
        // negative height makes the spikes point down.
        for (var i = 0; i < 4; i++)
        {
            for (var side = -1; side <= 1; side += 2)
                LowPolyShapes.Add(head, LowPolyShapes.Spike, new Vector3(side * (0.2f - i * 0.03f), -0.08f, 0.3f + i * 0.17f), new Vector3(0.04f, -0.07f, 0.04f), Tooth);
        }

        var jaw = new MeshBuilder();
        LowPolyShapes.AddLying(jaw, LowPolyShapes.Taper(0.55f), new Vector3(0f, -0.02f, 0f), 0.46f, 0.1f, 0.9f, Belly);
        for (var i = 0; i < 3; i++)
        {
            for (var side = -1; side <= 1; side += 2)
                LowPolyShapes.Add(jaw, LowPolyShapes.Spike, new Vector3(side * (0.17f - i * 0.03f), 0.02f, 0.38f + i * 0.16f), new Vector3(0.04f, 0.07f, 0.04f), Tooth);
        }

        // Offset and roll both take the sign of side, so -1 and 1 give mirror images.
        Mesh Leg(float side)
        {
            var leg = new MeshBuilder();
            LowPolyShapes.Add(leg, LowPolyShapes.Cube, new Vector3(side * 0.1f, -0.08f, 0f), new Vector3(0.22f, 0.14f, 0.18f), skin, new Vector3(0f, 0f, side * 30f));
            LowPolyShapes.Add(leg, LowPolyShapes.Cube, new Vector3(side * 0.2f, -0.24f, 0.06f), new Vector3(0.16f, 0.18f, 0.24f), dark, new Vector3(-15f, 0f, 0f));
            return leg.ToMesh("Crocodile leg");
        }

        var tail = new Mesh[4];
        for (var i = 0; i < tail.Length; i++)
        {
            var t = new MeshBuilder();
            // Widths run 0.55, 0.43, 0.31, 0.19. A sixth piece would get a negative width, so a
            // longer tail needs a gentler step.
            var width = 0.55f - 0.12f * i;
            // The extra 0.05 makes each piece overlap the next, so no gap opens at the joint when
            // the tail bends.
            var length = TailLength(i) + 0.05f;
            LowPolyShapes.AddLying(t, LowPolyShapes.Taper(0.75f), new Vector3(0f, 0f, -length), width, width * 0.6f, length, skin);
            LowPolyShapes.Add(t, LowPolyShapes.Spike, new Vector3(0f, width * 0.28f, -length * 0.5f), new Vector3(0.07f, 0.11f, 0.14f), dark);
            tail[i] = t.ToMesh("Crocodile tail " + i);
        }

        return new CrocodileMeshes(body.ToMesh("Crocodile body"), head.ToMesh("Crocodile head"), jaw.ToMesh("Crocodile jaw"), Leg(-1f), Leg(1f), tail);
    }

    private sealed record CrocodileMeshes(Mesh Body, Mesh Head, Mesh Jaw, Mesh LegLeft, Mesh LegRight, Mesh[] Tail);
}
