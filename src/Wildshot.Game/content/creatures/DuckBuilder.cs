/*
 * Assembles a duck from low-poly parts and gives it the components that make it walk, fly and be
 * shot. Build wraps the plumage number, takes that plumage's meshes from a cache that Make fills,
 * hangs head, wings and legs on the body, then puts the behaviour on the root. DuckFlight later
 * looks up the target, rigid body and animator on its own object and switches the walker and the
 * patrol off at take-off, so these must stay together on the root.
 */
using System.Numerics;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// A mallard: a plump body, a green head with a yellow bill, wings that fold on the ground and beat in the air.
/// A shootable target named "Duck" (so a hit drops it under gravity) that waddles about on the ground and
/// takes to the air when the hunter comes near or the flock is shot at. About 150 triangles.
/// </summary>
public static class DuckBuilder
{
    public const float HitPoints = 15f;

    private static readonly Vector4 Bill = new(0.95f, 0.75f, 0.15f, 1f);
    private static readonly Vector4 Feet = new(0.95f, 0.55f, 0.15f, 1f);
    private static readonly Vector4 Iris = new(0.1f, 0.08f, 0.05f, 1f);

    /// <summary>
    /// Build wraps by the length of this table, so a new row becomes a new plumage without other
    /// changes.
    /// </summary>
    private static readonly (Vector4 Head, Vector4 Body, Vector4 Wing)[] Plumage =
    [
        (new(0.1f, 0.42f, 0.2f, 1f), new(0.62f, 0.6f, 0.56f, 1f), new(0.45f, 0.36f, 0.28f, 1f)),
        (new(0.5f, 0.38f, 0.26f, 1f), new(0.58f, 0.45f, 0.32f, 1f), new(0.46f, 0.35f, 0.24f, 1f)),
    ];

    private static readonly MeshCache<int, DuckMeshes> Cache = new(p => Make(Plumage[p]));

    /// <summary>Box the shots strike, around the body in the duck's own frame.</summary>
    public static readonly Vector3 HitBoxCentre = new(0f, 0.3f, 0.05f);

    /// <summary>
    /// Around the centre above, this spans 0.075 to 0.525 in height and -0.3 to 0.4 from tail to
    /// bill. The wings reach past its sides, which lie only 0.225 from the middle.
    /// </summary>
    public static readonly Vector3 HitBoxSize = new(0.45f, 0.45f, 0.7f);

    public static SceneObject Build(int plumage, DuckFlightSettings flight, string name = "Duck")
    {
        // Wraps any plumage number but int.MinValue, on which Math.Abs throws: with two rows, 5
        // gives 1, and -3 becomes 3 and also gives 1.
        var meshes = Cache.For(Math.Abs(plumage) % Plumage.Length);
        var duck = new CreatureAssembly(name, CreatureMaterials.Skin);
        var body = duck.Part("Body", null, new Vector3(0f, 0.28f, 0f), meshes.Body);
        duck.Part("Head", body, new Vector3(0f, 0.14f, 0.2f), meshes.Head);
        duck.Part("Wing.L", body, new Vector3(-0.14f, 0.06f, 0f), meshes.WingLeft);
        duck.Part("Wing.R", body, new Vector3(0.14f, 0.06f, 0f), meshes.WingRight);
        duck.Part("Leg.L", body, new Vector3(-0.07f, -0.1f, -0.02f), meshes.Leg);
        duck.Part("Leg.R", body, new Vector3(0.07f, -0.1f, -0.02f), meshes.Leg);

        var root = duck.Root;
        // The same 0.6 is the patrol speed below; change the two together, as FarmAnimal does by
        // passing one value to both.
        var animator = duck.Animate(0.6f);
        root.AddComponent<BoxCollider>(c =>
        {
            c.Center = HitBoxCentre;
            c.Size = HitBoxSize;
        });
        // The walker, the patrol and DuckFlight place the duck themselves, so physics must not
        // move it while it lives. DuckFlight makes the body kinematic again once a hit duck
        // reaches the ground.
        root.AddComponent<RigidBody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
            b.Mass = 1.2f;
        });
        root.AddComponent<TargetObject>(t => t.hitPoints = HitPoints);
        root.AddComponent<GroundWalker>(w => w.Leash = 10f);
        root.AddComponent<MyPatrollingAIScript>(p =>
        {
            p.anim = animator;
            p.speed = 0.6f;
            p.idleDuration = 2f;
            p.moveDuration = 2.5f;
        });
        root.AddComponent<DuckFlight>(f => f.Settings = flight);
        return root;
    }

    private static DuckMeshes Make((Vector4 Head, Vector4 Body, Vector4 Wing) colours)
    {
        var body = new MeshBuilder();
        LowPolyShapes.Add(body, LowPolyShapes.Ball, Vector3.Zero, new Vector3(0.34f, 0.3f, 0.56f), colours.Body);
        LowPolyShapes.Add(body, LowPolyShapes.Ball, new Vector3(0f, 0.02f, 0.16f), new Vector3(0.3f, 0.26f, 0.24f), colours.Wing * 0.8f);
        LowPolyShapes.Add(body, LowPolyShapes.Spike, new Vector3(0f, 0.04f, -0.26f), new Vector3(0.16f, 0.18f, 0.08f), colours.Wing * 0.6f, new Vector3(-100f, 0f, 0f));

        var head = new MeshBuilder();
        LowPolyShapes.Add(head, LowPolyShapes.Ball, new Vector3(0f, 0.06f, 0.02f), new Vector3(0.17f, 0.18f, 0.2f), colours.Head);
        LowPolyShapes.Add(head, LowPolyShapes.Cube, new Vector3(0f, 0.03f, 0.16f), new Vector3(0.08f, 0.035f, 0.13f), Bill);
        LowPolyShapes.AddEyes(head, new Vector3(0f, 0.1f, 0.07f), 0.13f, 0.035f, Iris);

        // Side is -1 for left and 1 for right and mirrors the offsets. Each wing is built outward
        // from its own origin, the shoulder, so that turning the part beats the wing instead of
        // spinning it about its middle.
        Mesh Wing(float side)
        {
            var wing = new MeshBuilder();
            LowPolyShapes.Add(wing, LowPolyShapes.Cube, new Vector3(side * 0.16f, 0f, -0.02f), new Vector3(0.34f, 0.03f, 0.26f), colours.Wing);
            LowPolyShapes.Add(wing, LowPolyShapes.Cube, new Vector3(side * 0.2f, 0.005f, -0.08f), new Vector3(0.18f, 0.03f, 0.08f), new Vector4(0.2f, 0.3f, 0.7f, 1f));
            return wing.ToMesh("Duck wing");
        }

        var leg = new MeshBuilder();
        LowPolyShapes.Add(leg, LowPolyShapes.Cube, new Vector3(0f, -0.06f, 0f), new Vector3(0.03f, 0.12f, 0.03f), Feet);
        LowPolyShapes.Add(leg, LowPolyShapes.Cube, new Vector3(0f, -0.12f, 0.04f), new Vector3(0.07f, 0.015f, 0.09f), Feet);

        return new DuckMeshes(body.ToMesh("Duck body"), head.ToMesh("Duck head"), Wing(-1f), Wing(1f), leg.ToMesh("Duck leg"));
    }

    private sealed record DuckMeshes(Mesh Body, Mesh Head, Mesh WingLeft, Mesh WingRight, Mesh Leg);
}
