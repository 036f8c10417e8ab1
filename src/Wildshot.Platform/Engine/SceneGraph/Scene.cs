using Wildshot.Platform.Engine.Hosting;

namespace Wildshot.Platform.Engine.SceneGraph;

/// <summary>One loaded scene: its name and build index, and the objects created in it.</summary>
public sealed class Scene
{
    internal Scene(World world, string name, int buildIndex)
    {
        World = world;
        Name = name;
        BuildIndex = buildIndex;
    }

    public World World { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>True while the builder runs: creation hooks wait until the whole scene exists.</summary>
    public bool IsBuilding { get; internal set; }

    /// <summary>Creates an object in this scene (under <paramref name="parent"/> when given).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorldPlacement: false);
        if (obj.World is null) World.AttachTree(obj, this);
        return obj;
    }

    /// <summary>Adds an object built outside the scene (with its children) to this scene.</summary>
    public SceneObject Add(SceneObject obj)
    {
        if (obj.World is not null) throw new InvalidOperationException($"'{obj.Name}' is already in a scene.");
        World.AttachTree(obj, this);
        return obj;
    }
}
