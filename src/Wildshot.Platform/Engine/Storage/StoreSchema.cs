namespace Wildshot.Platform.Engine.Storage;

/// <summary>The tables of the saved settings database and the marks that say a file is ours.</summary>
internal static class StoreSchema
{
    /// <summary>Written into the file header so a foreign SQLite file is never taken for a store.</summary>
    public const long ApplicationId = 0x57534854; // "WSHT"

    /// <summary>1: settings and wallet. 2: the hunter's record beside them.</summary>
    public const long Version = 2;

    // STRICT keeps SQLite from quietly converting a value to another type; the checks keep one value per key
    // and the integers inside the range the game reads them with.
    private const string CreateSettings =
        """
        CREATE TABLE IF NOT EXISTS settings (
            key TEXT PRIMARY KEY NOT NULL,
            kind TEXT NOT NULL CHECK (kind IN ('int', 'string')),
            int_value INTEGER CHECK (int_value BETWEEN -2147483648 AND 2147483647),
            text_value TEXT,
            CHECK ((kind = 'int') = (int_value IS NOT NULL AND text_value IS NULL)),
            CHECK ((kind = 'string') = (text_value IS NOT NULL AND int_value IS NULL))
        ) STRICT, WITHOUT ROWID
        """;

    private const string CreateWallet =
        """
        CREATE TABLE IF NOT EXISTS wallet (
            currency TEXT PRIMARY KEY NOT NULL,
            balance INTEGER NOT NULL CHECK (balance BETWEEN 0 AND 2147483647)
        ) STRICT, WITHOUT ROWID
        """;

    private const string CreateRecordMissions =
        """
        CREATE TABLE IF NOT EXISTS record_missions (
            list INTEGER NOT NULL,
            idx INTEGER NOT NULL,
            played INTEGER NOT NULL CHECK (played >= 0),
            won INTEGER NOT NULL CHECK (won BETWEEN 0 AND played),
            best_stars INTEGER NOT NULL CHECK (best_stars BETWEEN 0 AND 3),
            best_score INTEGER NOT NULL CHECK (best_score >= 0),
            PRIMARY KEY (list, idx)
        ) STRICT, WITHOUT ROWID
        """;

    private const string CreateRecordAchievements =
        """
        CREATE TABLE IF NOT EXISTS record_achievements (
            id TEXT PRIMARY KEY NOT NULL,
            earned_utc TEXT NOT NULL,
            announced INTEGER NOT NULL CHECK (announced IN (0, 1))
        ) STRICT, WITHOUT ROWID
        """;

    private const string CreateRecordTotals =
        """
        CREATE TABLE IF NOT EXISTS record_totals (
            name TEXT PRIMARY KEY NOT NULL,
            value INTEGER NOT NULL CHECK (value >= 0)
        ) STRICT, WITHOUT ROWID
        """;

    private const string CreateRecordKills =
        """
        CREATE TABLE IF NOT EXISTS record_kills (
            kind TEXT PRIMARY KEY NOT NULL,
            count INTEGER NOT NULL CHECK (count >= 0)
        ) STRICT, WITHOUT ROWID
        """;

    /// <summary>Every table of ours, with the store version that brought it and the columns it must have.</summary>
    public static readonly IReadOnlyList<StoreTable> Tables =
    [
        new("settings", 1, CreateSettings, ["key", "kind", "int_value", "text_value"]),
        new("wallet", 1, CreateWallet, ["currency", "balance"]),
        new("record_missions", 2, CreateRecordMissions, ["list", "idx", "played", "won", "best_stars", "best_score"]),
        new("record_achievements", 2, CreateRecordAchievements, ["id", "earned_utc", "announced"]),
        new("record_totals", 2, CreateRecordTotals, ["name", "value"]),
        new("record_kills", 2, CreateRecordKills, ["kind", "count"]),
    ];
}
