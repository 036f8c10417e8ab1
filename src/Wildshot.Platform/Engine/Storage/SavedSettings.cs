using System.Globalization;
using Microsoft.Data.Sqlite;
using Wildshot.Platform.Engine.Diagnostics;

namespace Wildshot.Platform.Engine.Storage;

/// <summary>
/// The saved settings store: a flat map from case-sensitive keys to one integer or one text each, kept in
/// SQLite in the data folder. Every write is committed and synced before the call returns, so whatever
/// the game was told is saved stays saved through a crash. Reads go to the database each time: another
/// process (the command line) may have changed it.
/// </summary>
public sealed class SavedSettings : IDisposable
{
    public const string FileName = "settings.db";

    private readonly object _gate = new();
    private readonly SqliteConnection _connection;
    private readonly DevLog _log;
    private SqliteTransaction? _transaction;
    private int _savepointDepth;

    private SavedSettings(SqliteConnection connection, DevLog log)
    {
        _connection = connection;
        _log = log;
    }

    /// <summary>Opens (or creates) the store in <paramref name="dataFolder"/>; a damaged file is moved aside.</summary>
    public static SavedSettings Open(string dataFolder, DevLog log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        return new SavedSettings(StoreFile.Open(Path.Combine(dataFolder, FileName), log), log);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!TryGet(key, out var value)) return defaultValue;
        if (value.Kind == SavedValueKind.Int) return value.IntValue;
        _log.Write($"settings: key '{key}' holds a string but was read as an integer; using {defaultValue}");
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(defaultValue);
        if (!TryGet(key, out var value)) return defaultValue;
        if (value.Kind == SavedValueKind.String) return value.StringValue;
        _log.Write($"settings: key '{key}' holds an integer but was read as a string; using \"{defaultValue}\"");
        return defaultValue;
    }

    public bool HasKey(string key) => TryGet(key, out _);

    /// <summary>The value under <paramref name="key"/> with its type, or false if the key was never written.</summary>
    public bool TryGet(string key, out SavedValue value)
    {
        CheckKey(key);
        lock (_gate)
        {
            using var command = Command("SELECT kind, int_value, text_value FROM settings WHERE key = $key");
            command.Parameters.AddWithValue("$key", key);
            using var reader = command.ExecuteReader();
            if (!reader.Read())
            {
                value = default;
                return false;
            }
            value = ReadValue(reader, 0);
            return true;
        }
    }

    /// <summary>Every key with its value, in ordinal key order.</summary>
    public IReadOnlyList<SavedEntry> List()
    {
        lock (_gate)
        {
            using var command = Command("SELECT key, kind, int_value, text_value FROM settings");
            using var reader = command.ExecuteReader();
            var entries = new List<SavedEntry>();
            while (reader.Read()) entries.Add(new SavedEntry(reader.GetString(0), ReadValue(reader, 1)));
            entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
            return entries;
        }
    }

    /// <exception cref="SavedValueTypeException">The key holds a string.</exception>
    public void SetInt(string key, int value) => Write(key, SavedValue.Of(value));

    /// <exception cref="SavedValueTypeException">The key holds an integer.</exception>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, SavedValue.Of(value));
    }

    /// <summary>
    /// Runs <paramref name="body"/> so that all its writes, wallet changes included, are saved together or,
    /// if it throws, not at all. A call inside another joins the outer one: nothing is saved before the
    /// outermost body returns, and a nested body that throws undoes only its own part.
    /// </summary>
    public void InTransaction(Action body)
    {
        ArgumentNullException.ThrowIfNull(body);
        lock (_gate)
        {
            if (_transaction is null) RunOutermost(body);
            else RunNested(body, _transaction);
        }
    }

    private void RunOutermost(Action body)
    {
        // Immediate, so a second process waits at the start rather than failing halfway through.
        _transaction = _connection.BeginTransaction(deferred: false);
        try
        {
            body();
            _transaction.Commit();
        }
        catch
        {
            _transaction.Rollback();
            throw;
        }
        finally
        {
            _transaction.Dispose();
            _transaction = null;
        }
    }

    private void RunNested(Action body, SqliteTransaction transaction)
    {
        var savepoint = "nested" + (++_savepointDepth).ToString(CultureInfo.InvariantCulture);
        transaction.Save(savepoint);
        try
        {
            body();
            transaction.Release(savepoint);
        }
        catch
        {
            transaction.Rollback(savepoint);
            transaction.Release(savepoint);
            throw;
        }
        finally
        {
            _savepointDepth--;
        }
    }

    /// <summary>
    /// A command bound to the open transaction, if any: tables of other subsystems (the wallet) live in the same
    /// database and share its connection through it. Use it inside <see cref="Locked{T}"/> or a transaction.
    /// </summary>
    public SqliteCommand Command(string sql)
    {
        var command = _connection.CreateCommand();
        command.Transaction = _transaction;
        command.CommandText = sql;
        return command;
    }

    /// <summary>Runs <paramref name="body"/> under the store's lock, so its commands see no half-done write.</summary>
    public T Locked<T>(Func<T> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        lock (_gate) return body();
    }

    private void Write(string key, SavedValue value)
    {
        CheckKey(key);
        lock (_gate)
        {
            // One statement: the update only applies when the stored kind matches, so a mismatched write
            // changes no row and nothing needs undoing.
            using var command = Command(
                """
                INSERT INTO settings (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text)
                ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, text_value = excluded.text_value
                WHERE settings.kind = excluded.kind
                """);
            command.Parameters.AddWithValue("$key", key);
            command.Parameters.AddWithValue("$kind", value.KindName);
            command.Parameters.AddWithValue("$int", value.Kind == SavedValueKind.Int ? value.IntValue : DBNull.Value);
            command.Parameters.AddWithValue("$text", value.Kind == SavedValueKind.String ? value.StringValue : DBNull.Value);
            if (command.ExecuteNonQuery() == 1) return;

            var held = value.Kind == SavedValueKind.Int ? SavedValueKind.String : SavedValueKind.Int;
            throw new SavedValueTypeException(key, held, value.Kind);
        }
    }

    private static SavedValue ReadValue(SqliteDataReader reader, int first) =>
        reader.GetString(first) == "int" ? SavedValue.Of(reader.GetInt32(first + 1)) : SavedValue.Of(reader.GetString(first + 2));

    private static void CheckKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
    }

    public void Dispose()
    {
        lock (_gate) _connection.Dispose();
    }
}
