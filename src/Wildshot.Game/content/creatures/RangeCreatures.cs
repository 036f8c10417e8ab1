/*
 * Creates complete computer-driven creatures in a scene, with bodies made of boxes. Each public
 * method follows the same order: Root makes the top object with its navigation and hit points,
 * calls to Part hang the named boxes below it, and Mind adds the rig, the animator and the NpcAi
 * last. Part returns the new Transform, which serves as parent for the next part, so the nesting
 * of those calls is the skeleton. Positions are relative to the parent's pivot, with +Z to the
 * front and -X to the left.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Navigation;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// The range's procedural creatures: box-built rigs whose parts carry the names the stock poses move ("Body",
/// "Head", "Jaw", "Leg.FL".., "Tail.0"..), hit zones on layer 13 (head, body, legs), a mind and a walker.
/// </summary>
public static class RangeCreatures
{
    /// <summary>
    /// All parts share this one white material; their colours go into the meshes instead, so a new
    /// creature needs no material of its own.
    /// </summary>
    private static readonly Material Coat = new("Creatures", Vector4.One);

    /// <summary>A grey wolf (faction 2): it hunts the player on sight and bites.</summary>
    public static NpcAi Wolf(Scene scene, Vector3 position, float yawDegrees)
    {
        var fur = new Vector4(0.46f, 0.44f, 0.42f, 1f);
        var dark = new Vector4(0.3f, 0.28f, 0.27f, 1f);
        var root = Root(scene, "Wolf", position, yawDegrees, 90f);
        var body = Part(scene, root.Transform, "Body", new Vector3(0f, 0.62f, 0f), new Vector3(0.34f, 0.36f, 0.95f), Vector3.Zero, fur, BodyPart.Body);
        var head = Part(scene, body, "Head", new Vector3(0f, 0.2f, 0.55f), new Vector3(0.26f, 0.26f, 0.28f), Vector3.Zero, fur, BodyPart.Head);
        // The null at the end leaves a part without a collider or a damage multiplier. The jaw,
        // snout and ears are therefore only for show, and the head's box takes the hits.
        Part(scene, head, "Jaw", new Vector3(0f, -0.07f, 0.18f), new Vector3(0.14f, 0.08f, 0.2f), Vector3.Zero, dark, null);
        Part(scene, head, "Snout", new Vector3(0f, 0.02f, 0.2f), new Vector3(0.13f, 0.1f, 0.18f), Vector3.Zero, fur, null);
        Part(scene, head, "Ear.L", new Vector3(-0.08f, 0.17f, -0.03f), new Vector3(0.06f, 0.1f, 0.04f), Vector3.Zero, dark, null);
        Part(scene, head, "Ear.R", new Vector3(0.08f, 0.17f, -0.03f), new Vector3(0.06f, 0.1f, 0.04f), Vector3.Zero, dark, null);
        FourLegs(scene, body, 0.13f, 0.38f, 0.5f, 0.1f, dark);
        // The box is centred 0.1 behind its pivot, so the tail swings from its root and not about
        // its middle. It reaches 0.21 back, and the next piece is hinged at 0.2, which leaves no
        // gap between them.
        var tail = Part(scene, body, "Tail.0", new Vector3(0f, 0.08f, -0.5f), new Vector3(0.09f, 0.09f, 0.22f), new Vector3(0f, 0f, -0.1f), fur, null);
        Part(scene, tail, "Tail.1", new Vector3(0f, 0f, -0.2f), new Vector3(0.07f, 0.07f, 0.2f), new Vector3(0f, 0f, -0.1f), dark, null);
        // Hunting with a notice range of 45 and no StandWatch sets the wolf apart from the boar,
        // which notices at 14 and keeps watch.
        return Mind(root, ai =>
        {
            ai.Faction = Factions.Predators;
            ai.HuntPlayer = true;
            ai.NoticeRange = 45f;
            ai.AttackDamage = 8f;
            ai.AttackCooldown = 1.2f;
            ai.SetSpeed(3f);
        });
    }

    /// <summary>A boar (faction 3) standing watch: it charges only when the player comes close.</summary>
    public static NpcAi Boar(Scene scene, Vector3 position, float yawDegrees)
    {
        var bristle = new Vector4(0.3f, 0.23f, 0.2f, 1f);
        var tusk = new Vector4(0.92f, 0.88f, 0.78f, 1f);
        var root = Root(scene, "Boar", position, yawDegrees, 120f);
        var body = Part(scene, root.Transform, "Body", new Vector3(0f, 0.55f, 0f), new Vector3(0.5f, 0.52f, 1.05f), Vector3.Zero, bristle, BodyPart.Body);
        var head = Part(scene, body, "Head", new Vector3(0f, 0.02f, 0.62f), new Vector3(0.36f, 0.36f, 0.32f), Vector3.Zero, bristle, BodyPart.Head);
        Part(scene, head, "Jaw", new Vector3(0f, -0.1f, 0.2f), new Vector3(0.2f, 0.12f, 0.2f), Vector3.Zero, bristle, null);
        Part(scene, head, "Tusk.L", new Vector3(-0.1f, -0.06f, 0.26f), new Vector3(0.03f, 0.1f, 0.03f), Vector3.Zero, tusk, null);
        Part(scene, head, "Tusk.R", new Vector3(0.1f, -0.06f, 0.26f), new Vector3(0.03f, 0.1f, 0.03f), Vector3.Zero, tusk, null);
        // Multiplying the vector scales alpha too, so W is set back to 1; the red channel, for
        // one, goes from 0.3 to 0.24.
        FourLegs(scene, body, 0.18f, 0.3f, 0.4f, 0.13f, (bristle * 0.8f) with { W = 1f });
        return Mind(root, ai =>
        {
            ai.Faction = Factions.Beasts;
            ai.HuntPlayer = true;
            ai.StandWatch = true;
            ai.NoticeRange = 14f;
            ai.AttackDamage = 14f;
            ai.SetSpeed(2f);
        });
    }

    /// <summary>A walker (faction 1) on a round of waypoints; a shot nearby sends them running.</summary>
    public static NpcAi Person(Scene scene, Vector3 position, float yawDegrees, List<Transform> round)
    {
        var shirt = new Vector4(0.78f, 0.35f, 0.2f, 1f);
        var trousers = new Vector4(0.22f, 0.26f, 0.36f, 1f);
        var skin = new Vector4(0.86f, 0.68f, 0.54f, 1f);
        var root = Root(scene, "Walker", position, yawDegrees, 100f);
        // The heights add up from here: the head's centre is at 1.22 + 0.48 = 1.7 and its top at
        // 1.84, while the legs hang from 0.92 and, at 0.9 long, end 0.02 above the root.
        var body = Part(scene, root.Transform, "Body", new Vector3(0f, 1.22f, 0f), new Vector3(0.44f, 0.6f, 0.26f), Vector3.Zero, shirt, BodyPart.Body);
        Part(scene, body, "Head", new Vector3(0f, 0.48f, 0f), new Vector3(0.24f, 0.28f, 0.25f), Vector3.Zero, skin, BodyPart.Head);
        // The pivot is the shoulder, and the box runs from 0.02 above it to 0.58 below. Arms are
        // given the body's multiplier, so a hit on one counts as a body hit.
        Part(scene, body, "UpperArm.L", new Vector3(-0.29f, 0.24f, 0f), new Vector3(0.12f, 0.6f, 0.13f), new Vector3(0f, -0.28f, 0f), shirt, BodyPart.Body);
        Part(scene, body, "UpperArm.R", new Vector3(0.29f, 0.24f, 0f), new Vector3(0.12f, 0.6f, 0.13f), new Vector3(0f, -0.28f, 0f), shirt, BodyPart.Body);
        // The legs are children of the body, so a pose that lowers or turns the body carries them
        // along.
        Part(scene, body, "Leg.L", new Vector3(-0.12f, -0.3f, 0f), new Vector3(0.17f, 0.9f, 0.18f), new Vector3(0f, -0.45f, 0f), trousers, BodyPart.Legs);
        Part(scene, body, "Leg.R", new Vector3(0.12f, -0.3f, 0f), new Vector3(0.17f, 0.9f, 0.18f), new Vector3(0f, -0.45f, 0f), trousers, BodyPart.Legs);
        return Mind(root, ai =>
        {
            ai.Faction = Factions.People;
            ai.Patrol = true;
            // The entries are copied across, so adding to the caller's list later does not
            // lengthen the round. The waypoints themselves are shared, and moving one moves the
            // stop.
            ai.WaypointGroup.AddRange(round);
            ai.SetSpeed(1.4f);
        });
    }

    /// <summary>
    /// Makes the top object without a mesh or collider of its own; the parts bring those. Hit
    /// points are kept here, once for the whole creature, while the parts hold only multipliers.
    /// </summary>
    private static SceneObject Root(Scene scene, string name, Vector3 position, float yawDegrees, float hitPoints)
    {
        var root = scene.CreateObject(name);
        root.Layer = BodyPart.CharacterLayer;
        root.Transform.Position = position;
        root.Transform.LocalEulerAngles = new Vector3(0f, yawDegrees, 0f);
        root.AddComponent<NavigationAgent>(a =>
        {
            a.AngularSpeed = 360f;
            a.Radius = 0.5f;
        });
        root.AddComponent<CharacterDamage>(d => d.HitPoints = hitPoints);
        return root;
    }

    /// <summary>
    /// Must be the last step for a creature. The configure callback sets what differs between
    /// kinds, and the NpcAi it configured is returned to the caller.
    /// </summary>
    private static NpcAi Mind(SceneObject root, Action<NpcAi> configure)
    {
        // The rig records its rest pose when it wakes, so it joins after every part exists.
        root.AddComponent<Rig>();
        root.AddComponent<Animator>(a => a.Controller = AnimatorControllers.Creature(root.Name));
        // The mind joins last, when the root already has its navigation agent, damage, rig and
        // animator.
        return root.AddComponent(configure);
    }

    /// <summary>Legs hang from hips at the body's corners, so the walk swings them about the hip.</summary>
    private static void FourLegs(Scene scene, Transform body, float halfWidth, float length, float halfSpan, float thickness, Vector4 colour)
    {
        // A fixed drop below the body's pivot, the same for each animal; it does not follow the
        // body's height, so a much taller or flatter body needs another value.
        var hipY = -0.12f;
        var size = new Vector3(thickness, length, thickness);
        // Half the length downward puts the top of the box at the hip: a leg 0.4 long is centred
        // at -0.2 and runs from 0 to -0.4.
        var hang = new Vector3(0f, -length * 0.5f, 0f);
        // The hips are set 0.08 in from halfSpan, at the front and at the back alike.
        Part(scene, body, "Leg.FL", new Vector3(-halfWidth, hipY, halfSpan - 0.08f), size, hang, colour, BodyPart.Legs);
        Part(scene, body, "Leg.FR", new Vector3(halfWidth, hipY, halfSpan - 0.08f), size, hang, colour, BodyPart.Legs);
        Part(scene, body, "Leg.BL", new Vector3(-halfWidth, hipY, -halfSpan + 0.08f), size, hang, colour, BodyPart.Legs);
        Part(scene, body, "Leg.BR", new Vector3(halfWidth, hipY, -halfSpan + 0.08f), size, hang, colour, BodyPart.Legs);
    }

    /// <summary>
    /// A box-shaped part at <paramref name="at"/> under <paramref name="parent"/>, its box centred at
    /// <paramref name="offset"/> from the pivot; with a multiplier it is also a hit zone with its own collider.
    /// </summary>
    private static Transform Part(Scene scene, Transform parent, string name, Vector3 at, Vector3 size, Vector3 offset, Vector4 colour, float? hitZone)
    {
        var part = scene.CreateObject(name, parent);
        // Set on parts without a hit zone as well, so the whole creature is on one layer.
        part.Layer = BodyPart.CharacterLayer;
        part.Transform.LocalPosition = at;
        var mesh = new MeshBuilder();
        // The offset is built into the vertices and not into the Transform, so the part still
        // turns about its pivot. Moving the Transform instead would shift the joint and the
        // children with it.
        mesh.Append(Primitives.Box(size, colour), Matrix4x4.CreateTranslation(offset), Vector4.One);
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.ToMesh(name);
            r.Material = Coat;
        });
        // Only null means no hit zone; a multiplier of 0 would still create the collider.
        if (hitZone is { } multiplier)
        {
            part.AddComponent<BoxCollider>(b =>
            {
                // Size and centre are those of the drawn box, so what can be hit matches what is
                // seen as long as both use the same values.
                b.Size = size;
                b.Center = offset;
            });
            part.AddComponent<BodyPart>(p => p.DamageMultiplier = multiplier);
        }

        return part.Transform;
    }
}
