namespace Wildshot.Platform.Engine.Storage;

/// <summary>
/// The player's own choices from the settings screen (volumes, look, window, key bindings), one text per
/// option name, in a table of their own beside the game's saved keys, so the two never share a key space.
/// Every write is committed at once, like the rest of the store.
/// </summary>
public sealed class PreferenceTable
{
    private const string Create =
        """
        CREATE TABLE IF NOT EXISTS preferences (
            name TEXT PRIMARY KEY NOT NULL,
            value TEXT NOT NULL
        ) STRICT, WITHOUT ROWID
        """;

    private readonly SavedSettings _store;

    public PreferenceTable(SavedSettings store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
        Execute(Create, null, null);
    }

    /// <summary>The saved text of an option, or null when the player never chose one.</summary>
    public string? Get(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return _store.Locked(() =>
        {
            using var command = _store.Command("SELECT value FROM preferences WHERE name = $name");
            command.Parameters.AddWithValue("$name", name);
            return command.ExecuteScalar() as string;
        });
    }

    public void Set(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        Execute("INSERT INTO preferences (name, value) VALUES ($name, $value) ON CONFLICT (name) DO UPDATE SET value = excluded.value", name, value);
    }

    /// <summary>Forgets a choice, so the option falls back to its default.</summary>
    public void Remove(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Execute("DELETE FROM preferences WHERE name = $name", name, null);
    }

    /// <summary>Every saved choice, by name.</summary>
    public IReadOnlyDictionary<string, string> All()
    {
        return _store.Locked(() =>
        {
            using var command = _store.Command("SELECT name, value FROM preferences");
            using var reader = command.ExecuteReader();
            var all = new Dictionary<string, string>(StringComparer.Ordinal);
            while (reader.Read()) all[reader.GetString(0)] = reader.GetString(1);
            return all;
        });
    }

    private void Execute(string sql, string? name, string? value) => _store.Locked(() =>
    {
        using var command = _store.Command(sql);
        if (name is not null) command.Parameters.AddWithValue("$name", name);
        if (value is not null) command.Parameters.AddWithValue("$value", value);
        return command.ExecuteNonQuery();
    });
}
