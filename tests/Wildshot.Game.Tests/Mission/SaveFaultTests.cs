/*
 * Covers what happens when the saved store cannot be written or cannot be read. The first test
 * makes commits fail through the BeforeCommit hook, wins a mission, and compares the values held
 * in memory with those on disk before and after the fault is lifted. The second starts from a
 * damaged store file and follows the notice from appearing to expiring.
 */
using Wildshot.Game.Frontend;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Tests.Mission;

/// <summary>A mission that ends while the disk is full or the store is locked keeps its progress and reward.</summary>
[Collection(MissionCollection.Name)]
public sealed class SaveFaultTests
{
    public static TheoryData<string, string> Faults => new()
    {
        { "full", StoreFaults.DiskFullCause },
        { "read-only", StoreFaults.ReadOnlyCause },
        { "locked", StoreFaults.LockedCause },
    };

    /// <summary>
    /// Any kind other than the two named ones counts as locked, so a new row in Faults needs its
    /// own arm here.
    /// </summary>
    private static Exception Fault(string kind) => kind switch
    {
        "full" => StoreFaults.DiskFull(),
        "read-only" => StoreFaults.ReadOnly(),
        _ => StoreFaults.Locked(),
    };

    /// <summary>
    /// Reads through a second store on the same folder, so it sees only what was committed and not
    /// what the running game still holds.
    /// </summary>
    private static (int Progress, int Coins) OnDisk(string folder)
    {
        using var store = SavedSettings.OpenForReading(folder, DevLog.InMemory());
        return (store.GetInt("MainStory"), new CoinWallet(store).Balance());
    }

    /// <summary>
    /// Matches labels by the start of their text, so the number found is the number of notices on
    /// show.
    /// </summary>
    private static IEnumerable<string> Notices(MissionFixture f) =>
        f.Host.World.FindObjectsOfType<Label>().Where(l => l.Text.StartsWith("Progress could not be saved", StringComparison.Ordinal)).Select(l => l.Text);

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_mission_won_while_saves_fail_keeps_its_progress_and_pay_and_saves_them_at_the_next_scene(string kind, string cause)
    {
        using var f = new MissionFixture(level: 0, points: 500);
        // Throws before each commit, so writes stay in memory until the hook is removed.
        f.Settings.BeforeCommit = () => throw Fault(kind);
        f.Quest.StartGame();
        f.Kill(2);
        f.Host.StepSeconds(2.5f);

        // The game goes on with what it was told, and the player is told once.
        Assert.Equal(1, f.Settings.GetInt("MainStory"));
        Assert.Equal(500, f.Wallet.Balance());
        Assert.True(f.Settings.HasUnsavedWrites);
        Assert.Equal(["Progress could not be saved: " + cause], Notices(f));
        Assert.Equal((0, 0), OnDisk(f.DataFolder));

        // Another write under the same fault must not add a second notice. Its 10 coins also make
        // the balance 510, proving that later writes are held too.
        f.Wallet.Increase(10);
        f.Host.Step(2);
        Assert.Single(Notices(f));

        // The disk has room again: the next scene change saves everything held.
        f.Settings.BeforeCommit = null;
        // Nothing is written again by the test: the scene change alone must bring the held values
        // to disk.
        f.Host.LoadSceneNow("MainMenu");
        Assert.False(f.Settings.HasUnsavedWrites);
        Assert.Equal((1, 510), OnDisk(f.DataFolder));
    }

    [Fact]
    public void A_store_replaced_after_damage_is_told_once_with_where_the_old_one_went()
    {
        using var f = new MissionFixture();
        var world = f.Host.World;
        var folder = Directory.CreateTempSubdirectory("wildshot-damaged").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, SavedSettings.FileName), "this is not a store at all, not even close");
            // Declared inside the try, so the store is closed before the finally block deletes its
            // folder.
            using var store = SavedSettings.OpenHoldingFaults(folder, DevLog.InMemory());
            var notice = new StoreNotice(world, store);
            world.AddSystem(notice);
            f.Host.Step();

            Assert.NotNull(store.DamagedCopy);
            Assert.Equal($"Your saved game was damaged and has been kept as {store.DamagedCopy}; a new one was started.", notice.Showing);
            Assert.Contains(world.FindObjectsOfType<Label>(), l => l.Text == notice.Showing);
            // One second beyond the display time, so both the text and its label must be gone.
            f.Host.StepSeconds(StoreNotice.ShowSeconds + 1f);
            Assert.Null(notice.Showing);
            Assert.DoesNotContain(world.FindObjectsOfType<Label>(), l => l.Text.StartsWith("Your saved game", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
