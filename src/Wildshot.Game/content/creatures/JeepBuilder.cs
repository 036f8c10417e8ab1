/*
 * Assembles a jeep from coloured boxes, rods and balls, then finishes it as a creature and marks
 * it as a vehicle. Cab and wheels hang from the body part, while the blast has no parent part and
 * starts inactive. The vehicle flags and the blast link come last, because they are set on
 * components looked up on the finished root. Meshes are built anew on each call, with one wheel
 * mesh serving all four wheels of a jeep.
 */
using System.Numerics;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// A villagers' jeep: an innocent vehicle (faction 1) whose loss fails the mission. Body, cab ("Head") and four
/// wheels; a hidden fireball under it is the blast its death shows. About 150 triangles with the blast.
/// </summary>
public static class JeepBuilder
{
    public static readonly CreatureStats Stats = new(HitPoints: 120f, WalkSpeed: 0f, AttackDamage: 0f, AttackRange: 1f,
        AttackCooldown: 2f, NoticeRange: 10f, Faction: Factions.People);

    public const string BlastName = "Blast";

    private static readonly Vector4[] Paints = [new(0.3f, 0.42f, 0.25f, 1f), new(0.75f, 0.62f, 0.35f, 1f), new(0.62f, 0.2f, 0.16f, 1f)];
    private static readonly Vector4 Tyre = new(0.08f, 0.08f, 0.08f, 1f);
    private static readonly Vector4 Glass = new(0.55f, 0.7f, 0.8f, 1f);
    private static readonly Vector4 Fire = new(1f, 0.55f, 0.12f, 1f);
    private static readonly Vector4 Smoke = new(0.2f, 0.18f, 0.17f, 1f);

    public static SceneObject Build(int paint, string name = "Jeep")
    {
        var colour = Looks.Pick(Paints, paint);
        var jeep = new CreatureAssembly(name, CreatureMaterials.Skin);
        var bodyMesh = new MeshBuilder();
        LowPolyShapes.Add(bodyMesh, LowPolyShapes.Cube, Vector3.Zero, new Vector3(1.7f, 0.6f, 3.6f), colour);
        // Darkening by 0.8 multiplies all four components, so alpha is set back to 1 to keep the
        // bonnet strip opaque.
        LowPolyShapes.Add(bodyMesh, LowPolyShapes.Cube, new Vector3(0f, 0.35f, 1.5f), new Vector3(1.6f, 0.1f, 0.5f), (colour * 0.8f) with { W = 1f });
        var body = jeep.Part("Body", null, new Vector3(0f, 0.75f, 0f), bodyMesh.ToMesh("Jeep body"));
        jeep.HitZone(body, Vector3.Zero, new Vector3(1.7f, 0.7f, 3.6f), BodyPart.Body);

        var cabMesh = new MeshBuilder();
        LowPolyShapes.Add(cabMesh, LowPolyShapes.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(1.6f, 0.6f, 1.6f), colour);
        LowPolyShapes.Add(cabMesh, LowPolyShapes.Cube, new Vector3(0f, 0.35f, 0.8f), new Vector3(1.4f, 0.4f, 0.05f), Glass);
        var cab = jeep.Part("Head", body, new Vector3(0f, 0.3f, -0.3f), cabMesh.ToMesh("Jeep cab"));
        // The cab holds the driver: a shot through it does the most harm.
        jeep.HitZone(cab, new Vector3(0f, 0.3f, 0f), new Vector3(1.6f, 0.6f, 1.6f), BodyPart.Head);

        var wheel = new MeshBuilder();
        // The rod stands from y = 0 to 1. Scaled to 0.3 long and rolled -90 degrees it points
        // along +X, and starting at x = -0.15 it ends at 0.15, centred on the axle.
        LowPolyShapes.Add(wheel, LowPolyShapes.Rod, new Vector3(-0.15f, 0f, 0f), new Vector3(0.7f, 0.3f, 0.7f), Tyre, new Vector3(0f, 0f, -90f));
        var wheelMesh = wheel.ToMesh("Jeep wheel");
        // The body sits at 0.75, so a wheel centre is at 0.75 - 0.4 = 0.35: the wheel's radius,
        // which rests it on the ground. Change one of these heights and the others must follow.
        foreach (var (x, z) in new[] { (-0.85f, 1.15f), (0.85f, 1.15f), (-0.85f, -1.15f), (0.85f, -1.15f) })
            jeep.Part("Wheel", body, new Vector3(x, -0.4f, z), wheelMesh);

        var blastMesh = new MeshBuilder();
        LowPolyShapes.Add(blastMesh, LowPolyShapes.Ball, new Vector3(0f, 1.2f, 0f), new Vector3(3.2f, 2.6f, 4f), Fire);
        LowPolyShapes.Add(blastMesh, LowPolyShapes.Ball, new Vector3(0.3f, 3f, -0.2f), new Vector3(2.6f, 2f, 2.6f), Smoke);
        var blast = jeep.Part(BlastName, null, Vector3.Zero, blastMesh.ToMesh("Jeep blast"));
        blast.SetActive(false);

        var root = jeep.Finish(Stats);
        // The living creature's mind and its death controller each hold their own vehicle flag, so
        // both are set. The lookups assume both components are on the root; a missing one would
        // throw here.
        root.GetComponent<NpcAi>()!.IsVehicle = true;
        var controller = root.GetComponent<DeathController>()!;
        controller.IsVehicle = true;
        controller.VehicleBlast = blast.Transform;
        return root;
    }
}
