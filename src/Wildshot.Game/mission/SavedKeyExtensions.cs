/*
 * The key's type picks the overload, and with it the store's integer or string calls, so callers
 * pass neither raw names nor, usually, defaults.
 */
using Wildshot.Platform.Engine.Storage;

namespace Wildshot.Game.Mission;

/// <summary>Reads and writes a <see cref="SavedKeys"/> entry with its own type and default.</summary>
public static class SavedKeyExtensions
{
    public static int Read(this SavedSettings settings, IntKey key) => settings.GetInt(key.Name, key.Default);

    /// <summary>
    /// Uses defaultOverride instead of key.Default for this call only, as with
    /// SavedKeys.ArmoryFirstVisitDefault.
    /// </summary>
    public static int Read(this SavedSettings settings, IntKey key, int defaultOverride) =>
        settings.GetInt(key.Name, defaultOverride);

    public static string Read(this SavedSettings settings, StringKey key) => settings.GetString(key.Name, key.Default);

    public static void Write(this SavedSettings settings, IntKey key, int value) => settings.SetInt(key.Name, value);

    public static void Write(this SavedSettings settings, StringKey key, string value) => settings.SetString(key.Name, value);
}
