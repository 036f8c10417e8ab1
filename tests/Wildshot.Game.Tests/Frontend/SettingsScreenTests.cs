/*
 * Works the settings screen through clicks, drags and key presses, and checks that each change
 * reaches the options and the system it governs. OpenSettings starts the main menu, dismisses its
 * opening dialogs, clicks Settings and returns the fixture with the menu and a clicker. The tests
 * then cover sliders, key binding, and switches with their saving. The last one skips the screen:
 * it sets the field of view in the options and opens a mission to read it from the camera.
 */
using Wildshot.Game.Frontend;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Game.Tests.EndToEnd;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Configuration;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Tests.Frontend;

/// <summary>The settings screen from the main menu, worked with the pointer and the keyboard as a player does.</summary>
[Collection(FrontendCollection.Name)]
public sealed class SettingsScreenTests
{
    /// <summary>
    /// The caller takes ownership of the fixture. Since a deconstructed tuple cannot be declared
    /// with using, the tests hold it in a second variable, _f, so that it is disposed.
    /// </summary>
    private static (FrontendFixture F, SettingsMenu Menu, PointerClicks Clicks) OpenSettings()
    {
        var f = new FrontendFixture();
        f.Settings.Write(SavedKeys.Started, 1);
        f.Settings.Write(SavedKeys.DailyMissionDone, 0);
        f.Open(GameScenes.MainMenu);
        var ui = f.World.GetSystem<UiSystem>()!;
        // Up to five cancellable dialogs are closed first, since one left on top could stand in
        // the way of the click on Settings.
        for (var i = 0; i < 5 && ui.TopDialog is { CancelButton: { } no }; i++)
        {
            no.Click();
            f.Host.Step(2);
        }

        var clicks = new PointerClicks(f.Host);
        clicks.Click("Settings");
        var menu = f.Find<SettingsMenu>();
        Assert.True(menu.Panel!.ActiveInHierarchy);
        // The panel must be the top dialog and not merely visible.
        Assert.Equal(menu.Panel, ui.TopDialog?.SceneObject);
        return (f, menu, clicks);
    }

    /// <summary>
    /// Holds the button for one frame and releases it in the next, so that a later call counts as a
    /// new press.
    /// </summary>
    private static void Press(FrontendFixture f, string button)
    {
        f.Host.OnNextFrame(i => i.SetButton(button, true));
        f.Host.Step();
        f.Host.OnNextFrame(i => i.SetButton(button, false));
        f.Host.Step();
    }

    [Fact]
    public void Sliders_move_with_the_pointer_and_the_arrows_and_change_the_sound_and_the_look_at_once()
    {
        var (f, menu, _) = OpenSettings();
        using var _f = f;
        var audio = f.World.GetSystem<AudioSystem>()!;
        var master = menu.Rows.Single(r => r.Option == PlayerOptionNames.MasterVolume).Slider!;
        var ui = f.World.GetSystem<UiSystem>()!;

        // Dragged to a quarter of its width.
        var rect = master.CanvasRect;
        // The slider's rectangle is in canvas units while the pointer works in window units, so
        // the point is converted before use.
        var at = ui.Scaler.ToWindow(new System.Numerics.Vector2(rect.X + rect.Width * 0.25f, rect.Center.Y));
        f.Host.OnNextFrame(i => { i.PointerPosition = at; i.SetPointer(0, true); });
        f.Host.Step();
        f.Host.OnNextFrame(i => i.SetPointer(0, false));
        f.Host.Step();
        // A quarter of the width gives 25, and the sound level follows at once as 0.25.
        Assert.Equal(25, f.Options.MasterVolume);
        Assert.Equal(0.25f, audio.Level, 3);

        // Focused from the keyboard and moved one step.
        ui.FocusKeyboard(master);
        Press(f, InputNames.NavigateRight);
        // One arrow press moves this slider by 5, from 25 to 30.
        Assert.Equal(30, f.Options.MasterVolume);

        var sensitivity = menu.Rows.Single(r => r.Option == PlayerOptionNames.MouseSensitivity).Slider!;
        ui.FocusKeyboard(sensitivity);
        Press(f, InputNames.NavigateRight);
        Assert.Equal(1.1f, f.World.Input.LookSensitivity, 3);

        // The menu's sound toggle still works on top of the slider, and is not saved.
        f.Find<MyMainMenu>().triggerAudio();
        // Muting silences the output while the stored option stays at 30.
        Assert.Equal(0f, audio.Volume);
        Assert.Equal(30, f.Options.MasterVolume);
    }

    [Fact]
    public void A_key_is_bound_by_pressing_it_a_taken_key_is_refused_by_name_and_Esc_keeps_the_old_one()
    {
        var (f, menu, clicks) = OpenSettings();
        using var _f = f;
        clicks.Click("Key " + InputNames.Fire);
        // Clicking the key's button only starts a wait; the next key name to arrive becomes the
        // binding.
        Assert.Equal(InputNames.Fire, menu.WaitingFor);
        f.Host.OnNextFrame(i => i.PressedKeyName = "F");
        f.Host.Step();
        Assert.Equal("F", f.Options.Bindings.KeyOf(InputNames.Fire));
        Assert.Equal("F", menu.KeyButtons[InputNames.Fire].Label!.Text);

        clicks.Click("Key " + InputNames.Reload);
        // Space is refused as taken, so Reload keeps R and the message names the reason by its
        // text key.
        f.Host.OnNextFrame(i => i.PressedKeyName = "Space");
        f.Host.Step();
        Assert.Equal("R", f.Options.Bindings.KeyOf(InputNames.Reload));
        Assert.Equal("settings.taken", menu.Message!.TextKey);

        // Esc while waiting gives up the wait and leaves the screen open.
        clicks.Click("Key " + InputNames.Reload);
        Assert.Equal(InputNames.Reload, menu.WaitingFor);
        f.Host.OnNextFrame(i =>
        {
            // Esc arrives both as the Back button and as a key name. The wait must consume it,
            // neither binding Escape nor closing the screen.
            i.SetButton(InputNames.Back, true);
            i.PressedKeyName = "Escape";
        });
        f.Host.Step();
        f.Host.OnNextFrame(i => i.SetButton(InputNames.Back, false));
        f.Host.Step();
        Assert.Null(menu.WaitingFor);
        Assert.Equal("R", f.Options.Bindings.KeyOf(InputNames.Reload));
        Assert.True(menu.Panel!.ActiveInHierarchy);

        // Esc again goes back to the menu, without asking to quit.
        Press(f, InputNames.Back);
        Assert.False(menu.Panel.ActiveInHierarchy);
        Assert.False(f.Find<MyMainMenu>().Exit!.ActiveInHierarchy);

        clicks.Click("Settings");
        clicks.Click("ResetKeysBtn");
        // Fire was bound to F above, so finding MouseLeft again proves that the reset worked.
        Assert.Equal("MouseLeft", f.Options.Bindings.KeyOf(InputNames.Fire));
    }

    [Fact]
    public void Switches_and_choices_step_through_their_values_and_are_saved()
    {
        var (f, menu, clicks) = OpenSettings();
        using var _f = f;
        clicks.Click("Change " + PlayerOptionNames.InvertY);
        Assert.True(f.World.Input.InvertLook);
        clicks.Click("Change " + PlayerOptionNames.WindowSize);
        Assert.Equal((1600, 900), f.Options.WindowSize);
        clicks.Click("Change " + PlayerOptionNames.Fullscreen);
        Assert.True(f.Options.Fullscreen);
        Assert.Equal("settings.on", menu.Rows.Single(r => r.Option == PlayerOptionNames.Fullscreen).Value!.TextKey);
        // Reads through a new table over the same settings, which shows that the value was stored
        // and not just held by the options object.
        Assert.Equal("true", new Wildshot.Platform.Engine.Storage.PreferenceTable(f.Settings).Get(PlayerOptionNames.Fullscreen));
    }

    [Fact]
    public void The_field_of_view_chosen_is_the_mission_camera_s()
    {
        using var f = new FrontendFixture();
        // Set before the mission scene opens, so the camera has to pick it up as it starts.
        f.Options.Set(PlayerOptionNames.FieldOfView, "90");
        f.Settings.Write(SavedKeys.Tutorial, 1);
        f.Open(GameScenes.GamePlay);
        var zoom = f.World.FindObjectsOfType<Wildshot.Platform.Kit.Player.AimZoom>().Single();
        Assert.Equal(90f, zoom.HipFieldOfView);
        // Both the zoom's resting value and the camera's actual one must follow the option.
        Assert.Equal(90f, zoom.Camera!.FieldOfView);
    }
}
