/*
 * Checks how a text field handles typing, erasing, submitting and focus. NamePanel builds a canvas
 * with one field and records its text at each submit, and Type feeds one frame of keyboard input
 * and steps the host. Focus comes from a pointer click through the fixture, so a test that types
 * through the host has to click first. The surrogate pair test calls ApplyTyping directly instead
 * and needs neither focus nor frames.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Platform.Tests.UI;

public class TextInputTests
{
    private static (UiFixture F, TextInput Field, List<string> Submitted) NamePanel(int maxLength = 12)
    {
        // Build runs the scene callback before it returns, so the field is set when the submit
        // listener is attached below.
        TextInput field = null!;
        var submitted = new List<string>();
        var f = UiFixture.Build(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            field = UiFixture.Element(scene, "Name", canvas.Transform, new Vector2(400f, 300f), new Vector2(480f, 64f))
                .AddComponent<TextInput>(t => t.MaxLength = maxLength);
        });
        field.OnSubmit.AddListener(() => submitted.Add(field.Text));
        return (f, field, submitted);
    }

    private static void Type(UiFixture f, string text, bool erase = false, bool submit = false)
    {
        // Both buttons are written on each call, so a later call with erase false releases the
        // key.
        f.Host.OnNextFrame(i =>
        {
            i.Type(text);
            i.SetButton(InputNames.Erase, erase);
            i.SetButton(InputNames.Submit, submit);
        });
        f.Host.Step();
    }

    [Fact]
    public void Typing_reaches_the_field_only_once_a_click_focuses_it()
    {
        var (f, field, _) = NamePanel();

        Type(f, "lost");
        Assert.Equal("", field.Text);

        f.Click(field);
        Assert.True(field.IsFocused);
        Type(f, "Hunter");
        Assert.Equal("Hunter", field.Text);

        f.ClickAt(new Vector2(5f, 5f));
        Assert.False(field.IsFocused);
        Type(f, "!");
        Assert.Equal("Hunter", field.Text);
    }

    [Fact]
    public void Erase_backspace_control_characters_max_length_and_submit()
    {
        var (f, field, submitted) = NamePanel(maxLength: 8);
        f.Click(field);

        Type(f, "Crocodile Dundee");
        Assert.Equal("Crocodil", field.Text);

        // The pressed and the released frame together take one character.
        Type(f, "", erase: true);
        Type(f, "", erase: false);
        Assert.Equal("Crocodi", field.Text);

        // The backspaces take i and d, the tab and line breaks add nothing, and X is appended.
        Type(f, "\b\b\t\r\nX");
        Assert.Equal("CrocoX", field.Text);

        Type(f, "", submit: true);
        Assert.Equal(new[] { "CrocoX" }, submitted);
    }

    [Fact]
    public void Erasing_removes_a_whole_character_that_takes_two_units()
    {
        var field = new TextInput { MaxLength = 3 };

        field.ApplyTyping("ab\U0001F40A", erase: false, submit: false);
        Assert.Equal("ab", field.Text); // the crocodile would not fit whole

        // Zero means no limit here: the pair is added and one erase takes both units. Had it been
        // refused, the erase would have left "a".
        field.MaxLength = 0;
        field.ApplyTyping("\U0001F40A", erase: false, submit: false);
        field.ApplyTyping("", erase: true, submit: false);
        Assert.Equal("ab", field.Text);
    }

    [Fact]
    public void Hiding_the_field_drops_its_focus()
    {
        var (f, field, _) = NamePanel();
        f.Click(field);

        // One frame passes while hidden, and showing the field again does not restore its focus.
        field.SceneObject.SetActive(false);
        f.Host.Step();
        field.SceneObject.SetActive(true);
        Type(f, "late");

        Assert.False(field.IsFocused);
        Assert.Equal("", field.Text);
    }
}
