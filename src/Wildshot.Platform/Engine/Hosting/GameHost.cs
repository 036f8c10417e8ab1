using Wildshot.Platform.Engine.Input;

namespace Wildshot.Platform.Engine.Hosting;

/// <summary>
/// Owns the game loop and the order of one frame. The desktop host adds a window, drawing and sound; the
/// headless host adds nothing but scripted input and a fixed step. Game code cannot tell which one runs it.
/// </summary>
public abstract class GameHost
{
    private readonly List<IInputSource> _inputSources = new();

    protected GameHost(World world) => World = world;

    public World World { get; }

    /// <summary>Set by the game (quit button) or the host (window closed); the loop stops after the frame.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>The game's quit request (a menu's exit button); the loop stops after the frame that asks.</summary>
    public App.ApplicationControl? Application { get; set; }

    /// <summary>Adds an input source polled after the host's own (a test script or the bot).</summary>
    public void AddInputSource(IInputSource source) => _inputSources.Add(source);

    public void RemoveInputSource(IInputSource source) => _inputSources.Remove(source);

    /// <summary>Loads a scene now (outside any frame), as the first scene of a run is.</summary>
    public void LoadSceneNow(string name)
    {
        World.Scenes.LoadScene(name);
        if (World.Scenes.PendingSceneName != name) throw new InvalidOperationException($"Scene '{name}' is not registered.");
        World.EndFrame();
    }

    /// <summary>Runs one whole frame that lasted <paramref name="realDelta"/> real seconds.</summary>
    public void RunFrame(float realDelta)
    {
        var world = World;
        world.Time.BeginFrame(realDelta);
        world.Input.BeginFrame();
        ReadInput(world.Input);
        foreach (var source in _inputSources) source.Poll(world.Input, world.Time);
        world.AfterInput();
        world.RunPhysicsSteps();
        world.RunStarts();
        world.RunUpdates();
        world.RunRoutines();
        world.RunLateUpdates();
        Draw();
        world.EndFrame();
        if (Application is { QuitRequested: true }) QuitRequested = true;
    }

    /// <summary>Writes this frame's device input.</summary>
    protected abstract void ReadInput(InputState input);

    /// <summary>Draws the frame; the headless host draws nothing.</summary>
    protected virtual void Draw() { }
}
