/*
 * Builds the lake monster in two forms from one set of meshes: a living one with stats, hit zones
 * and a swimmer, and a bare look. Both go through Assemble, which hangs flippers, tail and neck
 * from the body and chains the head and jaw to the last neck segment. Make produces the meshes
 * once, on first use, and every monster shares them. The neck's segment count and girth are shared
 * by Make and Assemble, so the drawn neck and its hit zones change together.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// The lake monster: a broad humped body that lies low in the water with four paddle flippers and a ridge of
/// plates, a long neck of five segments rising out of the lake, and a horned head with a toothed jaw that
/// strikes down from high above. About 420 triangles.
/// </summary>
public static class LakeMonsterBuilder
{
    /// <summary>
    /// Sets both the number of neck meshes made and the number of joints chained, so the two loops
    /// stay in step.
    /// </summary>
    public const int NeckSegments = 5;

    public static readonly CreatureStats Stats = new(HitPoints: 330f, WalkSpeed: 1.8f, AttackDamage: 30f, AttackRange: 9f,
        AttackCooldown: 2.2f, NoticeRange: 70f, Faction: Factions.Beasts);

    private static readonly Vector4 Hide = new(0.2f, 0.34f, 0.3f, 1f);
    private static readonly Vector4 Underside = new(0.55f, 0.6f, 0.42f, 1f);
    private static readonly Vector4 Plate = new(0.55f, 0.25f, 0.2f, 1f);
    private static readonly Vector4 Horn = new(0.9f, 0.86f, 0.7f, 1f);
    private static readonly Vector4 Glow = new(1f, 0.55f, 0.1f, 1f);
    /// <summary>
    /// Lazy runs Make on the first read of Value and, in its default mode, lets one thread do so
    /// while others wait. A failure in Make is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<MonsterMeshes> Meshes = new(Make);

    /// <summary>The living monster: mind, body, hit zones, and the deep-water keeper.</summary>
    public static SceneObject Build(string name = "Lake monster")
    {
        var monster = Assemble(name, hitZones: true);
        var root = monster.Finish(Stats, draft: 0f);
        // The wader is looked up on the finished root, so this must follow Finish. It is switched
        // off and the deep-water swimmer added below takes its place, with its own draft and
        // minimum depth.
        root.GetComponent<Wader>()!.Enabled = false;
        root.AddComponent<DeepWaterSwimmer>(d =>
        {
            d.Draft = 0.7f;
            d.MinimumDepth = 1.6f;
        });
        return root;
    }

    /// <summary>The look alone, without mind or hit zones: what a cut scene shows in the lair.</summary>
    public static SceneObject BuildLook(string name = "Lake monster (seen)") => Assemble(name, hitZones: false).Root;

    private static CreatureAssembly Assemble(string name, bool hitZones)
    {
        var m = Meshes.Value;
        var monster = new CreatureAssembly(name, CreatureMaterials.Skin);
        var body = monster.Part("Body", null, Vector3.Zero, m.Body);
        if (hitZones) monster.HitZone(body, new Vector3(0f, 0.3f, 0f), new Vector3(3f, 1.6f, 4.6f), BodyPart.Body);
        (string Name, float X, float Z)[] flippers = [("Leg.FL", -1.4f, 1.2f), ("Leg.FR", 1.4f, 1.2f), ("Leg.BL", -1.3f, -1.3f), ("Leg.BR", 1.3f, -1.3f)];
        // The sign of x picks the mesh: negative takes the flipper that reaches towards -X,
        // positive its mirror image.
        foreach (var (flipperName, x, z) in flippers) monster.Part(flipperName, body, new Vector3(x, -0.3f, z), x < 0f ? m.FlipperLeft : m.FlipperRight);
        monster.Part("Tail.0", body, new Vector3(0f, 0f, -2.2f), m.Tail);

        // Each segment becomes the parent of the next, so bending one carries everything above it.
        // The offset is relative to that parent: the first joint is at (0, 0.8, 2) on the body,
        // then the steps are (0, 1.0, 0.3), (0, 0.92, 0.46), (0, 0.84, 0.62) and (0, 0.76, 0.78).
        var parent = body;
        var at = new Vector3(0f, 0.8f, 2f);
        for (var i = 0; i < NeckSegments; i++)
        {
            parent = monster.Part("Segment." + i, parent, at, m.Neck[i]);
            // The box is a tenth wider than the segment's mesh: 1.43 for the lowest one and about
            // 0.73 for the highest.
            if (hitZones) monster.HitZone(parent, new Vector3(0f, 0.55f, 0.2f), new Vector3(Girth(i) * 1.1f, 1.2f, Girth(i) * 1.1f), BodyPart.Body);
            // Each segment leans further forward than the last: the neck arches out over the water.
            at = new Vector3(0f, 1.0f - 0.08f * i, 0.3f + 0.16f * i);
        }

        // Unturned, the five joints add up to 4.32 above the body's origin, so this puts the head
        // at about 5.07.
        var head = monster.Part("Head", parent, new Vector3(0f, 0.75f, 0.9f), m.Head);
        if (hitZones) monster.HitZone(head, new Vector3(0f, 0.1f, 0.5f), new Vector3(0.8f, 0.7f, 1.3f), BodyPart.Head);
        monster.Part("Jaw", head, new Vector3(0f, -0.2f, 0.2f), m.Jaw);
        return monster;
    }

    /// <summary>
    /// Thins evenly from 1.3 at segment 0 to 0.66 at segment 4. With this slope a ninth segment
    /// would come out at almost nothing and a tenth negative, so a longer neck needs a gentler one.
    /// </summary>
    private static float Girth(int segment) => 1.3f - 0.16f * segment;

    private static MonsterMeshes Make()
    {
        // Scaling the colour scales alpha too, so alpha is put back to 1.
        var dark = (Hide * 0.7f) with { W = 1f };
        var body = new MeshBuilder();
        LowPolyShapes.Add(body, LowPolyShapes.Ball, new Vector3(0f, 0.2f, 0f), new Vector3(3.2f, 1.8f, 5f), Hide);
        LowPolyShapes.Add(body, LowPolyShapes.Ball, new Vector3(0f, -0.3f, 0f), new Vector3(2.8f, 1.1f, 4.4f), Underside);
        // The middle plate stands highest, at y = 1, and the heights fall by 0.12 per step to 0.76
        // at both ends of the ridge.
        for (var i = 0; i < 5; i++)
            LowPolyShapes.Add(body, LowPolyShapes.Spike, new Vector3(0f, 1f - MathF.Abs(i - 2) * 0.12f, -1.6f + i * 0.8f), new Vector3(0.25f, 0.5f, 0.5f), Plate);

        // The side, -1 or 1, flips the offset, yaw and roll together, so both flippers sweep back
        // and droop at the outer end. The box starts 0.1 inside the joint, which hides the seam
        // with the body.
        Mesh Flipper(float side)
        {
            var f = new MeshBuilder();
            LowPolyShapes.Add(f, LowPolyShapes.Cube, new Vector3(side * 0.6f, 0f, 0f), new Vector3(1.4f, 0.2f, 0.7f), dark, new Vector3(0f, side * 20f, side * -15f));
            return f.ToMesh("Lake monster flipper");
        }

        var tail = new MeshBuilder();
        LowPolyShapes.AddLying(tail, LowPolyShapes.Taper(0.2f), new Vector3(0f, 0f, -1.8f), 0.9f, 0.6f, 1.9f, Hide);

        var neck = new Mesh[NeckSegments];
        for (var i = 0; i < NeckSegments; i++)
        {
            var n = new MeshBuilder();
            var g = Girth(i);
            // Pitched 18 degrees forward, the 1.15 long rod ends near (0, 1.09, 0.36), a little
            // past the next joint at (0, 1.0, 0.3), so neighbouring segments overlap.
            LowPolyShapes.Add(n, LowPolyShapes.Rod, new Vector3(0f, 0f, 0f), new Vector3(g, 1.15f, g), Hide, new Vector3(18f, 0f, 0f));
            LowPolyShapes.Add(n, LowPolyShapes.Spike, new Vector3(0f, 0.5f, -g * 0.45f), new Vector3(0.12f, 0.35f, 0.25f), Plate, new Vector3(-60f, 0f, 0f));
            neck[i] = n.ToMesh("Lake monster neck " + i);
        }

        var head = new MeshBuilder();
        LowPolyShapes.AddLying(head, LowPolyShapes.Taper(0.55f), new Vector3(0f, 0.05f, -0.1f), 0.85f, 0.6f, 1.4f, Hide);
        LowPolyShapes.AddEyes(head, new Vector3(0f, 0.3f, 0.35f), 0.5f, 0.16f, Glow);
        for (var side = -1; side <= 1; side += 2)
            LowPolyShapes.Add(head, LowPolyShapes.Spike, new Vector3(side * 0.25f, 0.3f, 0f), new Vector3(0.12f, 0.55f, 0.12f), Horn, new Vector3(-40f, 0f, side * 15f));
        for (var i = 0; i < 3; i++)
        {
            // A negative height turns the spike to point down. The rows close in towards the
            // snout, from 0.25 to 0.15 either side of the middle, to follow the narrowing head.
            for (var side = -1; side <= 1; side += 2)
                LowPolyShapes.Add(head, LowPolyShapes.Spike, new Vector3(side * (0.25f - i * 0.05f), -0.15f, 0.5f + i * 0.25f), new Vector3(0.06f, -0.14f, 0.06f), Horn);
        }

        var jaw = new MeshBuilder();
        LowPolyShapes.AddLying(jaw, LowPolyShapes.Taper(0.5f), new Vector3(0f, -0.05f, 0f), 0.7f, 0.2f, 1.2f, Underside);

        return new MonsterMeshes(body.ToMesh("Lake monster body"), Flipper(-1f), Flipper(1f), tail.ToMesh("Lake monster tail"), neck,
            head.ToMesh("Lake monster head"), jaw.ToMesh("Lake monster jaw"));
    }

    /// <summary>
    /// One instance is shared by all the monsters, so neither its meshes nor the neck array,
    /// indexed by segment from the body up, may be altered for a single one.
    /// </summary>
    private sealed record MonsterMeshes(Mesh Body, Mesh FlipperLeft, Mesh FlipperRight, Mesh Tail, Mesh[] Neck, Mesh Head, Mesh Jaw);
}
