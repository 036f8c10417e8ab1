/*
 * Checks PlayerOptions, which combines choices saved through a PreferenceTable with the
 * GameSettings given at start. Tests open a SavedSettings store in a temporary folder, build
 * options over it with Open, and then read back through the same options, a second set of options
 * or a fresh table. That shows both the value in force and what was really stored. The order of
 * precedence under test is a change made by the player, then a start setting, then the saved
 * value, then the default.
 */
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Configuration;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Tests.Storage;

namespace Wildshot.Platform.Tests.Configuration;

public sealed class PlayerOptionsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Builds a new table and new settings on every call, so a second Open over the same store sees
    /// only what was saved, not the first object's memory.
    /// </summary>
    private PlayerOptions Open(SavedSettings store, params string[] sets) =>
        new(new PreferenceTable(store), GameSettings.Load(DevLog.InMemory(), sets, _folder.Path));

    [Fact]
    public void Choices_survive_a_restart_in_their_own_table_and_leave_the_game_keys_alone()
    {
        // The block closes the store before the same folder is opened again, so the values read in
        // the second half must have come from disk.
        using (var store = SavedSettings.Open(_folder.Path, DevLog.InMemory()))
        {
            var options = Open(store);
            Assert.True(options.Set(PlayerOptionNames.MasterVolume, "40"));
            Assert.True(options.Set(PlayerOptionNames.InvertY, true));
            Assert.True(options.Set(PlayerOptionNames.FieldOfView, "90"));
            Assert.True(options.Bind(InputNames.Fire, "F", out _));
            // Options must not show up among the store's own keys, which is where the game's
            // entries are listed.
            Assert.Empty(store.List());
        }

        using (var store = SavedSettings.Open(_folder.Path, DevLog.InMemory()))
        {
            var options = Open(store);
            Assert.Equal(40, options.MasterVolume);
            Assert.True(options.InvertY);
            Assert.Equal(90, options.FieldOfView);
            Assert.Equal("F", options.Bindings.KeyOf(InputNames.Fire));
        }
    }

    /// <summary>
    /// 59 and 101 sit just outside the accepted field of view, and a refused number is not clamped
    /// to the nearest limit.
    /// </summary>
    [Theory]
    [InlineData(PlayerOptionNames.FieldOfView, "59")]
    [InlineData(PlayerOptionNames.FieldOfView, "101")]
    [InlineData(PlayerOptionNames.MasterVolume, "-1")]
    [InlineData(PlayerOptionNames.MouseSensitivity, "NaN")]
    [InlineData(PlayerOptionNames.WindowSize, "800x600")]
    [InlineData(PlayerOptionNames.InvertY, "maybe")]
    public void A_value_outside_the_option_is_refused_and_changes_nothing(string name, string value)
    {
        using var store = SavedSettings.Open(_folder.Path, DevLog.InMemory());
        var options = Open(store);
        var before = options.Get(name);
        Assert.False(options.Set(name, value));
        Assert.Equal(before, options.Get(name));
        // A fresh table shows that the refused text was not written either; checking the options
        // alone would miss a value that appears only after a restart.
        Assert.Null(new PreferenceTable(store).Get(name));
    }

    [Fact]
    public void Settings_given_at_start_override_a_saved_choice_until_the_player_changes_it()
    {
        using var store = SavedSettings.Open(_folder.Path, DevLog.InMemory());
        // Writing through the table directly plays the part of a choice saved in an earlier
        // session, before the options are built.
        new PreferenceTable(store).Set(PlayerOptionNames.MouseSensitivity, "2");
        var options = Open(store, "Input:MouseSensitivity=3.5");
        Assert.Equal(3.5f, options.MouseSensitivity);

        options.Set(PlayerOptionNames.MouseSensitivity, 1.25f);
        Assert.Equal(1.25f, options.MouseSensitivity);
    }

    [Fact]
    public void A_saved_value_that_no_longer_fits_falls_back_to_the_default()
    {
        using var store = SavedSettings.Open(_folder.Path, DevLog.InMemory());
        // The table stores text without checking it, so 400 gets in; the range is applied when the
        // options read it, giving the default 65.
        new PreferenceTable(store).Set(PlayerOptionNames.FieldOfView, "400");
        Assert.Equal(65, Open(store).FieldOfView);
    }

    [Fact]
    public void A_key_held_by_another_action_is_refused_with_a_message_naming_it_and_reset_restores_the_defaults()
    {
        using var store = SavedSettings.Open(_folder.Path, DevLog.InMemory());
        var options = Open(store);
        // Space is Jump's default key. The refusal must also leave Reload on R, so a failed bind
        // frees nothing.
        Assert.False(options.Bind(InputNames.Reload, "Space", out var message));
        Assert.Equal("Space is already used for Jump", message);
        Assert.Equal("R", options.Bindings.KeyOf(InputNames.Reload));

        Assert.True(options.Bind(InputNames.Reload, "T", out _));
        options.ResetBindings();
        Assert.Equal("R", options.Bindings.KeyOf(InputNames.Reload));
        // Options built afresh also show R, so the reset reached the stored binding T and not just
        // the object in memory.
        Assert.Equal("R", Open(store).Bindings.KeyOf(InputNames.Reload));
    }
}
