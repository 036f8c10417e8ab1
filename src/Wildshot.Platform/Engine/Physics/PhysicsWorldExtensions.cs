using Wildshot.Platform.Engine.Hosting;

namespace Wildshot.Platform.Engine.Physics;

public static class PhysicsWorldExtensions
{
    /// <summary>The world's physics; added on first use, so colliders work without setup.</summary>
    public static PhysicsWorld Physics(this World world)
    {
        var physics = world.GetSystem<PhysicsWorld>();
        if (physics is not null) return physics;
        physics = new PhysicsWorld();
        world.AddSystem(physics);
        return physics;
    }
}
