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
    private const int SqliteReadOnly = 8;
    private const int SqliteCantOpen = 14;

    /// <param name="damagedCopy">Where a damaged file was moved, or null when the file was fine.</param>
    public static SqliteConnection Open(string path, DevLog log, int timeoutSeconds, out string? damagedCopy)
    {
        damagedCopy = null;
        DataFolder.Create(Path.GetDirectoryName(Path.GetFullPath(path))!);
        try
        {
            if (TryOpenSound(path, timeoutSeconds, out var sound, out _)) return sound!;
        }
        catch (Exception e) when (StoreFaults.Describe(e) is not null)
        {
            // Another process may be halfway through replacing a damaged file (gone for an instant, or a
            // new one not yet set up); under the lock the file holds still, and a real fault shows again.
        }

        // Damaged: one process at a time decides, under the lock, and looks again first, since another may
        // have replaced the file while this one waited. Moving aside a fresh store in use would lose writes.
        FileStream held;
        try
        {
            held = RecoveryLock.Acquire(path + ".lock");
        }
        catch (TimeoutException)
        {
            throw new StoreFaultException(Path.GetDirectoryName(Path.GetFullPath(path))!, StoreFaults.LockedCause);
        }

        using (held)
        {
            if (TryOpenSound(path, timeoutSeconds, out var connection, out var reason)) return connection!;
            var aside = MoveAside(path);
            log.Write($"settings: {path} could not be read as a store ({reason}); moved aside to {aside}, starting fresh");
            damagedCopy = aside;
            return OpenChecked(path, timeoutSeconds);
        }
    }

    /// <summary>A read-only connection to a sound store, taking no write lock; null when there is no file.</summary>
    /// <exception cref="StoreDamagedException">The file is there but not a store.</exception>
    public static SqliteConnection? OpenReadOnly(string path, int timeoutSeconds)
    {
        // SQLite's own answer for a folder where the file should be, as the writing side gets it.
        if (Directory.Exists(path)) throw new SqliteException("unable to open database file", SqliteCantOpen);
        if (!File.Exists(path)) return null;
        try
        {
            return OpenInspected(Connect(path, SqliteOpenMode.ReadOnly, timeoutSeconds));
        }
        catch (SqliteException error) when ((error.SqliteErrorCode & 0xFF) is SqliteCantOpen or SqliteReadOnly && !File.Exists(path + "-wal"))
        {
            // A store closed cleanly keeps no log beside it, and in a read-only folder SQLite cannot make the
            // shared-memory file a reader needs: with no log to miss, the file alone is the whole store.
            return OpenInspected(new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1",
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
                DefaultTimeout = timeoutSeconds,
            }.ToString()));
        }
    }

    private static SqliteConnection OpenInspected(SqliteConnection connection)
    {
        try
        {
            connection.Open();
            Inspect(connection);
            return connection;
        }
        catch (SqliteException error) when (IsDamage(error))
        {
            connection.Dispose();
            throw new StoreDamagedException(error.Message);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// An empty store that lives in memory only: what the game reads while its file cannot be opened at all,
    /// so every table is there (and empty) for the code that reads it.
    /// </summary>
    public static SqliteConnection OpenInMemory()
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        foreach (var table in StoreSchema.Tables) Execute(connection, table.Create);
        Execute(connection, $"PRAGMA application_id = {StoreSchema.ApplicationId}");
        Execute(connection, $"PRAGMA user_version = {StoreSchema.Version}");
        return connection;
    }

    private static bool TryOpenSound(string path, int timeoutSeconds, out SqliteConnection? connection, out string reason)
    {
        connection = null;
        try
        {
            if (File.Exists(path)) Probe(path, timeoutSeconds);
            connection = OpenChecked(path, timeoutSeconds);
            reason = "";
            return true;
        }
        catch (StoreDamagedException damaged)
        {
            reason = damaged.Message;
        }
        catch (SqliteException error) when (IsDamage(error))
        {
            reason = error.Message;
        }

        return false;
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
    private static void Probe(string path, int timeoutSeconds)
    {
        using var probe = Connect(path, SqliteOpenMode.ReadOnly, timeoutSeconds);
        probe.Open();
        Inspect(probe);
    }

    private static void Inspect(SqliteConnection connection)
    {
        var check = Convert.ToString(Scalar(connection, "PRAGMA quick_check"), CultureInfo.InvariantCulture);
        if (check != "ok") throw new StoreDamagedException($"integrity check: {check}");
        if (!IsFresh(connection, null)) Validate(connection, null);
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode, int timeoutSeconds) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,
        DefaultTimeout = timeoutSeconds,
    }.ToString());

    private static SqliteConnection OpenChecked(string path, int timeoutSeconds)
    {
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate, timeoutSeconds);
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
        // A later build's store is left as that build wrote it.
        if (version >= StoreSchema.Version) return;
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
        // Later versions add tables of their own (records, game settings); ours are what we need to find.
        var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version", transaction), CultureInfo.InvariantCulture);
        if (version < 1)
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
            if (!table.Columns.All(c => columns.Contains(c, StringComparer.Ordinal)))
                throw new StoreDamagedException($"table '{table.Name}' is missing or lacks some of its columns");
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
