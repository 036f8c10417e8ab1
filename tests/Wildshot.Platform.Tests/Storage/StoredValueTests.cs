/*
 * Feeds the settings store files that were written past its own checks and makes sure they neither
 * stop the game nor get treated as damaged. Tests write rows or tables straight through a SQLite
 * connection, close it, and then open the same file as a SavedSettings. Bad values should read as
 * defaults with one log line, and a newer layout should read with no log line at all. The tests
 * also look for *.damaged-* files, which would show that the store had been set aside.
 */
using Microsoft.Data.Sqlite;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Services;

namespace Wildshot.Platform.Tests.Storage;

/// <summary>Rows another tool (or an old build) left in shapes the game never writes.</summary>
public sealed class StoredValueTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A store of our mark and columns but without the type checks, so any row can be put in.</summary>
    private void MakeLooseStore(string sql)
    {
        // Pooling is off so that disposing the connection really closes the file before the store
        // opens it; a pooled connection would stay open behind the scenes.
        using var connection = new SqliteConnection($"Data Source={_folder.StoreFile};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // The sql argument is pasted in as it stands and gets its semicolon here, so callers leave
        // it off. The 'Good' row is in every loose store and shows that a bad row does not spoil
        // its neighbours.
        command.CommandText =
            $"""
            CREATE TABLE settings (key TEXT PRIMARY KEY, kind TEXT, int_value INTEGER, text_value TEXT);
            CREATE TABLE wallet (currency TEXT PRIMARY KEY, balance INTEGER);
            PRAGMA application_id = 1465075796;
            PRAGMA user_version = 1;
            INSERT INTO settings VALUES ('Good', 'int', 5, NULL);
            {sql};
            """;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The first two numbers lie just outside what an int can take: 4294967296 is 2 to the 32nd and
    /// would become 0 if cut to 32 bits, and -2147483649 is one below int.MinValue. SQLite keeps
    /// 'seven', 2.5 and the blob as they are despite the column types, so the reader must check
    /// what it really gets. The last two rows have no kind or an unknown one.
    /// </summary>
    [Theory]
    [InlineData("INSERT INTO settings VALUES ('K', 'int', 4294967296, NULL)")]
    [InlineData("INSERT INTO settings VALUES ('K', 'int', -2147483649, NULL)")]
    [InlineData("INSERT INTO settings VALUES ('K', 'int', NULL, NULL)")]
    [InlineData("INSERT INTO settings VALUES ('K', 'int', 'seven', NULL)")]
    [InlineData("INSERT INTO settings VALUES ('K', 'int', 2.5, NULL)")]
    [InlineData("INSERT INTO settings VALUES ('K', 'string', NULL, NULL)")]
    [InlineData("INSERT INTO settings VALUES ('K', 'string', NULL, x'00ff')")]
    [InlineData("INSERT INTO settings VALUES ('K', NULL, 1, NULL)")]
    [InlineData("INSERT INTO settings VALUES ('K', 'float', 1, NULL)")]
    public void A_value_that_fits_no_type_reads_as_the_default_with_one_log_line(string row)
    {
        MakeLooseStore(row);
        var log = DevLog.InMemory();
        using var store = SavedSettings.Open(_folder.Path, log);

        Assert.Equal(-1, store.GetInt("K", -1));
        Assert.Equal("none", store.GetString("K", "none"));
        Assert.Equal(["Good"], store.List().Select(e => e.Key));
        Assert.Equal(5, store.GetInt("Good"));
        // GetInt, GetString and List all meet the bad row, yet it is logged once, so a value read
        // every frame cannot flood the log.
        Assert.Single(log.Recent, l => l.Contains("'K'", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
    }

    [Theory]
    [InlineData("-5")]
    [InlineData("NULL")]
    [InlineData("4294967296")]
    [InlineData("'lots'")]
    public void A_balance_that_is_no_balance_reads_as_zero_and_can_be_paid_into(string balance)
    {
        // The balance goes into the SQL as text, so 'lots' carries its own quotes and NULL has
        // none.
        MakeLooseStore($"INSERT INTO wallet VALUES ('coins', {balance})");
        var log = DevLog.InMemory();
        using var store = SavedSettings.Open(_folder.Path, log);
        var wallet = new CoinWallet(store);

        Assert.Equal(0, wallet.Balance());
        // The payment starts from the 0 that was read, not from the stored value: a stored -5
        // gives 250, not 245. The bad balance is logged once over all three calls.
        wallet.Increase(250);
        Assert.Equal(250, wallet.Balance());
        Assert.Single(log.Recent, l => l.StartsWith("wallet:", StringComparison.Ordinal));
    }

    [Fact]
    public void Tables_and_columns_a_later_version_adds_do_not_make_the_store_damaged()
    {
        using (var store = SavedSettings.Open(_folder.Path, DevLog.InMemory())) store.SetInt("MainStory", 3);
        // Acts as a later version that adds two tables, a wallet column and a higher user_version.
        // The store has to accept this, or going back to an older build would cost the player the
        // saved game.
        using (var connection = new SqliteConnection($"Data Source={_folder.StoreFile};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText =
                """
                CREATE TABLE records (mission TEXT PRIMARY KEY, best INTEGER);
                CREATE TABLE game_settings (name TEXT PRIMARY KEY, value TEXT);
                ALTER TABLE wallet ADD COLUMN updated TEXT;
                PRAGMA user_version = 3;
                """;
            command.ExecuteNonQuery();
        }

        var log = DevLog.InMemory();
        using var reopened = SavedSettings.Open(_folder.Path, log);
        Assert.Equal(3, reopened.GetInt("MainStory"));
        Assert.Empty(log.Recent);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
    }
}
