using Raylib_cs;

namespace Wildshot.Desktop.Input;

/// <summary>A key name from the bindings turned into a keyboard key or a mouse button.</summary>
internal readonly record struct BoundKey(KeyboardKey Key, MouseButton? Mouse)
{
    public static BoundKey? Parse(string name)
    {
        switch (name)
        {
            case "MouseLeft": return new BoundKey(KeyboardKey.Null, MouseButton.Left);
            case "MouseRight": return new BoundKey(KeyboardKey.Null, MouseButton.Right);
            case "MouseMiddle": return new BoundKey(KeyboardKey.Null, MouseButton.Middle);
        }

        return Enum.TryParse<KeyboardKey>(name, ignoreCase: true, out var key) && key != KeyboardKey.Null && !int.TryParse(name, out _)
            ? new BoundKey(key, null)
            : null;
    }

    public bool IsDown() => Mouse is { } button ? Raylib.IsMouseButtonDown(button) : Raylib.IsKeyDown(Key);

    /// <summary>The name of the key or mouse button pressed this frame, for binding it, or null.</summary>
    public static string? PressedName()
    {
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) return "MouseLeft";
        if (Raylib.IsMouseButtonPressed(MouseButton.Right)) return "MouseRight";
        if (Raylib.IsMouseButtonPressed(MouseButton.Middle)) return "MouseMiddle";
        var key = (KeyboardKey)Raylib.GetKeyPressed();
        return key == KeyboardKey.Null ? null : key.ToString();
    }
}
