using System.Numerics;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// A painted decoy duck for the range, flown on a line: body, head, bill and spread wings, about 150
/// triangles. Hit, it drops under gravity; a small ball under the box lets it land rather than sink.
/// </summary>
public static class PracticeDuckBuilder
{
    public const float HitPoints = 30f;

    /// <summary>Degrees the wings are turned about the body's length; more than the range's steepest look up at a duck.</summary>
    public const float WingBank = 25f;

    private static readonly Vector4 Brown = new(0.48f, 0.34f, 0.22f, 1f);
    private static readonly Vector4 Green = new(0.12f, 0.42f, 0.22f, 1f);
    private static readonly Vector4 Bill = new(0.95f, 0.7f, 0.15f, 1f);
    private static readonly Vector4 Wing = new(0.62f, 0.56f, 0.5f, 1f);
    private static readonly Lazy<Mesh> Duck = new(Make);

    public static SceneObject Build(int number)
    {
        var duck = new SceneObject($"Duck {number}");
        duck.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Duck.Value;
            r.Material = CreatureMaterials.Skin;
        });
        ShootableTargets.MakeShootable(duck, Vector3.Zero, new Vector3(0.9f, 0.45f, 0.6f), HitPoints, isHuman: false);
        // The box goes when the duck is killed; the ball keeps it on the ground once it has dropped.
        duck.AddComponent<SphereCollider>(c => c.Radius = 0.15f);
        return duck;
    }

    private static Mesh Make()
    {
        var b = new MeshBuilder();
        // Seen from the range the duck flies across: its length lies along X.
        LowPolyShapes.Add(b, LowPolyShapes.Ball, Vector3.Zero, new Vector3(0.6f, 0.3f, 0.32f), Brown);
        LowPolyShapes.Add(b, LowPolyShapes.Ball, new Vector3(0.3f, 0.15f, 0f), new Vector3(0.2f, 0.2f, 0.2f), Green);
        LowPolyShapes.Add(b, LowPolyShapes.Spike, new Vector3(0.45f, 0.13f, 0f), new Vector3(0.08f, 0.14f, 0.06f), Bill, new Vector3(0f, 0f, -90f));
        // The duck flies banked toward the firing line (+Z faces the hunter): both wings tilt the same way, so from
        // the range below its flight each shows its sunlit top. Raised in a V, the near wing turned its underside
        // to the hunter, lit only by the ground's dim bounce: a dark plate standing above the body.
        LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(-0.02f, 0.1f, 0.3f), new Vector3(0.3f, 0.03f, 0.36f), Wing, new Vector3(WingBank, 0f, 0f));
        LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(-0.02f, 0.1f, -0.3f), new Vector3(0.3f, 0.03f, 0.36f), Wing, new Vector3(WingBank, 0f, 0f));
        return b.ToMesh("Practice duck");
    }
}
