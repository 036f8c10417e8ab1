using Wildshot.Platform.Engine.Hosting;

namespace Wildshot.Platform.Engine.Rendering;

/// <summary>
/// The cameras of a world that are switched on, kept as they switch on and off, so finding the one in charge
/// costs the few cameras there are rather than a walk over every object (a crowd of creatures is thousands).
/// </summary>
internal sealed class CameraRoster : IWorldSystem
{
    private readonly List<Camera> _cameras = new();

    public static CameraRoster Of(World world)
    {
        var roster = world.GetSystem<CameraRoster>();
        if (roster is not null) return roster;
        roster = new CameraRoster();
        world.AddSystem(roster);
        return roster;
    }

    public void Add(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    public void Remove(Camera camera) => _cameras.Remove(camera);

    /// <summary>The shown camera of highest depth; on a tie the one made first, as a walk over the objects finds it.</summary>
    public Camera? InCharge()
    {
        Camera? best = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (!camera.IsActiveAndEnabled) continue;
            if (best is null || camera.Depth > best.Depth || (camera.Depth == best.Depth && ComesFirst(camera, best))) best = camera;
        }

        return best;
    }

    private static bool ComesFirst(Camera a, Camera b)
    {
        var objectA = a.SceneObject;
        var objectB = b.SceneObject;
        if (objectA != objectB) return objectA.Sequence < objectB.Sequence;
        var components = objectA.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] == a) return true;
            if (components[i] == b) return false;
        }

        return false;
    }
}
