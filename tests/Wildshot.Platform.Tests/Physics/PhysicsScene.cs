/*
 * Starts a headless host, registers the caller's build delegate as a scene and loads it at once,
 * so the objects exist by the time Create returns. The shape helpers run inside that delegate, or
 * later on the active scene, and return the new object for further setup.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Platform.Tests.Physics;

/// <summary>Small scenes for the physics tests: a headless host, ground and a few shapes.</summary>
internal static class PhysicsScene
{
    public static HeadlessHost Create(Action<Scene> build)
    {
        var host = HeadlessHost.Create();
        host.World.Scenes.Register("Physics", 0, build);
        host.LoadSceneNow("Physics");
        return host;
    }

    /// <summary>A 100 x 100 m terrain centred on the origin, heights from <paramref name="height"/>.</summary>
    public static SceneObject Terrain(Scene scene, Func<float, float, float> height, float cellSize = 2f)
    {
        // The cast drops any remainder: 2 m cells give 50 a side, but 3 m cells give 33 and a
        // terrain 99 m wide, no longer centred.
        var cells = (int)(100f / cellSize);
        var field = new HeightField(new Vector2(-50f, -50f), cellSize, cells, cells);
        field.Fill(height);
        var obj = scene.CreateObject("Terrain");
        obj.AddComponent<Terrain>(t => t.Heights = field);
        obj.AddComponent<TerrainCollider>();
        return obj;
    }

    public static SceneObject Box(Scene scene, string name, Vector3 position, Vector3 size, bool dynamic = false)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(b => b.Size = size);
        if (dynamic) obj.AddComponent<RigidBody>();
        return obj;
    }

    /// <summary>
    /// Gets a body unless told otherwise, the reverse of Box, so a fixed sphere needs dynamic:
    /// false.
    /// </summary>
    public static SceneObject Sphere(Scene scene, string name, Vector3 position, float radius, bool dynamic = true)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>(s => s.Radius = radius);
        if (dynamic) obj.AddComponent<RigidBody>();
        return obj;
    }
}
