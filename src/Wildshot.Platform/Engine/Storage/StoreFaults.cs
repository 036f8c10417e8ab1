using Microsoft.Data.Sqlite;

namespace Wildshot.Platform.Engine.Storage;

/// <summary>
/// Tells the faults of a disk, a folder or a locked file (which pass, and after which nothing saved is lost)
/// from everything else, and words them for the player. Tests make them with the factories, as a full disk would.
/// </summary>
public static class StoreFaults
{
    private const int SqlitePerm = 3;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;

    public const string DiskFullCause = "the disk is full";
    public const string ReadOnlyCause = "the data folder is read-only";
    public const string LockedCause = "the saved game is locked by another program";

    public static SqliteException DiskFull() => new("database or disk is full", SqliteFull);

    public static SqliteException ReadOnly() => new("attempt to write a readonly database", SqliteReadOnly);

    public static SqliteException Locked() => new("database is locked", SqliteBusy);

    /// <summary>The cause in the player's words, or null when <paramref name="error"/> is not such a fault.</summary>
    public static string? Describe(Exception error) => error switch
    {
        StoreFaultException fault => fault.Cause,
        SqliteException sqlite => (sqlite.SqliteErrorCode & 0xFF) switch
        {
            SqliteFull => DiskFullCause,
            SqliteReadOnly or SqlitePerm => ReadOnlyCause,
            SqliteBusy or SqliteLocked => LockedCause,
            SqliteCantOpen => "the saved game file cannot be opened",
            SqliteIoError => "the disk reported an error",
            _ => null,
        },
        UnauthorizedAccessException => ReadOnlyCause,
        DirectoryNotFoundException => "the data folder is missing",
        IOException io when io.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase) => DiskFullCause,
        IOException io when io.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase) => ReadOnlyCause,
        IOException io => io.Message,
        _ => null,
    };
}
