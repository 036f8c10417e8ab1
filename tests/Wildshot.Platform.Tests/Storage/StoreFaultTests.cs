/*
 * Makes saves fail on purpose and checks what each way of opening the store does about it. A store
 * from OpenHoldingFaults keeps failed writes in memory, answers reads from them and saves them on
 * a later write, on RetryPending or on Dispose; a store from Open throws StoreFaultException
 * instead. Faults come either from the BeforeCommit hook, which throws a made-up SQLite error, or
 * from real causes such as a second connection's lock or a path that cannot be a folder. OnDisk
 * opens a separate store to tell what was saved from what is only held.
 */
using Microsoft.Data.Sqlite;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Services;

namespace Wildshot.Platform.Tests.Storage;

/// <summary>Full disks, read-only folders and locked files: one clear cause, and nothing the game was told is lost.</summary>
public sealed class StoreFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Pairs each kind with the cause the player should be told. Fault turns the same kind into an
    /// exception, and a kind it does not list becomes the locked one, so a new row needs a new arm
    /// there.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "full", StoreFaults.DiskFullCause },
        { "read-only", StoreFaults.ReadOnlyCause },
        { "locked", StoreFaults.LockedCause },
    };

    private static SqliteException Fault(string kind) => kind switch
    {
        "full" => StoreFaults.DiskFull(),
        "read-only" => StoreFaults.ReadOnly(),
        _ => StoreFaults.Locked(),
    };

    /// <summary>
    /// Reads through a store of its own, which knows nothing of writes held in another store's
    /// memory. A result of (1, 0) next to a held 2 and 200 therefore proves that those were not
    /// saved.
    /// </summary>
    private (int Progress, int Coins) OnDisk()
    {
        using var store = SavedSettings.OpenForReading(_folder.Path, DevLog.InMemory());
        return (store.GetInt("MainStory"), new CoinWallet(store).Balance());
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Writes_that_fail_are_held_read_back_reported_once_and_saved_together_later(string kind, string cause)
    {
        using var store = SavedSettings.OpenHoldingFaults(_folder.Path, DevLog.InMemory());
        var wallet = new CoinWallet(store);
        store.SetInt("MainStory", 1);
        var reported = new List<string>();
        var recovered = 0;
        store.SaveFailed += reported.Add;
        store.SavesRecovered += () => recovered++;

        store.BeforeCommit = () => throw Fault(kind);
        // The failure comes at commit, after both writes have run, so the whole transaction is
        // held and does not throw. With the next payment the held balance is 300 - 100 = 200, and
        // the cause is still reported only once.
        store.InTransaction(() =>
        {
            store.SetInt("MainStory", 2);
            wallet.Increase(300);
        });
        wallet.Increase(-100);

        Assert.Equal(2, store.GetInt("MainStory"));
        Assert.Equal(200, wallet.Balance());
        Assert.Equal([cause], reported);
        Assert.Equal(cause, store.FaultCause);
        Assert.Equal((1, 0), OnDisk());
        // The type rule still applies while saves fail; a clash is the caller's mistake and is not
        // held as a write.
        Assert.Throws<SavedValueTypeException>(() => store.SetString("MainStory", "two"));

        // A write soon after does not wait on the file again; one after the retry interval takes everything.
        var tries = 0;
        // The hook now counts commits and lets them through. The first write falls within the
        // retry interval and makes none. With the interval at zero, the next one saves all held
        // writes in a single commit, and repeating the same value adds no second commit.
        store.BeforeCommit = () => tries++;
        store.SetInt("Tutorial", 1);
        Assert.Equal(0, tries);
        Assert.True(store.HasUnsavedWrites);
        store.WriteRetryInterval = TimeSpan.Zero;
        store.SetInt("Tutorial", 1);
        store.SetInt("Tutorial", 1);

        Assert.Equal(1, tries);
        Assert.False(store.HasUnsavedWrites);
        Assert.Null(store.FaultCause);
        Assert.Equal(1, recovered);
        Assert.Equal((2, 200), OnDisk());
    }

    /// <summary>
    /// Held writes must follow the same rollback rules as saved ones. "inner" goes although its own
    /// transaction finished, because the one around it threw; "nested-dropped" goes alone, because
    /// its exception was caught inside the outer transaction. Only "kept" and "outer" are left to
    /// save.
    /// </summary>
    [Fact]
    public void A_transaction_that_throws_while_saves_fail_holds_none_of_its_writes()
    {
        using var store = SavedSettings.OpenHoldingFaults(_folder.Path, DevLog.InMemory());
        store.BeforeCommit = () => throw StoreFaults.DiskFull();
        store.SetInt("kept", 1);
        Assert.Throws<InvalidOperationException>(() => store.InTransaction(() =>
        {
            store.SetInt("dropped", 1);
            store.InTransaction(() => store.SetInt("inner", 1));
            throw new InvalidOperationException("refused");
        }));
        store.InTransaction(() =>
        {
            store.SetInt("outer", 1);
            Assert.Throws<InvalidOperationException>(() => store.InTransaction(() =>
            {
                store.SetInt("nested-dropped", 1);
                throw new InvalidOperationException("refused");
            }));
        });

        store.BeforeCommit = null;
        Assert.True(store.RetryPending());
        Assert.Equal(["kept", "outer"], store.List().Select(e => e.Key));
    }

    [Fact]
    public void Closing_the_store_makes_one_more_try()
    {
        // Not a using declaration, since Dispose is the step under test and must run before OnDisk
        // reads the file.
        var store = SavedSettings.OpenHoldingFaults(_folder.Path, DevLog.InMemory());
        store.BeforeCommit = () => throw StoreFaults.DiskFull();
        store.SetInt("MainStory", 4);
        store.BeforeCommit = null;
        store.Dispose();
        Assert.Equal((4, 0), OnDisk());
    }

    [Fact]
    public void A_store_locked_by_another_process_past_the_wait_holds_the_write_until_the_lock_goes()
    {
        using (var first = SavedSettings.Open(_folder.Path, DevLog.InMemory())) first.SetInt("MainStory", 1);
        using var other = new SqliteConnection($"Data Source={_folder.StoreFile};Pooling=False");
        other.Open();
        // A transaction that is not deferred takes SQLite's write lock at once, without writing
        // anything. Other connections can still read, which the reading store shows, but the
        // game's commit fails until the rollback.
        var locker = other.BeginTransaction(deferred: false);
        using var store = SavedSettings.OpenForReading(_folder.Path, DevLog.InMemory());
        Assert.Equal(1, store.GetInt("MainStory"));

        using var game = SavedSettings.OpenHoldingFaults(_folder.Path, DevLog.InMemory());
        game.SetInt("MainStory", 2);
        Assert.Equal(StoreFaults.LockedCause, game.FaultCause);
        Assert.Equal(2, game.GetInt("MainStory"));

        locker.Rollback();
        Assert.True(game.RetryPending());
        Assert.Equal((2, 0), OnDisk());
    }

    [Fact]
    public void The_command_line_store_refuses_a_failed_write_with_the_folder_and_cause_and_changes_nothing()
    {
        using var store = SavedSettings.Open(_folder.Path, DevLog.InMemory());
        store.SetInt("MainStory", 1);
        store.BeforeCommit = () => throw StoreFaults.DiskFull();

        // A command must not report success for a write that is only in memory, so this store
        // throws, holds nothing and keeps both the balance and the file as they were.
        var fault = Assert.Throws<StoreFaultException>(() => new CoinWallet(store).Increase(5));

        Assert.Equal($"{_folder.Path}: {StoreFaults.DiskFullCause}", fault.Message);
        Assert.False(store.HasUnsavedWrites);
        Assert.Equal(0, new CoinWallet(store).Balance());
        Assert.Equal((1, 0), OnDisk());
    }

    public static TheoryData<string> Unusable => ["folder-is-a-file", "store-is-a-folder", "folder-under-a-file"];

    /// <summary>
    /// Returns the folder to open, which is not always the one it changed: a file standing where
    /// the folder should be, a folder standing where the store file should be, or a path that runs
    /// through a file.
    /// </summary>
    private string MakeUnusable(string shape)
    {
        switch (shape)
        {
            case "folder-is-a-file":
                var file = Path.Combine(_folder.Path, "data");
                File.WriteAllText(file, "");
                return file;
            case "store-is-a-folder":
                Directory.CreateDirectory(_folder.StoreFile);
                return _folder.Path;
            default:
                File.WriteAllText(Path.Combine(_folder.Path, "plain"), "");
                return Path.Combine(_folder.Path, "plain", "data");
        }
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_folder_or_file_that_cannot_be_a_store_is_one_fault_for_the_command_line_and_held_writes_in_play(string shape)
    {
        var folder = MakeUnusable(shape);

        // The Dispose call is reached only if Open succeeds, and then keeps the failing test from
        // leaving a store open.
        var fault = Assert.Throws<StoreFaultException>(() => SavedSettings.Open(folder, DevLog.InMemory()).Dispose());
        Assert.StartsWith(folder + ": ", fault.Message);
        Assert.DoesNotContain('\n', fault.Message);

        using var play = SavedSettings.OpenHoldingFaults(folder, DevLog.InMemory());
        Assert.NotNull(play.FaultCause);
        play.SetInt("MainStory", 3);
        new CoinWallet(play).Increase(40);
        Assert.Equal(3, play.GetInt("MainStory"));
        Assert.Equal(40, new CoinWallet(play).Balance());
        Assert.True(play.HasUnsavedWrites);
        // Tables read straight through the connection answer too, empty, rather than fail every frame.
        Assert.Equal(0, new RecordTables(play).TotalStars());
        // A path that cannot be used is not a damaged store, so nothing may be set aside under a
        // damaged name.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_store_that_could_not_be_opened_saves_once_its_folder_can_be_used()
    {
        var folder = Path.Combine(_folder.Path, "data");
        File.WriteAllText(folder, "");
        using var play = SavedSettings.OpenHoldingFaults(folder, DevLog.InMemory());
        play.SetInt("MainStory", 3);

        // Puts a real folder where the file stood. The retry then has to open the store for the
        // first time as well as save what was held since.
        File.Delete(folder);
        Directory.CreateDirectory(folder);
        Assert.True(play.RetryPending());

        using var reread = SavedSettings.OpenForReading(folder, DevLog.InMemory());
        Assert.Equal(3, reread.GetInt("MainStory"));
    }
}
