namespace Wildshot.Platform.Engine.Storage;

/// <summary>The tables of the saved settings database and the marks that say a file is ours.</summary>
internal static class StoreSchema
{
    /// <summary>Written into the file header so a foreign SQLite file is never taken for a store.</summary>
    public const long ApplicationId = 0x57534854; // "WSHT"

    public const long Version = 1;

    // STRICT keeps SQLite from quietly converting a value to another type; the checks keep one value per key
    // and the integers inside the range the game reads them with.
    public const string CreateSettings =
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

    public const string CreateWallet =
        """
        CREATE TABLE IF NOT EXISTS wallet (
            currency TEXT PRIMARY KEY NOT NULL,
            balance INTEGER NOT NULL CHECK (balance BETWEEN 0 AND 2147483647)
        ) STRICT, WITHOUT ROWID
        """;

    /// <summary>The columns each of our tables must have; other tables in the file are left alone.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Columns = new Dictionary<string, string[]>
    {
        ["settings"] = ["key", "kind", "int_value", "text_value"],
        ["wallet"] = ["currency", "balance"],
    };
}
