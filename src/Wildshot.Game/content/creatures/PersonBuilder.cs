/*
 * Builds people in two forms from the same cached meshes. A villager is a tree of jointed parts
 * with hit zones, an animator, a hoe held by inverse kinematics and randomly chosen garment
 * materials. A range figure is a single merged mesh with one target box and no joints. MeshesFor
 * turns a look number into a cache key, and Make builds the skin and shirt combination the first
 * time that key is asked for. The figure repeats the villager's joint heights as plain numbers, so
 * a change in AddParts must be carried over to BuildFigure.
 */
using Wildshot.Platform.Kit.Ai;
using System.Numerics;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// People: a villager in work clothes with a hat, two legs and two arms. As a living innocent (faction 1) it
/// carries the mind and body of a character and flees from shots; as a human figure on the range it is a
/// shootable target that must be spared. About 200 triangles.
/// </summary>
public static class PersonBuilder
{
    public static readonly CreatureStats Stats = new(HitPoints: 60f, WalkSpeed: 1.3f, AttackDamage: 0f, AttackRange: 1f,
        AttackCooldown: 2f, NoticeRange: 20f, Faction: Factions.People);

    public const float FigureHitPoints = 40f;

    private static readonly Vector4[] SkinTones = [new(0.88f, 0.7f, 0.55f, 1f), new(0.62f, 0.44f, 0.3f, 1f), new(0.42f, 0.29f, 0.2f, 1f)];
    private static readonly Vector4[] Shirts = [new(0.85f, 0.35f, 0.2f, 1f), new(0.25f, 0.45f, 0.75f, 1f), new(0.9f, 0.8f, 0.3f, 1f), new(0.9f, 0.9f, 0.88f, 1f)];
    private static readonly Vector4 Trousers = new(0.3f, 0.28f, 0.22f, 1f);
    private static readonly Vector4 Hat = new(0.78f, 0.66f, 0.4f, 1f);
    private static readonly Vector4 Hair = new(0.12f, 0.09f, 0.07f, 1f);
    /// <summary>
    /// The key packs two choices: the remainder by 3 is the skin tone and the quotient is the
    /// shirt. Key 7 gives skin 1 and shirt 2. Keys must stay within 0 to 11, which MeshesFor sees
    /// to; 12 would index past the last shirt.
    /// </summary>
    private static readonly MeshCache<int, PersonMeshes> Cache = new(key => Make(SkinTones[key % SkinTones.Length], Shirts[key / SkinTones.Length]));

    /// <summary>
    /// The arm lengths set both the sleeve meshes and the distances between the joints, so
    /// shoulder, elbow and wrist stay joined when they change.
    /// </summary>
    private const float UpperArmLength = 0.26f;
    private const float LowerArmLength = 0.22f;

    /// <summary>Clothes new, sun-faded, dusty and washed-out: the tint lies over the garments' own colours.</summary>
    private static readonly List<Material> Clothes =
    [
        CreatureMaterials.Skin,
        new("Clothes faded", new Vector4(1f, 0.94f, 0.84f, 1f)),
        new("Clothes dusty", new Vector4(0.84f, 0.8f, 0.74f, 1f)),
        new("Clothes washed", new Vector4(0.9f, 0.94f, 1f, 1f)),
    ];

    /// <summary>Straw, a dark felt, a red and a green band over the straw colour.</summary>
    private static readonly List<Material> Hats =
    [
        CreatureMaterials.Skin,
        new("Hat dark", new Vector4(0.45f, 0.4f, 0.36f, 1f)),
        new("Hat red", new Vector4(1f, 0.55f, 0.45f, 1f)),
        new("Hat green", new Vector4(0.7f, 0.86f, 0.6f, 1f)),
    ];

    /// <summary>
    /// One hoe mesh serves all looks. The handle runs from -0.65 to 0.65 about the origin, with the
    /// blade at the upper end, so the grips are measured from the middle of the handle.
    /// </summary>
    private static readonly Lazy<Mesh> Hoe = new(() =>
    {
        var hoe = new MeshBuilder();
        LowPolyShapes.Add(hoe, LowPolyShapes.Rod, new Vector3(0f, -0.65f, 0f), new Vector3(0.04f, 1.3f, 0.04f), new Vector4(0.55f, 0.4f, 0.24f, 1f));
        LowPolyShapes.Add(hoe, LowPolyShapes.Cube, new Vector3(0f, 0.65f, 0.08f), new Vector3(0.14f, 0.05f, 0.18f), new Vector4(0.42f, 0.42f, 0.44f, 1f));
        return hoe.ToMesh("Hoe");
    });

    // A frightened villager keeps its head down until the fright passes (or it dies).
    private static void AddCower(AnimatorController controller)
    {
        controller.AddParameter(NpcAi.CowerParameter, AnimatorParameterType.Bool);
        var layer = controller.Layers[0];
        var cower = layer.AddState("Cower", PersonPoses.Cower, 1.2f);
        // An any-state transition can break into whatever is playing, so the second condition is
        // needed: without it, a villager dying while still afraid could be pulled out of its death
        // into the cower.
        layer.AddAnyStateTransition(cower, 0.25f).WhenTrue(NpcAi.CowerParameter).WhenFalse(NpcAi.DeadParameter);
        // The way out goes through Idle, from where the usual transitions take over. The state is
        // looked up by name, so renaming it breaks this line.
        cower.AddTransition(layer.FindState("Idle")!).WhenFalse(NpcAi.CowerParameter);
    }

    /// <summary>A living innocent: faction 1, with the standard mind and body, carrying a hoe in both hands.</summary>
    public static SceneObject BuildVillager(int look, string name = "Villager")
    {
        var meshes = MeshesFor(look);
        var person = new CreatureAssembly(name, CreatureMaterials.Skin);
        var parts = AddParts(person, meshes, hitZones: true);
        var root = person.Finish(Stats);

        // The animator is read from the root that Finish returned, so the changes to its
        // controller have to come after that call.
        var animator = root.GetComponent<Animator>()!;
        AddCower(animator.Controller!);
        animator.Controller!.Layers[0].FindState("Death")!.Pose = PersonPoses.Fall;

        // The hands hold the hoe's grips wherever the walk swings the arms.
        animator.Controller!.Layers[0].IKPass = true;
        // The hoe hangs from the body and not from a hand. It follows the torso, and the hands are
        // then drawn to it; parented to one hand, it would move with the very arm that is reaching
        // for it.
        var hoe = person.Part("Hoe", parts.Body, new Vector3(0.02f, 0f, 0.26f), meshes.Hoe);
        // These angles are radians, unlike the degrees LowPolyShapes.Add takes: a pitch of about
        // 14 degrees and a roll of about 43, which slants the handle across the chest.
        hoe.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0.25f, 0.75f);
        // The grips are empty parts without a mesh, 0.24 apart along the handle. As children of
        // the hoe they keep their place on it however it is moved or turned.
        var upperGrip = person.Part("Grip.L", hoe, new Vector3(0f, 0.14f, 0f), null);
        var lowerGrip = person.Part("Grip.R", hoe, new Vector3(0f, -0.1f, 0f), null);
        // Full weight on both hands puts them on the grips and not part of the way between grip
        // and animation.
        root.AddComponent<IKScript>(ik =>
        {
            ik.animator = animator;
            ik.LHandPos1 = upperGrip.Transform;
            ik.LHandWeight = 1f;
            ik.RHandPos1 = lowerGrip.Transform;
            ik.RHandWeight = 1f;
        });

        // One set of clothes over every garment, and a hat of its own.
        root.AddComponent<RandomNPCApperance>(a =>
        {
            // The list holds the renderers of the torso, both legs and both sleeves. Head and
            // hands are left out, so a clothes tint does not reach them.
            a.BodyParts = parts.Clothes;
            a.materials = Clothes;
        });
        parts.Hat.AddComponent<RandomMaterial>(m =>
        {
            m.targetRenderer = parts.Hat.GetComponent<MeshRenderer>();
            m.materials = Hats;
        });
        return root;
    }

    /// <summary>A standing human figure for the range: a shootable target whose loss fails the drill.</summary>
    public static SceneObject BuildFigure(int look, string name = "Human figure")
    {
        var meshes = MeshesFor(look);
        var figure = new SceneObject(name);
        // The parts are merged at the heights the villager's joints have at rest: body 1.05, head
        // 1.05 + 0.5 = 1.55, shoulder 1.05 + 0.35 = 1.4. A tint of one leaves the colours already
        // in the meshes as they are.
        var solid = new MeshBuilder();
        solid.Append(meshes.Body, Matrix4x4.CreateTranslation(0f, 1.05f, 0f), Vector4.One);
        solid.Append(meshes.Head, Matrix4x4.CreateTranslation(0f, 1.55f, 0f), Vector4.One);
        solid.Append(meshes.Hat, Matrix4x4.CreateTranslation(0f, 1.55f, 0f), Vector4.One);
        foreach (var x in new[] { -0.12f, 0.12f })
            solid.Append(meshes.Leg, Matrix4x4.CreateTranslation(x, 0.8f, 0f), Vector4.One);
        // Shoulder, elbow and wrist come out at 1.4, 1.14 and 0.92, each found by taking off the
        // arm lengths above it.
        foreach (var x in new[] { -0.3f, 0.3f })
        {
            solid.Append(meshes.UpperArm, Matrix4x4.CreateTranslation(x, 1.4f, 0f), Vector4.One);
            solid.Append(meshes.LowerArm, Matrix4x4.CreateTranslation(x, 1.4f - UpperArmLength, 0f), Vector4.One);
            solid.Append(meshes.Hand, Matrix4x4.CreateTranslation(x, 1.4f - UpperArmLength - LowerArmLength, 0f), Vector4.One);
        }

        figure.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = solid.ToMesh("Human figure");
            r.Material = CreatureMaterials.Skin;
        });
        // The box is given by centre and size, so it reaches from the ground to 1.8. It is one
        // zone for the whole figure, unlike the villager's separate head, body and legs.
        ShootableTargets.MakeShootable(figure, new Vector3(0f, 0.9f, 0f), new Vector3(0.6f, 1.8f, 0.35f), FigureHitPoints, isHuman: true);
        return figure;
    }

    private static PersonParts AddParts(CreatureAssembly person, PersonMeshes meshes, bool hitZones)
    {
        var clothes = new List<MeshRenderer>();
        var body = person.Part("Body", null, new Vector3(0f, 1.05f, 0f), meshes.Body);
        clothes.Add(body.GetComponent<MeshRenderer>()!);
        var head = person.Part("Head", body, new Vector3(0f, 0.5f, 0f), meshes.Head);
        // The hat needs no offset because its mesh is modelled in the head's space, starting 0.24
        // above the neck joint.
        var hat = person.Part("Hat", head, Vector3.Zero, meshes.Hat);
        if (hitZones)
        {
            person.HitZone(body, new Vector3(0f, 0.1f, 0f), new Vector3(0.45f, 0.6f, 0.3f), BodyPart.Body);
            person.HitZone(head, new Vector3(0f, 0.12f, 0f), new Vector3(0.28f, 0.3f, 0.28f), BodyPart.Head);
        }

        foreach (var (legName, x) in new[] { ("Leg.L", -0.12f), ("Leg.R", 0.12f) })
        {
            // Legs have no parent part, so a lean or bend of the body does not drag the feet
            // along. The hip height of 0.8 is therefore measured from the root and not from the
            // body.
            var leg = person.Part(legName, null, new Vector3(x, 0.8f, 0f), meshes.Leg);
            clothes.Add(leg.GetComponent<MeshRenderer>()!);
            if (hitZones) person.HitZone(leg, new Vector3(0f, -0.4f, 0f), new Vector3(0.18f, 0.8f, 0.2f), BodyPart.Legs);
        }

        // Shoulder, elbow and wrist, named for the rig's arm chain so the hands can reach for a hold.
        foreach (var (side, x) in new[] { ("L", -0.3f), ("R", 0.3f) })
        {
            var upper = person.Part("UpperArm." + side, body, new Vector3(x, 0.35f, 0f), meshes.UpperArm);
            var lower = person.Part("LowerArm." + side, upper, new Vector3(0f, -UpperArmLength, 0f), meshes.LowerArm);
            person.Part("Hand." + side, lower, new Vector3(0f, -LowerArmLength, 0f), meshes.Hand);
            clothes.Add(upper.GetComponent<MeshRenderer>()!);
            clothes.Add(lower.GetComponent<MeshRenderer>()!);
        }

        return new PersonParts(body, hat, clothes);
    }

    /// <summary>
    /// There are 3 x 4 = 12 combinations. Look 17 gives key 5, which is skin 2 and shirt 1, and so
    /// does -5.
    /// </summary>
    private static PersonMeshes MeshesFor(int look) => Cache.For(Math.Abs(look) % (SkinTones.Length * Shirts.Length));

    /// <summary>
    /// Runs inside the mesh cache's lock, once per key. Each mesh has its joint at the origin, and
    /// limbs extend downwards from it, so that turning a part swings it from the joint.
    /// </summary>
    private static PersonMeshes Make(Vector4 skin, Vector4 shirt)
    {
        var body = new MeshBuilder();
        LowPolyShapes.Add(body, LowPolyShapes.Cube, new Vector3(0f, 0.12f, 0f), new Vector3(0.44f, 0.58f, 0.26f), shirt);
        LowPolyShapes.Add(body, LowPolyShapes.Cube, new Vector3(0f, -0.22f, 0f), new Vector3(0.4f, 0.14f, 0.24f), Trousers);
        LowPolyShapes.Add(body, LowPolyShapes.Cube, new Vector3(0f, 0.43f, 0f), new Vector3(0.12f, 0.08f, 0.12f), skin);

        var head = new MeshBuilder();
        LowPolyShapes.Add(head, LowPolyShapes.Ball, new Vector3(0f, 0.12f, 0f), new Vector3(0.24f, 0.28f, 0.25f), skin);
        // The hair is a second ball set 0.03 back and a little higher. Its front ends at z = 0.09
        // while the skin reaches 0.125, so the face stays clear.
        LowPolyShapes.Add(head, LowPolyShapes.Ball, new Vector3(0f, 0.18f, -0.03f), new Vector3(0.25f, 0.22f, 0.24f), Hair);
        // The hat has its own mesh and renderer so that its material can differ from the head's.
        var hat = new MeshBuilder();
        LowPolyShapes.Add(hat, LowPolyShapes.Rod, new Vector3(0f, 0.24f, 0f), new Vector3(0.42f, 0.03f, 0.42f), Hat);
        LowPolyShapes.Add(hat, LowPolyShapes.Rod, new Vector3(0f, 0.26f, 0f), new Vector3(0.22f, 0.12f, 0.22f), Hat);
        LowPolyShapes.AddEyes(head, new Vector3(0f, 0.14f, 0.11f), 0.09f, 0.045f, new Vector4(0.95f, 0.95f, 0.92f, 1f));

        var leg = new MeshBuilder();
        LowPolyShapes.Add(leg, LowPolyShapes.Cube, new Vector3(0f, -0.38f, 0f), new Vector3(0.16f, 0.76f, 0.18f), Trousers);
        LowPolyShapes.Add(leg, LowPolyShapes.Cube, new Vector3(0f, -0.77f, 0.04f), new Vector3(0.17f, 0.07f, 0.26f), new Vector4(0.2f, 0.16f, 0.12f, 1f));

        var upperArm = new MeshBuilder();
        // Each sleeve is 0.02 longer than the distance between its joints, so it runs 0.01 past
        // both and overlaps its neighbour at the elbow.
        LowPolyShapes.Add(upperArm, LowPolyShapes.Cube, new Vector3(0f, -UpperArmLength * 0.5f, 0f), new Vector3(0.12f, UpperArmLength + 0.02f, 0.13f), shirt);
        var lowerArm = new MeshBuilder();
        LowPolyShapes.Add(lowerArm, LowPolyShapes.Cube, new Vector3(0f, -LowerArmLength * 0.5f, 0f), new Vector3(0.11f, LowerArmLength + 0.02f, 0.12f), shirt);
        var hand = new MeshBuilder();
        LowPolyShapes.Add(hand, LowPolyShapes.Cube, new Vector3(0f, -0.05f, 0f), new Vector3(0.1f, 0.12f, 0.1f), skin);

        return new PersonMeshes(body.ToMesh("Person body"), head.ToMesh("Person head"), hat.ToMesh("Person hat"), leg.ToMesh("Person leg"),
            upperArm.ToMesh("Person upper arm"), lowerArm.ToMesh("Person lower arm"), hand.ToMesh("Person hand"), Hoe.Value);
    }

    private sealed record PersonMeshes(Mesh Body, Mesh Head, Mesh Hat, Mesh Leg, Mesh UpperArm, Mesh LowerArm, Mesh Hand, Mesh Hoe);

    /// <summary>
    /// What AddParts hands back to BuildVillager: the body to hang the hoe from, the hat for its
    /// own random material, and the garment renderers that share one.
    /// </summary>
    private sealed record PersonParts(SceneObject Body, SceneObject Hat, List<MeshRenderer> Clothes);
}
