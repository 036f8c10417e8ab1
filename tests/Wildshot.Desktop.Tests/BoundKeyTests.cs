/*
 * Pins down which names BoundKey.Parse turns into a keyboard key or mouse button and which give
 * null, and holds the default key of each action to the same parser.
 */
using Raylib_cs;
using Wildshot.Desktop.Input;
using Wildshot.Platform.Engine.Input;

namespace Wildshot.Desktop.Tests;

public sealed class BoundKeyTests
{
    [Fact]
    public void EveryActionsDefaultKeyIsARealKeyOrMouseButton()
    {
        foreach (var action in KeyBindings.Actions)
            Assert.True(BoundKey.Parse(action.DefaultKey) is not null, $"{action.Name}: '{action.DefaultKey}' is no key");
    }

    [Theory]
    [InlineData("F", KeyboardKey.F, null)]
    [InlineData("space", KeyboardKey.Space, null)]
    [InlineData("MouseRight", KeyboardKey.Null, MouseButton.Right)]
    public void KeyNamesTurnIntoDeviceKeys(string name, KeyboardKey key, MouseButton? mouse)
    {
        Assert.Equal(new BoundKey(key, mouse), BoundKey.Parse(name));
    }

    /// <summary>
    /// Null is a KeyboardKey member and 65 a number, so a plain Enum.TryParse would accept both.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Null")]
    [InlineData("65")]
    [InlineData("NoSuchKey")]
    public void ANameThatIsNoKeyIsRefused(string name) => Assert.Null(BoundKey.Parse(name));
}
