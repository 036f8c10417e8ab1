/*
 * Lays out the settings dialog in code and wires its controls to a SettingsMenu component, which
 * does the work when they are used. Build creates the canvas and panel first, then the menu,
 * because the helpers hang callbacks on it and store their labels, rows and buttons in it. Option
 * rows run down the left from a shared y, with the language row after the last; key rows fill two
 * columns on the right. No setting is read here: value labels start empty and key buttons show
 * defaults.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Configuration;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using static Wildshot.Game.Frontend.HudFactory;

namespace Wildshot.Game.Frontend;

/// <summary>
/// Builds the settings screen as a dialog on a canvas of its own: the options on the left, the keys of every
/// player action on the right, a line for what was refused, a key reset and the way back (Esc).
/// </summary>
public static class SettingsScreen
{
    private const float RowHeight = 49f;
    private const float KeyRowHeight = 48f;

    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector4 Muted = UiColor.Rgba(60, 70, 64);
    private static readonly Vector4 Caption = UiColor.Rgba(220, 230, 220);

    /// <summary>
    /// Returns the menu with its panel inactive, so the screen stays hidden until something
    /// activates it. A null scene throws before any object is created.
    /// </summary>
    public static SettingsMenu Build(Scene scene, int sortOrder = 45)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = Canvas(scene, "Settings Canvas", sortOrder);
        var panel = Dialog(scene, canvas, "SettingsPnl", "settings.title", Gold, new Vector2(1200f, 680f));
        panel.SetActive(true);
        var menu = panel.AddComponent<SettingsMenu>(m => m.Panel = panel);

        var y = 96f;
        foreach (var definition in PlayerOptions.Definitions)
        {
            AddOption(scene, panel, menu, definition, y);
            y += RowHeight;
        }

        // After the loop y is already the next free row, so a new option pushes the language row
        // down by itself.
        AddLanguage(scene, panel, menu, y);

        Text(scene, panel, "KeysTitle", "settings.keys", 30f, TopLeft, new Vector2(640f, 84f), new Vector2(300f, 40f), Gold, bold: true, alignment: TextAlignment.Left);
        var actions = KeyBindings.Actions;
        // Rounds up so an odd count puts the extra key on the left: 9 actions give 5 per column,
        // indexes 0-4 and 5-8. Rounding down to 4 would send index 8 to a third column at x 1200,
        // the panel's full width.
        var perColumn = (actions.Count + 1) / 2;
        for (var i = 0; i < actions.Count; i++)
        {
            var column = i / perColumn;
            var row = i % perColumn;
            // With 5 per column, index 6 is column 1, row 1, at (920, 180). A tenth row would
            // start at 564, running into the message line at 566.
            AddKey(scene, panel, menu, actions[i], new Vector2(640f + column * 280f, 132f + row * KeyRowHeight));
        }

        menu.Message = Text(scene, panel, "Message", "", 20f, TopLeft, new Vector2(640f, 566f), new Vector2(540f, 30f), UiColor.Rgba(255, 180, 120), alignment: TextAlignment.Left);
        Button(scene, panel, "ResetKeysBtn", "settings.reset_keys", new Vector2(0.5f, 1f), new Vector2(-140f, -26f), new Vector2(240f, 64f), menu.ResetKeys, Muted);
        var back = Button(scene, panel, "BackBtn", "settings.back", new Vector2(0.5f, 1f), new Vector2(140f, -26f), new Vector2(240f, 64f), menu.Close, UiColor.Rgba(46, 125, 50));
        Answers(panel, back, back);
        panel.SetActive(false);
        return menu;
    }

    private static void AddOption(Scene scene, SceneObject panel, SettingsMenu menu, OptionDefinition definition, float y)
    {
        Text(scene, panel, "Caption " + definition.Name, "", 24f, TopLeft, new Vector2(40f, y), new Vector2(250f, 44f), Caption, alignment: TextAlignment.Left)
            .SetText("settings.option." + definition.Name);
        var value = Text(scene, panel, "Value " + definition.Name, "", 24f, TopLeft, new Vector2(500f, y), new Vector2(120f, 44f), Gold, bold: true, alignment: TextAlignment.Right);
        Slider? slider = null;
        // Whole and Number options get a slider; the other kinds get a button that calls Step.
        if (definition.Kind is OptionKind.Whole or OptionKind.Number)
        {
            var obj = scene.CreateObject("Slider " + definition.Name, panel.Transform);
            Rect(obj, TopLeft, new Vector2(290f, y + 4f), new Vector2(200f, 36f));
            var whole = definition.Kind == OptionKind.Whole;
            // Sensitivity beyond 5 is of no use with a mouse; the setting still takes it from the command line.
            var max = whole ? definition.Max : Math.Min(definition.Max, 5f);
            var s = obj.AddComponent<Slider>(sl =>
            {
                sl.Min = whole ? definition.Min : 0.1f;
                sl.Max = max;
                sl.WholeNumbers = whole;
                // A whole range of 50 or more moves in fives, so 0 to 100 has 21 stops; 0 to 10
                // moves by one. Number sliders run from 0.1 in tenths, whatever minimum the
                // definition gives.
                sl.Step = whole ? (definition.Max - definition.Min >= 50f ? 5f : 1f) : 0.1f;
            });
            s.OnChanged.AddBoundListener(() => menu.Slide(definition.Name, s));
            slider = s;
        }
        else
        {
            Button(scene, panel, "Change " + definition.Name, "settings.change", TopLeft, new Vector2(290f, y + 2f), new Vector2(200f, 44f), () => menu.Step(definition.Name), Muted);
        }

        // Button options are listed too, with a null Slider, so code walking Rows must allow for
        // that.
        menu.Rows.Add(new SettingsRow { Option = definition.Name, Slider = slider, Value = value });
    }

    /// <summary>The language row: the language in use by its own name, and a button that moves on to the next.</summary>
    private static void AddLanguage(Scene scene, SceneObject panel, SettingsMenu menu, float y)
    {
        Text(scene, panel, "Caption Language", "settings.option.Language", 24f, TopLeft, new Vector2(40f, y), new Vector2(250f, 44f), Caption, alignment: TextAlignment.Left);
        Button(scene, panel, "Change Language", "settings.change", TopLeft, new Vector2(290f, y + 2f), new Vector2(200f, 44f), menu.NextLanguage, Muted);
        // Language is not among the definitions and gets no SettingsRow; its label is reached
        // through LanguageValue alone.
        menu.LanguageValue = Text(scene, panel, "Value Language", "", 24f, TopLeft, new Vector2(500f, y), new Vector2(120f, 44f), Gold, bold: true, alignment: TextAlignment.Right);
    }

    private static void AddKey(Scene scene, SceneObject panel, SettingsMenu menu, PlayerAction action, Vector2 at)
    {
        Text(scene, panel, "Key Caption " + action.Name, "", 22f, TopLeft, at, new Vector2(140f, 42f), Caption, alignment: TextAlignment.Left)
            .SetText(SettingsMenu.ActionCaptionKey(action.Name));
        // Caption (140) and button (124) take 264 of the 280 between columns, so widening either
        // by more than 16 makes the columns overlap.
        var button = Button(scene, panel, "Key " + action.Name, "", TopLeft, at + new Vector2(140f, 0f), new Vector2(124f, 42f),
            () => menu.Rebind(action.Name), Muted);
        button.Label!.FontSize = 20f;
        SettingsMenu.ShowKey(button.Label, action.DefaultKey);
        // Filed under the action's name, so names must be unique: a repeat would replace the
        // earlier button here while both stayed on screen.
        menu.KeyButtons[action.Name] = button;
    }
}
