/*
 * Holds the enabled obstacles of one world: an enabled obstacle calls Of, which creates and
 * registers the system on first use, then Add, while a disabled one calls Remove only if the
 * system exists.
 */
using Wildshot.Platform.Engine.Hosting;

namespace Wildshot.Platform.Engine.Navigation;

/// <summary>The world's enabled obstacles, so agents need not search the scene every frame.</summary>
public sealed class NavigationObstacles : IWorldSystem
{
    private readonly List<NavigationObstacle> _obstacles = new();

    public IReadOnlyList<NavigationObstacle> All => _obstacles;

    public static NavigationObstacles Of(World world)
    {
        var existing = world.GetSystem<NavigationObstacles>();
        if (existing is not null) return existing;
        var created = new NavigationObstacles();
        world.AddSystem(created);
        return created;
    }

    internal void Add(NavigationObstacle obstacle)
    {
        // Adding twice keeps one entry, so one Remove is enough.
        if (!_obstacles.Contains(obstacle)) _obstacles.Add(obstacle);
    }

    internal void Remove(NavigationObstacle obstacle) => _obstacles.Remove(obstacle);
}
