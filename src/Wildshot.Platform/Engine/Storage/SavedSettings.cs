using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Wildshot.Platform.Engine.Diagnostics;

namespace Wildshot.Platform.Engine.Storage;

/// <summary>
/// The saved settings store: a flat map from case-sensitive keys to one integer or one text each, kept in
/// SQLite in the data folder. Every write is committed and synced before the call returns, so whatever
/// the game was told is saved stays saved through a crash. Reads go to the database each time: another
/// process (the command line) may have changed it.
/// When the disk is full, the folder read-only or the file locked, a store opened with
/// <see cref="OpenHoldingFaults"/> keeps the writes it could not save in memory (reads see them) and tries
/// them again with the next write, <see cref="RetryPending"/> and on closing, so a passing fault loses nothing.
/// </summary>
public sealed class SavedSettings : IDisposable
{
    public const string FileName = "settings.db";

    /// <summary>Seconds a write waits for another process's lock; the command line can wait longer than a frame.</summary>
    public const int CommandLineTimeoutSeconds = 5;

    public const int GameTimeoutSeconds = 1;


    private readonly object _gate = new();
    private readonly string _folder;
    private readonly string _path;
    private readonly DevLog _log;
    private readonly bool _holdFaults;
    private readonly int _timeoutSeconds;
    private readonly bool _readOnly;
    private readonly List<StoreWrite> _unit = new();
    private readonly Dictionary<string, SavedValue> _pendingValues = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _pendingBalances = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedBadRows = new(StringComparer.Ordinal);
    private SqliteConnection? _connection;
    private sqlite3_stmt? _dataVersion;
    private bool _writable;
    private SqliteTransaction? _transaction;
    private bool _inUnit;
    private string? _unitFault;
    private int _savepointDepth;
    private long _nextWriteRetry;
    private bool _forceRetry;

    private SavedSettings(string folder, DevLog log, SqliteConnection? connection, bool holdFaults, int timeoutSeconds, bool readOnly)
    {
        _folder = folder;
        _path = Path.Combine(folder, FileName);
        _log = log;
        _connection = connection;
        _writable = connection is not null && !readOnly;
        _holdFaults = holdFaults;
        _timeoutSeconds = timeoutSeconds;
        _readOnly = readOnly;
    }

    /// <summary>
    /// Opens (or creates) the store in <paramref name="dataFolder"/>; a damaged file is moved aside
    /// (<see cref="DamagedCopy"/> names it). Writes that fail throw <see cref="StoreFaultException"/>.
    /// </summary>
    /// <exception cref="StoreFaultException">The folder or the file cannot be used; the line says why.</exception>
    public static SavedSettings Open(string dataFolder, DevLog log, int timeoutSeconds = CommandLineTimeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        var folder = Path.GetFullPath(dataFolder);
        try
        {
            var connection = StoreFile.Open(Path.Combine(folder, FileName), log, timeoutSeconds, out var damaged);
            return new SavedSettings(folder, log, connection, holdFaults: false, timeoutSeconds, readOnly: false) { DamagedCopy = damaged };
        }
        catch (Exception e) when (StoreFaults.Describe(e) is { } cause)
        {
            throw new StoreFaultException(folder, cause, e);
        }
    }

    /// <summary>
    /// Opens the store for play: whatever the fault of folder or file, a store comes back; what cannot be
    /// saved is held in memory and retried, and <see cref="FaultCause"/> says why.
    /// </summary>
    public static SavedSettings OpenHoldingFaults(string dataFolder, DevLog log, int timeoutSeconds = GameTimeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        var folder = Path.GetFullPath(dataFolder);
        try
        {
            var connection = StoreFile.Open(Path.Combine(folder, FileName), log, timeoutSeconds, out var damaged);
            return new SavedSettings(folder, log, connection, holdFaults: true, timeoutSeconds, readOnly: false) { DamagedCopy = damaged };
        }
        catch (Exception e) when (StoreFaults.Describe(e) is { } cause)
        {
            log.Write($"settings: {folder} cannot be used ({cause}: {e.Message}); progress is kept in memory until it can");
            // What can still be read is read, so the player sees the progress the file holds; with no file to
            // read, an empty store in memory answers, and writes are held until the file can be had.
            var readable = TryOpenReadOnly(folder, timeoutSeconds) ?? StoreFile.OpenInMemory();
            var settings = new SavedSettings(folder, log, readable, holdFaults: true, timeoutSeconds, readOnly: false)
            {
                FaultCause = cause,
            };
            settings._writable = false;
            return settings;
        }
    }

    /// <summary>
    /// Opens the store only to read it, taking no write lock and creating nothing, so it works on a read-only
    /// folder and while another process writes. A damaged file is recovered as <see cref="Open"/> does.
    /// </summary>
    /// <exception cref="StoreFaultException">The file is there but cannot be read.</exception>
    public static SavedSettings OpenForReading(string dataFolder, DevLog log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        var folder = Path.GetFullPath(dataFolder);
        if (File.Exists(folder)) throw new StoreFaultException(folder, DataFolder.IsAFileCause);
        try
        {
            var connection = StoreFile.OpenReadOnly(Path.Combine(folder, FileName), CommandLineTimeoutSeconds);
            return new SavedSettings(folder, log, connection, holdFaults: false, CommandLineTimeoutSeconds, readOnly: true);
        }
        catch (StoreDamagedException)
        {
            return Open(dataFolder, log);
        }
        catch (Exception e) when (StoreFaults.Describe(e) is { } cause)
        {
            throw new StoreFaultException(folder, cause, e);
        }
    }

    private static SqliteConnection? TryOpenReadOnly(string folder, int timeoutSeconds)
    {
        try
        {
            return StoreFile.OpenReadOnly(Path.Combine(folder, FileName), timeoutSeconds);
        }
        catch (Exception e) when (e is StoreDamagedException || StoreFaults.Describe(e) is not null)
        {
            return null;
        }
    }

    /// <summary>Where a damaged store found at opening was moved, or null.</summary>
    public string? DamagedCopy { get; private init; }

    /// <summary>Why writes are being held in memory, or null while everything is saved.</summary>
    public string? FaultCause { get; private set; }

    /// <summary>True while some write is held in memory, waiting for the file.</summary>
    public bool HasUnsavedWrites
    {
        get { lock (_gate) return _pendingValues.Count > 0 || _pendingBalances.Count > 0; }
    }

    /// <summary>Raised (on the writing thread) when writes start failing, with the cause in the player's words.</summary>
    public event Action<string>? SaveFailed;

    /// <summary>Raised when the writes held in memory have all reached the file.</summary>
    public event Action? SavesRecovered;

    /// <summary>Raised after each durable commit.</summary>
    public event Action? Committed;

    /// <summary>How often, at most, a write tries the file again while saves are failing.</summary>
    public TimeSpan WriteRetryInterval { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Called just before each commit; a test throws from it (<see cref="StoreFaults.DiskFull"/>) to make the
    /// write fail as a full disk would.
    /// </summary>
    public Action? BeforeCommit { get; set; }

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

    /// <summary>
    /// The value under <paramref name="key"/> with its type, or false if the key was never written. A stored
    /// value that fits no type (NULL, out of range, another kind) counts as never written, with a log line.
    /// </summary>
    public bool TryGet(string key, out SavedValue value)
    {
        CheckKey(key);
        lock (_gate)
        {
            if (TryGetHeld(key, out value)) return true;
            if (_connection is null) return false;
            try
            {
                using var command = OwnCommand("SELECT kind, int_value, text_value FROM settings WHERE key = $key");
                command.Parameters.AddWithValue("$key", key);
                using var reader = command.ExecuteReader();
                return reader.Read() && TryReadValue(reader, 0, key, out value);
            }
            catch (SqliteException e) when (StoreFaults.Describe(e) is { } cause)
            {
                ReportBadRow(key, $"settings: key '{key}' could not be read ({cause}); using the default");
                value = default;
                return false;
            }
        }
    }

    /// <summary>Every key with its value, in ordinal key order.</summary>
    public IReadOnlyList<SavedEntry> List()
    {
        lock (_gate)
        {
            var entries = new Dictionary<string, SavedValue>(StringComparer.Ordinal);
            if (_connection is not null)
            {
                using var command = OwnCommand("SELECT key, kind, int_value, text_value FROM settings");
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    if (reader.IsDBNull(0)) continue;
                    var key = reader.GetString(0);
                    if (TryReadValue(reader, 1, key, out var value)) entries[key] = value;
                }
            }

            foreach (var (key, value) in _pendingValues) entries[key] = value;
            foreach (var write in _unit)
                if (!write.IsBalance) entries[write.Key] = write.Value;
            var list = entries.Select(e => new SavedEntry(e.Key, e.Value)).ToList();
            list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
            return list;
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
    /// outermost body returns, and a nested body that throws undoes only its own part. Writes that cannot
    /// reach the file are held in memory together, as one, and reach it together later.
    /// </summary>
    public void InTransaction(Action body)
    {
        ArgumentNullException.ThrowIfNull(body);
        lock (_gate)
        {
            if (_inUnit) RunNested(body);
            else RunOutermost(body);
        }
    }

    /// <summary>Tries once more to save what is held in memory; true when nothing is held any more.</summary>
    public bool RetryPending()
    {
        lock (_gate)
        {
            if (!HasUnsavedWrites && _connection is not null) return true;
            _forceRetry = true;
            try
            {
                InTransaction(static () => { });
            }
            finally
            {
                _forceRetry = false;
            }

            return !HasUnsavedWrites;
        }
    }

    /// <summary>The wallet's balance of <paramref name="currency"/>, or null when none was ever written.</summary>
    public int? ReadBalance(string currency)
    {
        lock (_gate)
        {
            for (var i = _unit.Count - 1; i >= 0; i--)
                if (_unit[i].IsBalance && _unit[i].Key == currency) return _unit[i].Value.IntValue;
            if (_pendingBalances.TryGetValue(currency, out var held)) return held;
            if (_connection is null) return null;
            try
            {
                using var command = OwnCommand("SELECT balance FROM wallet WHERE currency = $currency");
                command.Parameters.AddWithValue("$currency", currency);
                var balance = command.ExecuteScalar();
                if (balance is null) return null;
                if (balance is long whole and >= 0 and <= int.MaxValue) return (int)whole;
                ReportBadRow("wallet:" + currency, $"wallet: the balance of '{currency}' holds '{balance}', which is no balance; using 0");
                return null;
            }
            catch (SqliteException e) when (StoreFaults.Describe(e) is { } cause)
            {
                ReportBadRow("wallet:" + currency, $"wallet: the balance of '{currency}' could not be read ({cause}); using 0");
                return null;
            }
        }
    }

    /// <summary>
    /// A number that moves on whenever another process (the command line) commits to the saved game, and
    /// only then; 0 while the file is not open. Reading it allocates nothing, so a screen may watch it for
    /// outside changes where a read of the values themselves would cost garbage each time.
    /// </summary>
    public long OutsideCommits()
    {
        lock (_gate)
        {
            if (_connection?.Handle is not { } handle) return 0;
            if (_dataVersion is null && raw.sqlite3_prepare_v2(handle, "PRAGMA data_version", out _dataVersion) != raw.SQLITE_OK)
            {
                _dataVersion.Dispose();
                _dataVersion = null;
                return 0;
            }

            var version = raw.sqlite3_step(_dataVersion) == raw.SQLITE_ROW ? raw.sqlite3_column_int64(_dataVersion, 0) : 0;
            raw.sqlite3_reset(_dataVersion);
            return version;
        }
    }

    /// <summary>Closes the connection and the statement prepared on it.</summary>
    private void CloseConnection()
    {
        _dataVersion?.Dispose();
        _dataVersion = null;
        _connection?.Dispose();
        _connection = null;
    }

    /// <summary>Sets a balance; the wallet calls it inside a transaction, after its own checks.</summary>
    public void WriteBalance(string currency, int balance)
    {
        lock (_gate)
        {
            if (!_inUnit) throw new InvalidOperationException("A balance is written inside a transaction.");
            _unit.Add(new StoreWrite(true, currency, SavedValue.Of(balance)));
            if (_unitFault is not null || _transaction is null) return;
            try
            {
                UpsertBalance(currency, balance);
            }
            catch (SqliteException e) when (StoreFaults.Describe(e) is { } cause)
            {
                _unitFault = cause;
            }
        }
    }

    private void Write(string key, SavedValue value)
    {
        CheckKey(key);
        lock (_gate)
        {
            if (!_inUnit)
            {
                InTransaction(() => Write(key, value));
                return;
            }

            if (TryGet(key, out var held) && held.Kind != value.Kind) throw new SavedValueTypeException(key, held.Kind, value.Kind);
            _unit.Add(new StoreWrite(false, key, value));
            if (_unitFault is not null || _transaction is null) return;
            try
            {
                UpsertValue(key, value);
            }
            catch (SqliteException e) when (StoreFaults.Describe(e) is { } cause)
            {
                _unitFault = cause;
            }
        }
    }

    private void RunOutermost(Action body)
    {
        _inUnit = true;
        _unit.Clear();
        _unitFault = null;
        try
        {
            // While saves fail, a write tries the file at most every few seconds: a store locked by another
            // program costs a wait each time, and the next scene change and the exit try again anyway.
            if (FaultCause is { } held && _holdFaults && !_forceRetry && Stopwatch.GetTimestamp() < _nextWriteRetry) _unitFault = held;
            else Begin();
            try
            {
                body();
            }
            catch (Exception e)
            {
                Rollback();
                _unit.Clear();
                // A fault that broke the body in the middle (a statement of its own) leaves half a change:
                // nothing of it is kept, and the player is told.
                if (StoreFaults.Describe(e) is { } cause) Failed(cause);
                throw;
            }

            if (_unitFault is null) Commit();
            if (_unitFault is { } fault)
            {
                Rollback();
                Hold(fault);
            }
        }
        finally
        {
            _transaction?.Dispose();
            _transaction = null;
            _unit.Clear();
            _inUnit = false;
        }
    }

    private void Begin()
    {
        try
        {
            if (_readOnly) throw StoreFaults.ReadOnly();
            if (!_writable)
            {
                var reopened = StoreFile.Open(_path, _log, _timeoutSeconds, out _);
                CloseConnection();
                _connection = reopened;
                _writable = true;
            }

            // Immediate, so a second process waits at the start rather than failing halfway through.
            _transaction = _connection!.BeginTransaction(deferred: false);
            // What an earlier fault held back goes first, in the same commit as what follows it.
            foreach (var (key, value) in _pendingValues) UpsertValue(key, value);
            foreach (var (currency, balance) in _pendingBalances) UpsertBalance(currency, balance);
        }
        catch (Exception e) when (StoreFaults.Describe(e) is { } cause)
        {
            Rollback();
            _unitFault = cause;
        }
    }

    private void Commit()
    {
        try
        {
            BeforeCommit?.Invoke();
            _transaction!.Commit();
        }
        catch (Exception e) when (StoreFaults.Describe(e) is { } cause)
        {
            _unitFault = cause;
            return;
        }

        var recovered = _pendingValues.Count > 0 || _pendingBalances.Count > 0 || FaultCause is not null;
        _pendingValues.Clear();
        _pendingBalances.Clear();
        FaultCause = null;
        if (recovered)
        {
            _log.Write("settings: the progress held in memory is saved");
            SavesRecovered?.Invoke();
        }

        Committed?.Invoke();
    }

    private void Rollback()
    {
        try
        {
            _transaction?.Rollback();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // SQLite may already have rolled back on a full disk or an I/O error; nothing is left to undo.
        }

        _transaction?.Dispose();
        _transaction = null;
    }

    private void Hold(string cause)
    {
        if (!_holdFaults)
        {
            Failed(cause);
            throw new StoreFaultException(_folder, cause);
        }

        foreach (var write in _unit)
        {
            if (write.IsBalance) _pendingBalances[write.Key] = write.Value.IntValue;
            else _pendingValues[write.Key] = write.Value;
        }

        _nextWriteRetry = Stopwatch.GetTimestamp() + (long)(WriteRetryInterval.TotalSeconds * Stopwatch.Frequency);
        Failed(cause);
    }

    private void Failed(string cause)
    {
        var first = FaultCause is null;
        FaultCause = cause;
        if (!first) return;
        _log.Write(_holdFaults
            ? $"settings: progress could not be saved to {_path}: {cause}; kept in memory and tried again"
            : $"settings: {_path} could not be written: {cause}");
        SaveFailed?.Invoke(cause);
    }

    private void RunNested(Action body)
    {
        var mark = _unit.Count;
        var savepoint = "nested" + (++_savepointDepth).ToString(CultureInfo.InvariantCulture);
        var inDatabase = _transaction is not null && _unitFault is null;
        try
        {
            if (inDatabase) _transaction!.Save(savepoint);
            body();
            if (inDatabase && _unitFault is null) _transaction!.Release(savepoint);
        }
        catch
        {
            _unit.RemoveRange(mark, _unit.Count - mark);
            if (inDatabase && _unitFault is null)
            {
                _transaction!.Rollback(savepoint);
                _transaction.Release(savepoint);
            }

            throw;
        }
        finally
        {
            _savepointDepth--;
        }
    }

    private bool TryGetHeld(string key, out SavedValue value)
    {
        for (var i = _unit.Count - 1; i >= 0; i--)
        {
            if (_unit[i].IsBalance || _unit[i].Key != key) continue;
            value = _unit[i].Value;
            return true;
        }

        return _pendingValues.TryGetValue(key, out value);
    }

    private void UpsertValue(string key, SavedValue value)
    {
        // The update only applies when the stored kind matches; the kind was checked before, so a row that
        // still does not match was changed by another process, and is left as that process wrote it.
        using var command = OwnCommand(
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

    private void UpsertBalance(string currency, int balance)
    {
        using var command = OwnCommand(
            """
            INSERT INTO wallet (currency, balance) VALUES ($currency, $balance)
            ON CONFLICT (currency) DO UPDATE SET balance = excluded.balance
            """);
        command.Parameters.AddWithValue("$currency", currency);
        command.Parameters.AddWithValue("$balance", balance);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// A command bound to the open transaction, if any: tables of other subsystems live in the same database
    /// and share its connection through it. Use it inside <see cref="Locked{T}"/> or a transaction.
    /// </summary>
    /// <exception cref="StoreFaultException">
    /// The file is not open, or the transaction this runs in is being held in memory (a fault of the disk or
    /// the lock): a statement of another table must not then commit on its own, so it fails, and the whole
    /// change with it.
    /// </exception>
    public SqliteCommand Command(string sql)
    {
        if (_connection is null || (_inUnit && (_transaction is null || _unitFault is not null)))
            throw new StoreFaultException(_folder, _unitFault ?? FaultCause ?? "the saved game is not open");
        return OwnCommand(sql);
    }

    private SqliteCommand OwnCommand(string sql)
    {
        var command = _connection!.CreateCommand();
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

    // A row written by something other than this game (or an old build) may hold anything.
    private bool TryReadValue(SqliteDataReader reader, int first, string key, out SavedValue value)
    {
        value = default;
        var kind = reader.IsDBNull(first) ? null : reader.GetValue(first) as string;
        if (kind == "int" && reader.GetValue(first + 1) is long whole && whole is >= int.MinValue and <= int.MaxValue)
        {
            value = SavedValue.Of((int)whole);
            return true;
        }

        if (kind == "string" && reader.GetValue(first + 2) is string text)
        {
            value = SavedValue.Of(text);
            return true;
        }

        var shown = kind == "int" ? reader.GetValue(first + 1) : kind == "string" ? reader.GetValue(first + 2) : kind;
        ReportBadRow(key, $"settings: key '{key}' holds {(shown is DBNull or null ? "NULL" : $"'{shown}'")} as {kind ?? "no kind"}, which fits no type; using the default");
        return false;
    }

    private void ReportBadRow(string key, string line)
    {
        if (_reportedBadRows.Add(key)) _log.Write(line);
    }

    private static void CheckKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
    }

    /// <summary>Tries once more to save what is held, then closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (HasUnsavedWrites && !RetryPending())
                _log.Write($"settings: closing with unsaved progress ({FaultCause})");
            CloseConnection();
        }
    }
}
