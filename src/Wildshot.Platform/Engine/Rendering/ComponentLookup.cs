/*
 * Walks the world's objects in list order and returns the first switched-on component of the
 * requested type, which is how Light and SceneEnvironment find the scene's instance.
 */
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Rendering;

/// <summary>Scans live objects without allocating, for lookups the renderer makes every frame.</summary>
internal static class ComponentLookup
{
    public static T? FindFirst<T>(World world) where T : Component
    {
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (var j = 0; j < components.Count; j++)
            {
                // A disabled match is passed over, so a later enabled one can still win.
                if (components[j] is T { IsActiveAndEnabled: true } match) return match;
            }
        }

        return null;
    }
}
