using Wildshot.Platform.Engine.Hosting;

namespace Wildshot.Game.Mission;

/// <summary>
/// The on-screen fire, aim and reload buttons press the same named buttons the keys do, so the kit cannot
/// tell a click from a key: a press holds its button for one frame, a toggle holds it until toggled again.
/// </summary>
public sealed class OnScreenInput : IWorldSystem
{
    private readonly World _world;
    private readonly HashSet<string> _pressQueue = new(StringComparer.Ordinal);
    private readonly HashSet<string> _pressedNow = new(StringComparer.Ordinal);
    private readonly HashSet<string> _toggled = new(StringComparer.Ordinal);
    private readonly HashSet<string> _released = new(StringComparer.Ordinal);

    private OnScreenInput(World world) => _world = world;

    /// <summary>The world's on-screen input, added the first time a screen asks for it.</summary>
    public static OnScreenInput For(World world)
    {
        var existing = world.GetSystem<OnScreenInput>();
        if (existing != null) return existing;
        var created = new OnScreenInput(world);
        world.AddSystem(created);
        return created;
    }

    public bool IsToggled(string button) => _toggled.Contains(button);

    public void Press(string button) => _pressQueue.Add(button);

    public void Toggle(string button)
    {
        if (!_toggled.Remove(button)) _toggled.Add(button);
        else _released.Add(button);
    }

    public void AfterInput()
    {
        var input = _world.Input;
        foreach (var button in _pressedNow) input.SetButton(button, false);
        _pressedNow.Clear();
        foreach (var button in _released) input.SetButton(button, false);
        _released.Clear();
        foreach (var button in _pressQueue)
        {
            input.SetButton(button, true);
            _pressedNow.Add(button);
        }

        _pressQueue.Clear();
        foreach (var button in _toggled) input.SetButton(button, true);
    }

    public void SceneUnloading()
    {
        foreach (var button in _toggled) _world.Input.SetButton(button, false);
        _toggled.Clear();
        _pressQueue.Clear();
    }
}
