/*
 * Assembles a hippo from low-poly parts, with a separate hit zone for the body, the head and each
 * leg. Build picks a skin colour, takes the meshes for it from a cache that Make fills, and hangs
 * head, legs and tail on the body and the jaw on the head. Finish then applies the shared Stats to
 * the assembled model. Part positions are relative to the parent part, so moving the body moves
 * everything with it.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// A hippo: a heavy barrel body on four stumpy legs, a broad head with raised eyes, small ears and nostrils
/// on top, a huge jaw with two tusks that gapes when it charges, and a stub of a tail. About 330 triangles.
/// </summary>
public static class HippoBuilder
{
    public static readonly CreatureStats Stats = new(HitPoints: 220f, WalkSpeed: 1.3f, AttackDamage: 22f, AttackRange: 3f,
        AttackCooldown: 1.8f, NoticeRange: 32f, Faction: Factions.Beasts);

    private static readonly Vector4 Mouth = new(0.85f, 0.5f, 0.52f, 1f);
    private static readonly Vector4 Tusk = new(0.96f, 0.94f, 0.86f, 1f);
    private static readonly Vector4 Iris = new(0.35f, 0.2f, 0.1f, 1f);
    private static readonly Vector4 Blackish = new(0.08f, 0.06f, 0.07f, 1f);

    private static readonly Vector4[] Shades =
    [
        new(0.47f, 0.4f, 0.46f, 1f),
        new(0.42f, 0.38f, 0.44f, 1f),
        new(0.52f, 0.44f, 0.46f, 1f),
    ];

    /// <summary>
    /// Keyed by the colour itself, so hippos of one shade share their meshes. Make also needs
    /// Barrel, declared below; that works because it runs only when Build asks for a colour, after
    /// the static fields are set.
    /// </summary>
    private static readonly MeshCache<Vector4, HippoMeshes> Cache = new(Make);

    /// <summary>A capsule two units long and one across, centred on the origin along Y.</summary>
    private static readonly Mesh Barrel = Primitives.Capsule(0.5f, 1f, Vector4.One, 6, 4);

    public static SceneObject Build(int shade, string name = "Hippo")
    {
        var skin = Looks.Pick(Shades, shade);
        var meshes = Cache.For(skin);
        var hippo = new CreatureAssembly(name, CreatureMaterials.Skin);
        var body = hippo.Part("Body", null, new Vector3(0f, 0.95f, 0f), meshes.Body);
        // Slightly smaller than the drawn barrel, which is about 1.5 wide, 1.15 high and 2.4 long.
        hippo.HitZone(body, Vector3.Zero, new Vector3(1.4f, 1.1f, 2.3f), BodyPart.Body);
        var head = hippo.Part("Head", body, new Vector3(0f, 0.15f, 1.1f), meshes.Head);
        hippo.HitZone(head, new Vector3(0f, 0f, 0.4f), new Vector3(0.8f, 0.6f, 0.8f), BodyPart.Head);
        // The jaw's child position is its hinge: the mesh lies forward of it, so turning the part
        // drops the front of the mouth.
        hippo.Part("Jaw", head, new Vector3(0f, -0.2f, 0.2f), meshes.Jaw);

        (string Name, float X, float Z)[] legs = [("Leg.FL", -0.45f, 0.7f), ("Leg.FR", 0.45f, 0.7f), ("Leg.BL", -0.45f, -0.7f), ("Leg.BR", 0.45f, -0.7f)];
        // Negative X is left and positive Z is front, the side the head is on. All four legs use
        // one mesh, since it is the same on either side.
        foreach (var (legName, x, z) in legs)
        {
            var leg = hippo.Part(legName, body, new Vector3(x, -0.35f, z), meshes.Leg);
            // The leg starts at 0.95 - 0.35 = 0.6 above the root, and this zone runs from there
            // down 0.6, so it ends level with the root.
            hippo.HitZone(leg, new Vector3(0f, -0.3f, 0f), new Vector3(0.35f, 0.6f, 0.35f), BodyPart.Legs);
        }

        hippo.Part("Tail.0", body, new Vector3(0f, 0.15f, -1.15f), meshes.Tail);
        hippo.Finish(Stats, draft: 0.9f);
        hippo.VarySkin();
        hippo.WaterSense(new Vector3(0f, 0.7f, 0f), 0.8f, 2f);
        return hippo.Root;
    }

    private static HippoMeshes Make(Vector4 skin)
    {
        // The lighter belly and jaw colour. Red is raised most, which keeps it warm: 0.47, 0.4,
        // 0.46 becomes about 0.63, 0.5, 0.55. The cap at 1 matters only for skins lighter than the
        // present shades, such as a red above 0.74. Alpha is set to 1, not scaled, here and in the
        // dark tone.
        var pale = new Vector4(MathF.Min(1f, skin.X * 1.35f), MathF.Min(1f, skin.Y * 1.25f), MathF.Min(1f, skin.Z * 1.2f), 1f);
        var dark = new Vector4(skin.X * 0.75f, skin.Y * 0.75f, skin.Z * 0.75f, 1f);

        // A long barrel, not a globe: a squashed ball read as a turtle's shell from the bank.
        var body = new MeshBuilder();
        // Barrel is already two units long, so a length factor of 1.2 gives a body of 2.4.
        LowPolyShapes.AddLying(body, Barrel, new Vector3(0f, 0f, 0f), 1.5f, 1.15f, 1.2f, skin);
        LowPolyShapes.AddLying(body, Barrel, new Vector3(0f, -0.28f, 0.05f), 1.3f, 0.7f, 1.05f, pale);

        var head = new MeshBuilder();
        LowPolyShapes.Add(head, LowPolyShapes.Ball, new Vector3(0f, 0.05f, 0.15f), new Vector3(0.85f, 0.65f, 0.7f), skin);
        LowPolyShapes.Add(head, LowPolyShapes.Cube, new Vector3(0f, -0.02f, 0.55f), new Vector3(0.8f, 0.42f, 0.5f), skin);
        LowPolyShapes.Add(head, LowPolyShapes.Cube, new Vector3(0f, 0.2f, 0.78f), new Vector3(0.6f, 0.08f, 0.12f), dark);
        LowPolyShapes.Add(head, LowPolyShapes.Cube, new Vector3(-0.15f, 0.25f, 0.8f), new Vector3(0.08f, 0.04f, 0.06f), Blackish);
        LowPolyShapes.Add(head, LowPolyShapes.Cube, new Vector3(0.15f, 0.25f, 0.8f), new Vector3(0.08f, 0.04f, 0.06f), Blackish);
        LowPolyShapes.AddEyes(head, new Vector3(0f, 0.36f, 0.25f), 0.42f, 0.12f, Iris);
        for (var side = -1; side <= 1; side += 2)
            LowPolyShapes.Add(head, LowPolyShapes.Ball, new Vector3(side * 0.3f, 0.4f, -0.05f), new Vector3(0.1f, 0.14f, 0.06f), dark);
        // The roof of the mouth sits just under the muzzle block, so the pink shows when the jaw
        // swings down.
        LowPolyShapes.Add(head, LowPolyShapes.Cube, new Vector3(0f, -0.22f, 0.55f), new Vector3(0.7f, 0.04f, 0.45f), Mouth);

        var jaw = new MeshBuilder();
        LowPolyShapes.Add(jaw, LowPolyShapes.Cube, new Vector3(0f, -0.06f, 0.35f), new Vector3(0.72f, 0.18f, 0.6f), pale);
        LowPolyShapes.Add(jaw, LowPolyShapes.Cube, new Vector3(0f, 0.04f, 0.35f), new Vector3(0.6f, 0.03f, 0.5f), Mouth);
        // The tusks belong to the jaw mesh, not the head, so they move with the jaw as it gapes.
        for (var side = -1; side <= 1; side += 2)
            LowPolyShapes.Add(jaw, LowPolyShapes.Spike, new Vector3(side * 0.26f, 0.02f, 0.58f), new Vector3(0.08f, 0.22f, 0.08f), Tusk);

        var leg = new MeshBuilder();
        LowPolyShapes.Add(leg, LowPolyShapes.Rod, new Vector3(0f, -0.62f, 0f), new Vector3(0.36f, 0.66f, 0.36f), skin);

        var tail = new MeshBuilder();
        LowPolyShapes.Add(tail, LowPolyShapes.Cube, new Vector3(0f, -0.1f, -0.06f), new Vector3(0.06f, 0.25f, 0.06f), dark, new Vector3(20f, 0f, 0f));

        return new HippoMeshes(body.ToMesh("Hippo body"), head.ToMesh("Hippo head"), jaw.ToMesh("Hippo jaw"), leg.ToMesh("Hippo leg"), tail.ToMesh("Hippo tail"));
    }

    private sealed record HippoMeshes(Mesh Body, Mesh Head, Mesh Jaw, Mesh Leg, Mesh Tail);
}
