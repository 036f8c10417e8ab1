using System.Numerics;

namespace Wildshot.Platform.Engine.Input;

/// <summary>
/// What the player is pressing this frame, written by an input backend (keyboard and mouse, a gamepad, or a
/// script) and read by components. Buttons are named; a press or release is seen for exactly one frame.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly HashSet<string> _heldLastFrame = new(StringComparer.Ordinal);
    private readonly bool[] _pointerHeld = new bool[3];
    private readonly bool[] _pointerHeldLastFrame = new bool[3];
    private readonly System.Text.StringBuilder _typed = new();
    private bool _hadFocus = true;

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel movement this frame (positive away from the player).</summary>
    public float Wheel { get; set; }

    /// <summary>True while the scene wants the pointer captured for looking around.</summary>
    public bool LookCaptureRequested { get; set; }

    /// <summary>Mouse look multiplier from the settings; backends apply it to "Mouse X" and "Mouse Y".</summary>
    public float LookSensitivity { get; set; } = 1f;

    /// <summary>True: moving the mouse or stick up looks down (the player's choice); backends apply it to "Mouse Y".</summary>
    public bool InvertLook { get; set; }

    /// <summary>False while the window does not have the keyboard (another window was clicked).</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>True in the one frame in which the window lost the focus.</summary>
    public bool FocusLost => !HasFocus && _hadFocus;

    /// <summary>The name of the key or mouse button first pressed this frame ("F", "Space", "MouseRight"), for binding it.</summary>
    public string? PressedKeyName { get; set; }

    /// <summary>Set by backends once touch or a gamepad has been used; the on-screen controls then show in Auto mode.</summary>
    public bool TouchOrGamepadSeen { get; set; }

    /// <summary>Characters typed this frame (for text inputs).</summary>
    public string TypedText => _typed.ToString();

    public float GetAxis(string name) => _axes.GetValueOrDefault(name);

    public bool GetButton(string name) => _held.Contains(name);

    public bool GetButtonDown(string name) => _held.Contains(name) && !_heldLastFrame.Contains(name);

    public bool GetButtonUp(string name) => !_held.Contains(name) && _heldLastFrame.Contains(name);

    public bool BackHeld => GetButton(InputNames.Back);

    public bool BackPressed => GetButtonDown(InputNames.Back);

    public bool BackReleased => GetButtonUp(InputNames.Back);

    public bool GetPointer(int button) => _pointerHeld[button];

    public bool GetPointerDown(int button) => _pointerHeld[button] && !_pointerHeldLastFrame[button];

    public bool GetPointerUp(int button) => !_pointerHeld[button] && _pointerHeldLastFrame[button];

    public void SetAxis(string name, float value) => _axes[name] = Math.Clamp(value, -1000f, 1000f);

    public void SetButton(string name, bool held)
    {
        if (held) _held.Add(name);
        else _held.Remove(name);
    }

    /// <summary>
    /// Takes this frame's press and release of a button away from everything that reads it later in the
    /// frame (a dialog that answered Esc leaves nothing for the screen under it).
    /// </summary>
    public void Consume(string name)
    {
        if (_held.Contains(name)) _heldLastFrame.Add(name);
        else _heldLastFrame.Remove(name);
    }

    public void SetPointer(int button, bool held) => _pointerHeld[button] = held;

    public void Type(string text) => _typed.Append(text);

    /// <summary>Starts a new frame: this frame's state becomes last frame's; per-frame values reset.</summary>
    public void BeginFrame()
    {
        _hadFocus = HasFocus;
        _heldLastFrame.Clear();
        _heldLastFrame.UnionWith(_held);
        Array.Copy(_pointerHeld, _pointerHeldLastFrame, _pointerHeld.Length);
        _typed.Clear();
        PressedKeyName = null;
        Wheel = 0f;
        _axes[InputNames.MouseX] = 0f;
        _axes[InputNames.MouseY] = 0f;
    }

    /// <summary>Lets go of everything (focus lost, a script ended).</summary>
    public void ReleaseAll()
    {
        _held.Clear();
        Array.Clear(_pointerHeld);
        foreach (var key in _axes.Keys.ToArray()) _axes[key] = 0f;
    }
}
