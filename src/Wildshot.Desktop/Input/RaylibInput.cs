using System.Numerics;
using System.Text;
using Raylib_cs;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Timing;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Desktop.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad onto the game's axes and buttons. The mouse is captured for looking
/// while the scene asks for it and no shown panel wants clicks; then the pointer sits nowhere, so HUD
/// buttons never catch a shot. Losing window focus frees the cursor and lets go of everything.
/// Create it after the window opens (it turns off Raylib's quit-on-Escape, since Escape is Back).
/// </summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// "Mouse X"/"Mouse Y" per pixel moved, before the look sensitivity: with the controller's 2 degrees a
    /// unit, a 10 cm sweep of an 800-dpi mouse (3150 counts) turns the view about 180 degrees.
    /// </summary>
    public const float MouseScale = 180f / 3150f / 2f;

    /// <summary>"Mouse X"/"Mouse Y" per second at full stick.</summary>
    public const float StickLookRate = 90f;

    private const float StickDeadZone = 0.15f;
    private const int Pad = 0;

    // Keys the settings screen does not rebind; the player's actions come from the bindings.
    private static readonly (string Name, KeyboardKey Key)[] Keys =
    {
        (InputNames.Erase, KeyboardKey.Backspace),
        (InputNames.TurnL, KeyboardKey.Q),
        (InputNames.TurnR, KeyboardKey.E),
        (InputNames.StrifeL, KeyboardKey.Z),
        (InputNames.StrifeR, KeyboardKey.C),
        (InputNames.Strike, KeyboardKey.F),
        (InputNames.Flex, KeyboardKey.X),
        (InputNames.Jump1, KeyboardKey.LeftControl),
        (InputNames.Running, KeyboardKey.LeftShift),
        (InputNames.WeaponSlot(0), KeyboardKey.Zero),
        (InputNames.NavigateUp, KeyboardKey.Up),
        (InputNames.NavigateDown, KeyboardKey.Down),
        (InputNames.NavigateLeft, KeyboardKey.Left),
        (InputNames.NavigateRight, KeyboardKey.Right),
    };

    private static readonly (string Name, GamepadButton Button)[] PadButtons =
    {
        (InputNames.Jump, GamepadButton.RightFaceDown),
        (InputNames.Reload, GamepadButton.RightFaceLeft),
        (InputNames.Run, GamepadButton.LeftThumb),
        (InputNames.Crouch, GamepadButton.RightThumb),
        (InputNames.Back, GamepadButton.MiddleRight),
        (InputNames.Submit, GamepadButton.RightFaceDown),
        (InputNames.NextWeapon, GamepadButton.RightTrigger1),
        (InputNames.PreviousWeapon, GamepadButton.LeftTrigger1),
        (InputNames.Back, GamepadButton.RightFaceRight),
        (InputNames.NavigateUp, GamepadButton.LeftFaceUp),
        (InputNames.NavigateDown, GamepadButton.LeftFaceDown),
        (InputNames.NavigateLeft, GamepadButton.LeftFaceLeft),
        (InputNames.NavigateRight, GamepadButton.LeftFaceRight),
    };

    private readonly KeyBindings _bindings;
    private readonly List<(string Name, BoundKey Key)> _bound = new();
    private BoundKey _forward;
    private BoundKey _backward;
    private BoundKey _left;
    private BoundKey _right;
    private BoundKey _fire;
    private BoundKey _aim;

    private readonly UiSystem? _ui;
    private bool _captured;
    private bool _skipDelta = true;
    private int _recentreFrames;
    private bool _focused = true;
    private bool _pressStartedOnUi;

    public RaylibInput(UiSystem? ui, KeyBindings? bindings = null)
    {
        _ui = ui;
        _bindings = bindings ?? new KeyBindings();
        _bindings.Changed += Rebind;
        Rebind();
        Raylib.SetExitKey(KeyboardKey.Null);
    }


    public bool CursorCaptured => _captured;

    public void Poll(InputState input, GameTime time)
    {
        input.HasFocus = Raylib.IsWindowFocused();
        if (!input.HasFocus)
        {
            if (_focused) LoseFocus(input);
            return;
        }

        if (!_focused)
        {
            _focused = true;
            _skipDelta = true;
        }

        if (_ui is not null) _ui.WindowSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var look = input.LookCaptureRequested && !(_ui?.AnyPanelWantsPointer ?? false);
        // A dialog that leaves the pointer to the game (a tutorial step) keeps the cursor visible for its
        // buttons, and the mouse still looks around wherever it is not over them.
        var freeLook = look && _ui?.TopDialog is { LeavesPointer: true };
        SetCapture(look && !freeLook);

        var pad = Raylib.IsGamepadAvailable(Pad);
        ReadMovement(input, pad);
        ReadLook(input, time, pad, look, freeLook);
        ReadPointer(input, pad);

        foreach (var (name, key) in Keys) input.SetButton(name, Raylib.IsKeyDown(key));
        foreach (var (name, key) in _bound) input.SetButton(name, key.IsDown());
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var tab = Raylib.IsKeyDown(KeyboardKey.Tab);
        input.SetButton(InputNames.NavigateNext, tab && !shift);
        input.SetButton(InputNames.NavigatePrevious, tab && shift);
        // Alt+Enter switches the window mode; it is not an answer to a dialog.
        input.SetButton(InputNames.Submit, !alt && (Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter)));
        input.SetButton(InputNames.NextWeapon, input.Wheel > 0f);
        input.SetButton(InputNames.PreviousWeapon, input.Wheel < 0f);
        if (pad)
        {
            foreach (var (name, button) in PadButtons)
            {
                if (!Raylib.IsGamepadButtonDown(Pad, button)) continue;
                input.SetButton(name, true);
                input.TouchOrGamepadSeen = true;
            }

            if (Stick(GamepadAxis.LeftX) != 0f || Stick(GamepadAxis.LeftY) != 0f || Stick(GamepadAxis.RightX) != 0f || Stick(GamepadAxis.RightY) != 0f)
                input.TouchOrGamepadSeen = true;
        }

        if (Raylib.GetTouchPointCount() > 0) input.TouchOrGamepadSeen = true;

        input.PressedKeyName = BoundKey.PressedName();
        ReadTyping(input);
    }

    private void LoseFocus(InputState input)
    {
        _focused = false;
        input.ReleaseAll();
        SetCapture(false);
        _pressStartedOnUi = false;
    }

    private void SetCapture(bool capture)
    {
        if (capture == _captured) return;
        _captured = capture;
        if (capture) Raylib.DisableCursor();
        else
        {
            Raylib.EnableCursor();
            // Freeing the cursor puts it back where the look began, and that jump is only read at the next
            // poll; the cursor goes to the centre again after it. Otherwise a shot fired without moving the
            // mouse clicks whatever lies where START HUNT was: on the revive offer, GIVE UP.
            _recentreFrames = 2;
        }

        // The first delta after a switch is the jump to or from the window centre, not a look.
        _skipDelta = true;
    }

    private void Rebind()
    {
        _bound.Clear();
        foreach (var action in KeyBindings.Actions)
        {
            var key = BoundKey.Parse(_bindings.KeyOf(action.Name)) ?? BoundKey.Parse(action.DefaultKey)!.Value;
            switch (action.Name)
            {
                case KeyBindings.MoveForward: _forward = key; break;
                case KeyBindings.MoveBack: _backward = key; break;
                case KeyBindings.MoveLeft: _left = key; break;
                case KeyBindings.MoveRight: _right = key; break;
                case InputNames.Fire: _fire = key; break;
                case InputNames.Aim: _aim = key; break;
                default: _bound.Add((action.Name, key)); break;
            }
        }
    }

    private void ReadMovement(InputState input, bool pad)
    {
        var h = Axis(_right, KeyboardKey.Right) - Axis(_left, KeyboardKey.Left);
        var v = Axis(_forward, KeyboardKey.Up) - Axis(_backward, KeyboardKey.Down);
        if (pad)
        {
            h += Stick(GamepadAxis.LeftX);
            v -= Stick(GamepadAxis.LeftY);
        }

        input.SetAxis(InputNames.Horizontal, Math.Clamp(h, -1f, 1f));
        input.SetAxis(InputNames.Vertical, Math.Clamp(v, -1f, 1f));
    }

    private void ReadLook(InputState input, GameTime time, bool pad, bool look, bool freeLook)
    {
        var x = 0f;
        var y = 0f;
        var delta = Raylib.GetMouseDelta();
        var overUi = _ui is not null && _ui.IsOverUi(Raylib.GetMousePosition());
        if ((_captured || (freeLook && !overUi)) && !_skipDelta)
        {
            x = delta.X * MouseScale;
            y = -delta.Y * MouseScale;
        }

        _skipDelta = false;
        if (pad && look)
        {
            var step = StickLookRate * time.UnscaledDeltaTime;
            x += Stick(GamepadAxis.RightX) * step;
            y -= Stick(GamepadAxis.RightY) * step;
        }

        input.SetAxis(InputNames.MouseX, x * input.LookSensitivity);
        input.SetAxis(InputNames.MouseY, (input.InvertLook ? -y : y) * input.LookSensitivity);
    }

    private void ReadPointer(InputState input, bool pad)
    {
        if (_recentreFrames > 0 && !_captured)
        {
            _recentreFrames--;
            Raylib.SetMousePosition(Raylib.GetScreenWidth() / 2, Raylib.GetScreenHeight() / 2);
        }

        var pointer = _captured ? new Vector2(-1f, -1f) : Raylib.GetMousePosition();
        input.PointerPosition = pointer;
        input.Wheel = Raylib.GetMouseWheelMove();
        var left = Raylib.IsMouseButtonDown(MouseButton.Left);
        var wasLeft = input.GetPointer(0);
        input.SetPointer(0, left);
        input.SetPointer(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetPointer(2, Raylib.IsMouseButtonDown(MouseButton.Middle));

        // A press that began on a button stays the button's until released, even if dragged off it.
        if (left && !wasLeft) _pressStartedOnUi = _ui is not null && _ui.IsOverUi(pointer);
        if (!left) _pressStartedOnUi = false;
        // A click that began on a button is the button's, never a shot, whatever the fire key is.
        var fire = _fire.IsDown() && !(_pressStartedOnUi && _fire.Mouse == MouseButton.Left);
        var aim = _aim.IsDown() && !(_pressStartedOnUi && _aim.Mouse == MouseButton.Left);
        if (pad)
        {
            fire |= Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) > 0f;
            aim |= Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger) > 0f;
        }

        input.SetButton(InputNames.Fire, fire);
        input.SetButton(InputNames.Aim, aim);
    }

    private static void ReadTyping(InputState input)
    {
        int c;
        while ((c = Raylib.GetCharPressed()) != 0)
        {
            if (Rune.IsValid(c)) input.Type(char.ConvertFromUtf32(c));
        }

        // Held backspace repeats as typed backspaces; the first press is the Erase button.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.Type("\b");
    }

    private static float Axis(BoundKey a, KeyboardKey b) => a.IsDown() || Raylib.IsKeyDown(b) ? 1f : 0f;

    private static float Stick(GamepadAxis axis)
    {
        var value = Raylib.GetGamepadAxisMovement(Pad, axis);
        return MathF.Abs(value) < StickDeadZone ? 0f : value;
    }
}
