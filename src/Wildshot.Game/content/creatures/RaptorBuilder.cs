/*
 * Builds a two-legged predator from cached meshes in one of several hide colours. Build picks the
 * colour, fetches the meshes for it, joins the parts into a hierarchy with hit zones, and hands
 * Stats to Finish, which yields the scene object. Make produces the meshes for one colour, each
 * modelled around the pivot at which Build places it, so offsets in the two methods belong
 * together. The front is +Z, and the tail runs toward -Z.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// A raptor about 3 m from snout to tail: a lean body carried level on two long legs, a narrow toothed head
/// on an S of a neck, small clawed arms and a stiff three-piece tail for balance. About 330 triangles.
/// </summary>
public static class RaptorBuilder
{
    /// <summary>
    /// One set of values for all raptors; the shade changes only the look.
    /// </summary>
    public static readonly CreatureStats Stats = new(HitPoints: 60f, WalkSpeed: 2.1f, AttackDamage: 7f, AttackRange: 2.2f,
        AttackCooldown: 1.3f, NoticeRange: 45f, Faction: Factions.Predators);

    private static readonly Vector4 Belly = new(0.78f, 0.74f, 0.58f, 1f);
    private static readonly Vector4 Claw = new(0.2f, 0.18f, 0.16f, 1f);
    private static readonly Vector4 Tooth = new(0.95f, 0.93f, 0.85f, 1f);
    private static readonly Vector4 Iris = new(0.95f, 0.6f, 0.1f, 1f);

    // Rust, dun and umber hides with dark bars: grey-olive ones melted into the farm's grass and hedges.
    private static readonly Vector4[] Shades =
    [
        new(0.62f, 0.36f, 0.17f, 1f),
        new(0.58f, 0.47f, 0.26f, 1f),
        new(0.45f, 0.3f, 0.18f, 1f),
    ];

    /// <summary>
    /// Keyed by hide colour alone, since nothing else about the meshes varies. Anything new that
    /// alters them must become part of the key.
    /// </summary>
    private static readonly MeshCache<Vector4, RaptorMeshes> Cache = new(Make);

    public static SceneObject Build(int shade, string name = "Raptor")
    {
        var meshes = Cache.For(Looks.Pick(Shades, shade));
        var raptor = new CreatureAssembly(name, CreatureMaterials.Skin);
        var body = raptor.Part("Body", null, new Vector3(0f, 1.1f, 0f), meshes.Body);
        raptor.HitZone(body, new Vector3(0f, 0f, 0.05f), new Vector3(0.55f, 0.6f, 1.2f), BodyPart.Body);
        var head = raptor.Part("Head", body, new Vector3(0f, 0.3f, 0.6f), meshes.Head);
        // The head's pivot is at the base of the neck, so the zone is raised to surround the
        // skull. It spans 0.2 to 0.5 above the pivot, which leaves the lower neck outside it.
        raptor.HitZone(head, new Vector3(0f, 0.35f, 0.25f), new Vector3(0.3f, 0.3f, 0.55f), BodyPart.Head);
        raptor.Part("Jaw", head, new Vector3(0f, 0.25f, 0.2f), meshes.Jaw);
        foreach (var (legName, x) in new[] { ("Leg.L", -0.2f), ("Leg.R", 0.2f) })
        {
            var leg = raptor.Part(legName, body, new Vector3(x, -0.1f, 0f), meshes.Leg);
            // The box starts at the hip pivot and reaches 0.9 down.
            raptor.HitZone(leg, new Vector3(0f, -0.45f, 0f), new Vector3(0.25f, 0.9f, 0.3f), BodyPart.Legs);
        }

        // Both arms use the same mesh, which is centred on X, and neither gets a hit zone.
        raptor.Part("UpperArm.L", body, new Vector3(-0.22f, -0.05f, 0.45f), meshes.Arm);
        raptor.Part("UpperArm.R", body, new Vector3(0.22f, -0.05f, 0.45f), meshes.Arm);
        var parent = body;
        // The first joint is at the rear of the body, and later ones are 0.5 behind the joint
        // before. Measured from the body they lie at -0.55, -1.05 and -1.55; as each piece is 0.55
        // long, neighbours overlap by 0.05.
        var back = -0.55f;
        for (var i = 0; i < meshes.Tail.Length; i++)
        {
            // Each piece becomes the parent of the next, so a bend near the body carries the rest
            // of the tail with it.
            parent = raptor.Part("Tail." + i, parent, new Vector3(0f, 0f, back), meshes.Tail[i]);
            back = -0.5f;
        }

        return raptor.Finish(Stats);
    }

    private static RaptorMeshes Make(Vector4 skin)
    {
        var dark = new Vector4(skin.X * 0.45f, skin.Y * 0.45f, skin.Z * 0.45f, 1f);
        var body = new MeshBuilder();
        LowPolyShapes.AddLying(body, LowPolyShapes.Taper(0.7f), new Vector3(0f, 0f, -0.55f), 0.55f, 0.6f, 1.2f, skin);
        LowPolyShapes.AddLying(body, LowPolyShapes.Taper(0.7f), new Vector3(0f, -0.12f, -0.45f), 0.45f, 0.4f, 1f, Belly);
        // Three dark bars across the back, at -0.35, 0 and 0.35 along its length.
        for (var i = 0; i < 3; i++) LowPolyShapes.Add(body, LowPolyShapes.Cube, new Vector3(0f, 0.27f, -0.35f + i * 0.35f), new Vector3(0.56f, 0.1f, 0.14f), dark);

        var head = new MeshBuilder();
        LowPolyShapes.Add(head, LowPolyShapes.Cube, new Vector3(0f, 0.15f, 0.05f), new Vector3(0.2f, 0.45f, 0.2f), skin, new Vector3(-25f, 0f, 0f));
        LowPolyShapes.AddLying(head, LowPolyShapes.Taper(0.5f), new Vector3(0f, 0.38f, 0.05f), 0.28f, 0.26f, 0.55f, skin);
        LowPolyShapes.AddEyes(head, new Vector3(0f, 0.46f, 0.2f), 0.22f, 0.07f, Iris);
        for (var i = 0; i < 3; i++)
        {
            for (var side = -1; side <= 1; side += 2)
                LowPolyShapes.Add(head, LowPolyShapes.Spike, new Vector3(side * 0.09f, 0.27f, 0.3f + i * 0.09f), new Vector3(0.03f, -0.06f, 0.03f), Tooth);
        }

        var jaw = new MeshBuilder();
        LowPolyShapes.AddLying(jaw, LowPolyShapes.Taper(0.5f), new Vector3(0f, 0f, 0.05f), 0.22f, 0.08f, 0.45f, Belly);

        var leg = new MeshBuilder();
        LowPolyShapes.Add(leg, LowPolyShapes.Cube, new Vector3(0f, -0.25f, 0.05f), new Vector3(0.22f, 0.5f, 0.3f), skin, new Vector3(-20f, 0f, 0f));
        LowPolyShapes.Add(leg, LowPolyShapes.Cube, new Vector3(0f, -0.7f, -0.02f), new Vector3(0.12f, 0.55f, 0.12f), dark, new Vector3(20f, 0f, 0f));
        LowPolyShapes.Add(leg, LowPolyShapes.Cube, new Vector3(0f, -1.05f, 0.08f), new Vector3(0.16f, 0.06f, 0.3f), dark);
        // The 60 degree tilt about X tips the claw forward from upright.
        LowPolyShapes.Add(leg, LowPolyShapes.Spike, new Vector3(0f, -0.98f, 0.22f), new Vector3(0.04f, 0.12f, 0.04f), Claw, new Vector3(60f, 0f, 0f));

        var arm = new MeshBuilder();
        LowPolyShapes.Add(arm, LowPolyShapes.Cube, new Vector3(0f, -0.12f, 0.08f), new Vector3(0.07f, 0.28f, 0.07f), skin, new Vector3(40f, 0f, 0f));

        var tail = new Mesh[3];
        for (var i = 0; i < tail.Length; i++)
        {
            var t = new MeshBuilder();
            // The pieces get thinner toward the tip: 0.4, 0.29, then 0.18. A fourth would be 0.07
            // wide, and a fifth would go below zero, so a longer tail needs a smaller step.
            var width = 0.4f - 0.11f * i;
            // The middle piece is dark, which gives the tail a band to match the bars on the back.
            LowPolyShapes.AddLying(t, LowPolyShapes.Taper(0.7f), new Vector3(0f, 0f, -0.55f), width, width, 0.55f, i == 1 ? dark : skin);
            tail[i] = t.ToMesh("Raptor tail " + i);
        }

        return new RaptorMeshes(body.ToMesh("Raptor body"), head.ToMesh("Raptor head"), jaw.ToMesh("Raptor jaw"), leg.ToMesh("Raptor leg"), arm.ToMesh("Raptor arm"), tail);
    }

    /// <summary>
    /// Tail is ordered from the body to the tip. Build chains the pieces in that order and takes
    /// their number from the array.
    /// </summary>
    private sealed record RaptorMeshes(Mesh Body, Mesh Head, Mesh Jaw, Mesh Leg, Mesh Arm, Mesh[] Tail);
}
