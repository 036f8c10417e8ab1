using Wildshot.Platform.Engine.Hosting;

namespace Wildshot.Platform.Engine.SceneGraph;

/// <summary>
/// Registered scenes and the active one. A load asked for during a frame takes effect at the end of that
/// frame: the old scene's objects are removed, survivors move on, and the new scene is built.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SceneDefinition> _byIndex = new();
    private SceneDefinition? _pending;

    internal SceneManager(World world) => _world = world;

    public Scene? ActiveScene { get; private set; }

    public string ActiveSceneName => ActiveScene?.Name ?? "";

    public int ActiveSceneBuildIndex => ActiveScene?.BuildIndex ?? -1;

    public bool IsLoadPending => _pending is not null;

    /// <summary>Name of the scene that will load at the end of this frame, if any.</summary>
    public string? PendingSceneName => _pending?.Name;

    /// <summary>Real milliseconds the last load took (old scene removed, new one built).</summary>
    public double LastLoadMilliseconds { get; private set; }

    /// <summary>Raised after a new scene has been built.</summary>
    public event Action<Scene>? SceneLoaded;

    public IEnumerable<SceneDefinition> Definitions => _byIndex.Values.OrderBy(d => d.BuildIndex);

    public void Register(SceneDefinition definition)
    {
        if (_byName.ContainsKey(definition.Name) || _byIndex.ContainsKey(definition.BuildIndex))
        {
            throw new InvalidOperationException($"Scene '{definition.Name}' ({definition.BuildIndex}) is registered twice.");
        }

        _byName.Add(definition.Name, definition);
        _byIndex.Add(definition.BuildIndex, definition);
    }

    public void Register(string name, int buildIndex, Action<Scene> build) => Register(new SceneDefinition(name, buildIndex, build));

    public bool Exists(string name) => _byName.ContainsKey(name);

    /// <summary>Asks for a scene by name; an unknown name is logged and ignored.</summary>
    public void LoadScene(string name)
    {
        if (_byName.TryGetValue(name, out var def)) _pending = def;
        else _world.Log.Write($"Scene '{name}' does not exist");
    }

    public void LoadScene(int buildIndex)
    {
        if (_byIndex.TryGetValue(buildIndex, out var def)) _pending = def;
        else _world.Log.Write($"Scene {buildIndex} does not exist");
    }

    internal void ProcessPendingLoad()
    {
        if (_pending is null) return;
        var def = _pending;
        _pending = null;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        _world.UnloadSceneObjects();
        var scene = new Scene(_world, def.Name, def.BuildIndex);
        ActiveScene = scene;
        _world.MoveSurvivorsTo(scene);
        _world.BuildScene(scene, def.Build);
        LastLoadMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        SceneLoaded?.Invoke(scene);
    }
}
