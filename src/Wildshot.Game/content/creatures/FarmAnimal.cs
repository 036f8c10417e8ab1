using System.Numerics;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// Makes a model a simple wandering animal: it stands, walks a while in a fresh heading and turns from what it
/// bumps into (the patrolling script), walks off from a noise it hears, keeps to the ground and its home
/// pasture, and is drawn walking.
/// </summary>
public static class FarmAnimal
{
    public static SceneObject Wanderer(CreatureAssembly model, Vector3 size, float speed)
    {
        var root = model.Root;
        var animator = model.Animate(speed);
        root.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, size.Y * 0.5f, 0f);
            c.Size = size;
        });
        root.AddComponent<RigidBody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        root.AddComponent<GroundWalker>();
        root.AddComponent<MyPatrollingAIScript>(p =>
        {
            p.anim = animator;
            p.speed = speed;
            p.idleDuration = 3f;
            p.moveDuration = 4f;
        });
        root.AddComponent<GrazerHearing>();
        return root;
    }
}
