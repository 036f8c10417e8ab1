/*
 * Builds the swamp monster as a tree of jointed parts with the body at its root, then finishes it
 * with its stats. The meshes come from Make, run once on first use and shared by every monster
 * after that. Each mesh is modelled around its own joint, so the offsets in Build and the shapes
 * in Make depend on each other and must be changed together. Body, head and legs get hit zones of
 * their own; arms and jaw get none.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// The swamp monster: a hulking figure over 3 m tall, stooped under a mossy hump, with long clawed arms, a
/// gaping jaw under glowing eyes and thick legs. About 380 triangles.
/// </summary>
public static class MonsterBuilder
{
    public static readonly CreatureStats Stats = new(HitPoints: 360f, WalkSpeed: 1.2f, AttackDamage: 16f, AttackRange: 3f,
        AttackCooldown: 2.2f, NoticeRange: 55f, Faction: Factions.Beasts);

    // A peat-dark hide under the moss: a green hide read as one more bush against the fields and the hills.
    private static readonly Vector4 Hide = new(0.2f, 0.19f, 0.14f, 1f);
    private static readonly Vector4 Moss = new(0.36f, 0.48f, 0.2f, 1f);
    private static readonly Vector4 Claw = new(0.85f, 0.82f, 0.7f, 1f);
    private static readonly Vector4 Glow = new(0.9f, 0.95f, 0.3f, 1f);
    private static readonly Vector4 Maw = new(0.35f, 0.08f, 0.08f, 1f);
    /// <summary>
    /// Make is put off until the first monster is built. The default Lazy mode lets one thread run
    /// it while others wait, which matters if templates are built on several threads.
    /// </summary>
    private static readonly Lazy<MonsterMeshes> Meshes = new(Make);

    public static SceneObject Build(string name = "Swamp monster")
    {
        var m = Meshes.Value;
        var monster = new CreatureAssembly(name, CreatureMaterials.Skin);
        // The other parts hang from the body directly or through the head, so this height lifts
        // the whole figure. The head joint ends up at 1.6 + 1.1 = 2.7, and the top of the skull at
        // about 3.1.
        var body = monster.Part("Body", null, new Vector3(0f, 1.6f, 0f), m.Body);
        monster.HitZone(body, new Vector3(0f, 0.35f, 0.05f), new Vector3(1.3f, 1.4f, 0.9f), BodyPart.Body);
        var head = monster.Part("Head", body, new Vector3(0f, 1.1f, 0.35f), m.Head);
        monster.HitZone(head, new Vector3(0f, 0.15f, 0.15f), new Vector3(0.6f, 0.55f, 0.6f), BodyPart.Head);
        monster.Part("Jaw", head, new Vector3(0f, -0.05f, 0.2f), m.Jaw);
        // The arm mesh is symmetrical from left to right, so one mesh serves both sides and the
        // sign of x alone tells them apart.
        foreach (var (armName, x) in new[] { ("UpperArm.L", -0.75f), ("UpperArm.R", 0.75f) })
            monster.Part(armName, body, new Vector3(x, 0.85f, 0.1f), m.Arm);
        foreach (var (legName, x) in new[] { ("Leg.L", -0.35f), ("Leg.R", 0.35f) })
        {
            // The hip is at 1.6 - 0.2 = 1.4 above the ground, equal to the leg's length, so the
            // feet stand at ground level. The hit zone is centred half way down and covers the
            // full 1.4.
            var leg = monster.Part(legName, body, new Vector3(x, -0.2f, 0f), m.Leg);
            monster.HitZone(leg, new Vector3(0f, -0.7f, 0f), new Vector3(0.45f, 1.4f, 0.45f), BodyPart.Legs);
        }

        return monster.Finish(Stats, draft: 1.2f);
    }

    private static MonsterMeshes Make()
    {
        var body = new MeshBuilder();
        LowPolyShapes.Add(body, LowPolyShapes.Ball, new Vector3(0f, 0.4f, 0f), new Vector3(1.4f, 1.6f, 1f), Hide);
        LowPolyShapes.Add(body, LowPolyShapes.Ball, new Vector3(0f, 0.85f, -0.25f), new Vector3(1.2f, 0.8f, 0.8f), Moss);
        // Subtracting 1.5 centres the four tufts on the spine, at x = -0.375, -0.125, 0.125 and
        // 0.375.
        for (var i = 0; i < 4; i++)
            LowPolyShapes.Add(body, LowPolyShapes.Spike, new Vector3((i - 1.5f) * 0.25f, 1.1f, -0.4f), new Vector3(0.18f, 0.35f, 0.18f), Moss * 0.8f, new Vector3(-30f, 0f, 0f));

        var head = new MeshBuilder();
        LowPolyShapes.Add(head, LowPolyShapes.Ball, new Vector3(0f, 0.15f, 0.1f), new Vector3(0.62f, 0.5f, 0.6f), Hide);
        LowPolyShapes.AddEyes(head, new Vector3(0f, 0.25f, 0.36f), 0.3f, 0.1f, Glow);
        LowPolyShapes.Add(head, LowPolyShapes.Cube, new Vector3(0f, -0.02f, 0.35f), new Vector3(0.42f, 0.12f, 0.2f), Maw);

        var jaw = new MeshBuilder();
        LowPolyShapes.Add(jaw, LowPolyShapes.Cube, new Vector3(0f, -0.08f, 0.12f), new Vector3(0.5f, 0.14f, 0.4f), Hide * 0.85f);
        // Three teeth centred on the jaw, at x = -0.14, 0 and 0.14. They belong to the jaw's mesh
        // and so move with it.
        for (var i = 0; i < 3; i++)
            LowPolyShapes.Add(jaw, LowPolyShapes.Spike, new Vector3((i - 1f) * 0.14f, 0f, 0.28f), new Vector3(0.05f, 0.12f, 0.05f), Claw);

        // The shoulder is the origin: the rod starts at -1.5 and ends at 0, so the arm swings from
        // its top end.
        var arm = new MeshBuilder();
        LowPolyShapes.Add(arm, LowPolyShapes.Rod, new Vector3(0f, -1.5f, 0f), new Vector3(0.3f, 1.5f, 0.3f), Hide);
        LowPolyShapes.Add(arm, LowPolyShapes.Ball, new Vector3(0f, -1.55f, 0.05f), new Vector3(0.4f, 0.3f, 0.4f), Hide * 0.9f);
        // The negative height points the claws down, from -1.65 to -1.9. With the shoulder at 1.6
        // + 0.85 = 2.45, their tips hang about 0.55 above the ground.
        for (var i = 0; i < 3; i++)
            LowPolyShapes.Add(arm, LowPolyShapes.Spike, new Vector3((i - 1f) * 0.1f, -1.65f, 0.15f), new Vector3(0.05f, -0.25f, 0.05f), Claw);

        // Modelled downwards from the hip at y = 0. A change to this length also needs the body
        // height and the leg's hit zone changed.
        var leg = new MeshBuilder();
        LowPolyShapes.Add(leg, LowPolyShapes.Rod, new Vector3(0f, -1.4f, 0f), new Vector3(0.45f, 1.4f, 0.45f), Hide * 0.9f);
        LowPolyShapes.Add(leg, LowPolyShapes.Cube, new Vector3(0f, -1.35f, 0.12f), new Vector3(0.5f, 0.12f, 0.6f), Moss * 0.7f);

        return new MonsterMeshes(body.ToMesh("Monster body"), head.ToMesh("Monster head"), jaw.ToMesh("Monster jaw"), arm.ToMesh("Monster arm"), leg.ToMesh("Monster leg"));
    }

    private sealed record MonsterMeshes(Mesh Body, Mesh Head, Mesh Jaw, Mesh Arm, Mesh Leg);
}
