using System.Globalization;
using Microsoft.Data.Sqlite;
using Wildshot.Platform.Engine.Diagnostics;

namespace Wildshot.Platform.Engine.Storage;

/// <summary>
/// Opens the store's database file, creating its tables on first use. A file that is not a store (garbage,
/// a corrupt page, someone else's schema) is moved aside with its journal files and a fresh one is made,
/// so one bad file never keeps the game from starting.
/// </summary>
internal static class StoreFile
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    public static SqliteConnection Open(string path, DevLog log)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string reason;
        try
        {
            if (File.Exists(path)) Probe(path);
            return OpenChecked(path);
        }
        catch (StoreDamagedException damaged)
        {
            reason = damaged.Message;
        }
        catch (SqliteException error) when (IsDamage(error))
        {
            reason = error.Message;
        }

        var aside = MoveAside(path);
        log.Write($"settings: {path} could not be read as a store ({reason}); moved aside to {aside}, starting fresh");
        return OpenChecked(path);
    }

    // Only a file that SQLite itself calls corrupt or foreign counts as damaged. A locked or unreadable file
    // (busy, permissions, full disk) is not moved: that would throw away a good store over a passing fault.
    private static bool IsDamage(SqliteException error)
    {
        var primary = error.SqliteErrorCode & 0xFF;
        return primary is SqliteCorrupt or SqliteNotADatabase;
    }

    // A read-only look first: closing a writable connection on a file it cannot read may checkpoint or
    // delete the journal files, and those are wanted as they were in the copy moved aside.
    private static void Probe(string path)
    {
        using var probe = Connect(path, SqliteOpenMode.ReadOnly);
        probe.Open();
        Inspect(probe);
    }

    private static void Inspect(SqliteConnection connection)
    {
        var check = Convert.ToString(Scalar(connection, "PRAGMA quick_check"), CultureInfo.InvariantCulture);
        if (check != "ok") throw new StoreDamagedException($"integrity check: {check}");
        if (!IsFresh(connection, null)) Validate(connection, null);
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,
        DefaultTimeout = 5,
    }.ToString());

    private static SqliteConnection OpenChecked(string path)
    {
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            Prepare(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Prepare(SqliteConnection connection)
    {
        var mode = Scalar(connection, "PRAGMA journal_mode = WAL");
        if (!string.Equals(Convert.ToString(mode, CultureInfo.InvariantCulture), "wal", StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException($"The settings store could not switch to WAL mode (got '{mode}').");
        // FULL syncs the log on every commit, so a write that returned survives a crash or a power cut.
        Execute(connection, "PRAGMA synchronous = FULL");

        // Immediate: two processes opening a new file at once must not both create the tables.
        using var transaction = connection.BeginTransaction(deferred: false);
        if (IsFresh(connection, transaction))
        {
            foreach (var table in StoreSchema.Tables) Execute(connection, table.Create, transaction);
            Execute(connection, $"PRAGMA application_id = {StoreSchema.ApplicationId}", transaction);
            Execute(connection, $"PRAGMA user_version = {StoreSchema.Version}", transaction);
        }
        else
        {
            Migrate(connection, transaction, Validate(connection, transaction));
            Validate(connection, transaction);
        }
        transaction.Commit();
    }

    // An empty file (or none) carries no mark and no tables: it becomes a store.
    private static bool IsFresh(SqliteConnection connection, SqliteTransaction? transaction) =>
        ApplicationId(connection, transaction) == 0
        && Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema", transaction), CultureInfo.InvariantCulture) == 0;

    private static long ApplicationId(SqliteConnection connection, SqliteTransaction? transaction) =>
        Convert.ToInt64(Scalar(connection, "PRAGMA application_id", transaction), CultureInfo.InvariantCulture);

    // An older store gains the tables added since, inside the caller's transaction: a crash or a failure
    // halfway leaves the file as the older version wrote it, never half migrated.
    private static void Migrate(SqliteConnection connection, SqliteTransaction transaction, long version)
    {
        if (version == StoreSchema.Version) return;
        foreach (var table in StoreSchema.Tables)
            if (table.Since > version) Execute(connection, table.Create, transaction);
        Execute(connection, $"PRAGMA user_version = {StoreSchema.Version}", transaction);
    }

    /// <summary>Checks the marks and the tables the file's version must have; returns that version.</summary>
    private static long Validate(SqliteConnection connection, SqliteTransaction? transaction)
    {
        var applicationId = ApplicationId(connection, transaction);
        if (applicationId != StoreSchema.ApplicationId)
            throw new StoreDamagedException($"not a settings store (application id {applicationId})");
        var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version", transaction), CultureInfo.InvariantCulture);
        if (version < 1 || version > StoreSchema.Version)
            throw new StoreDamagedException($"unknown store version {version}");

        foreach (var table in StoreSchema.Tables)
        {
            if (table.Since > version) continue;
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = "SELECT name FROM pragma_table_info($table) ORDER BY cid";
            command.Parameters.AddWithValue("$table", table.Name);
            var columns = new List<string>();
            using (var reader = command.ExecuteReader())
                while (reader.Read()) columns.Add(reader.GetString(0));
            if (!columns.SequenceEqual(table.Columns, StringComparer.Ordinal))
                throw new StoreDamagedException($"table '{table.Name}' is missing or has other columns");
        }

        return version;
    }

    private static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";

        // The journal files move with the database under matching names, so the set can still be opened
        // together when someone looks into what went wrong.
        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }

    private static object? Scalar(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
