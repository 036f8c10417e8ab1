/*
 * Checks the saved settings store and the coin wallet kept in it, against a real store file in a
 * temporary folder. Most tests open a store, write through it or through a CoinWallet, and then
 * read back either from the same store or from a second one opened on the same folder, which shows
 * what reached the file. Tests that need to see the log share one in-memory DevLog between the
 * stores they open. Disposing the test class removes the folder, so stores are held in using
 * declarations or blocks that close them first.
 */
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Services;

namespace Wildshot.Platform.Tests.Storage;

public sealed class SavedSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DevLog _log = DevLog.InMemory();

    public void Dispose() => _folder.Dispose();

    private SavedSettings Open() => SavedSettings.Open(_folder.Path, _log);

    /// <summary>
    /// Reads on an empty store give the type's plain value or the caller's default and create
    /// nothing: after three reads HasKey is still false and List is still empty.
    /// </summary>
    [Fact]
    public void FreshStoreReadsZeroAndEmptyText()
    {
        using var settings = Open();
        Assert.Equal(0, settings.GetInt("Tutorial"));
        Assert.Equal("", settings.GetString("PlayerName"));
        Assert.Equal(-1, settings.GetInt("G_Type", -1));
        Assert.False(settings.HasKey("Tutorial"));
        Assert.Empty(settings.List());
        Assert.Equal(0, new CoinWallet(settings).Balance());
    }

    /// <summary>
    /// Runs both ways round, as the rule must hold for int then string and for string then int. A
    /// refused write throws, names the key and leaves the first value in place.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKeyKeepsTheTypeItWasFirstWrittenWith(bool intFirst)
    {
        using var settings = Open();
        if (intFirst) settings.SetInt("Key", 5);
        else settings.SetString("Key", "five");

        var refused = Assert.Throws<SavedValueTypeException>(() =>
        {
            if (intFirst) settings.SetString("Key", "six");
            else settings.SetInt("Key", 6);
        });
        Assert.Equal("Key", refused.Key);

        Assert.True(settings.TryGet("Key", out var held));
        Assert.Equal(intFirst ? SavedValue.Of(5) : SavedValue.Of("five"), held);

        // Reading with the other type gives the caller's default and leaves a trace in the log.
        var before = _log.Recent.Count;
        if (intFirst) Assert.Equal("dflt", settings.GetString("Key", "dflt"));
        else Assert.Equal(7, settings.GetInt("Key", 7));
        Assert.Equal(before + 1, _log.Recent.Count);
        Assert.Contains("'Key'", _log.Recent[^1]);
    }

    /// <summary>
    /// The block closes the first store before the second opens, so the values can only come from
    /// the file. MainStory is written twice to show that the later value, 3, replaces the 2.
    /// </summary>
    [Fact]
    public void ValuesSurviveClosingAndReopening()
    {
        using (var settings = Open())
        {
            settings.SetInt("MainStory", 2);
            settings.SetInt("MainStory", 3);
            settings.SetString("PlayerName", "Ayo ünïcødé\ttab");
            new CoinWallet(settings).Increase(1500);
        }

        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("MainStory"));
        Assert.Equal("Ayo ünïcødé\ttab", reopened.GetString("PlayerName"));
        Assert.Equal(1500, new CoinWallet(reopened).Balance());
    }

    /// <summary>
    /// Ordinal order goes by character code, so capitals come before small letters: "Info", "a",
    /// "b", "info". "info" and "Info" are two keys and may hold different types. The int limits
    /// show that nothing is narrowed on the way.
    /// </summary>
    [Fact]
    public void KeysAreCaseSensitiveAndListedInOrdinalOrder()
    {
        using var settings = Open();
        settings.SetString("info", "text");
        settings.SetInt("Info", 1);
        settings.SetInt("b", int.MinValue);
        settings.SetInt("a", int.MaxValue);

        Assert.Equal(
            [
                new SavedEntry("Info", SavedValue.Of(1)),
                new SavedEntry("a", SavedValue.Of(int.MaxValue)),
                new SavedEntry("b", SavedValue.Of(int.MinValue)),
                new SavedEntry("info", SavedValue.Of("text")),
            ],
            settings.List());
    }

    /// <summary>
    /// Coins and keys must change together, or a purchase could take the price without giving the
    /// item. After the throw the balance is 100 again, not 20; the same steps without the throw
    /// leave 20, read through a second store while the first is open.
    /// </summary>
    [Fact]
    public void AFailedTransactionLeavesKeysAndCoinsAsTheyWere()
    {
        using var settings = Open();
        var wallet = new CoinWallet(settings);
        settings.SetInt("MP5 1", 0);
        wallet.Increase(100);

        Assert.Throws<InvalidOperationException>(() => settings.InTransaction(() =>
        {
            wallet.Increase(-80);
            settings.SetInt("MP5 1", 1);
            throw new InvalidOperationException("power cut");
        }));

        Assert.Equal(0, settings.GetInt("MP5 1"));
        Assert.Equal(100, wallet.Balance());

        settings.InTransaction(() =>
        {
            wallet.Increase(-80);
            settings.SetInt("MP5 1", 1);
        });
        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("MP5 1"));
        Assert.Equal(20, new CoinWallet(reopened).Balance());
    }

    [Fact]
    public void ANestedFailureUndoesOnlyItsOwnWrites()
    {
        using var settings = Open();
        settings.InTransaction(() =>
        {
            settings.SetInt("outer", 1);
            // The inner transaction fails on its second write, because "outer" already holds an
            // int. That undoes "inner", while the caught exception leaves the outer transaction
            // able to go on and commit.
            Assert.Throws<SavedValueTypeException>(() => settings.InTransaction(() =>
            {
                settings.SetInt("inner", 1);
                settings.SetString("outer", "clash");
            }));
            settings.SetInt("after", 1);
        });

        Assert.Equal(1, settings.GetInt("outer"));
        Assert.False(settings.HasKey("inner"));
        Assert.Equal(1, settings.GetInt("after"));
    }

    /// <summary>
    /// The two edges: 10 - 11 would be -1, and int.MaxValue + 1 does not fit an int. Both throw
    /// before the balance changes.
    /// </summary>
    [Theory]
    [InlineData(10, -11)]
    [InlineData(int.MaxValue, 1)]
    public void TheWalletRefusesABalanceBelowZeroOrTooLarge(int start, int change)
    {
        using var settings = Open();
        var wallet = new CoinWallet(settings);
        wallet.Increase(start);

        Assert.Throws<WalletBalanceException>(() => wallet.Increase(change));
        Assert.Equal(start, wallet.Balance());
    }

    [Fact]
    public void CurrenciesAreKeptApart()
    {
        using var settings = Open();
        var wallet = new CoinWallet(settings);
        wallet.Increase(5);
        wallet.Increase(7, "gems");
        wallet.Increase(-2);
        Assert.Equal(3, wallet.Balance());
        Assert.Equal(7, wallet.Balance("gems"));
    }

    [Fact]
    public void OutsideCommitsMoveOnWithAnotherConnectionsWritesOnlyAndCostNothingToRead()
    {
        using var game = Open();
        var start = game.OutsideCommits();
        new CoinWallet(game).Increase(5);
        game.SetInt("Tutorial", 1);
        // The store's own two commits must not move the number, or a caller watching it would take
        // its own writes for someone else's.
        Assert.Equal(start, game.OutsideCommits());

        using (var command = Open()) new CoinWallet(command).Increase(100);
        var moved = game.OutsideCommits();
        Assert.NotEqual(start, moved);

        var same = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Matches are counted and asserted after the loop, so that the allocation measured is that
        // of the 50 reads alone.
        for (var i = 0; i < 50; i++) same += game.OutsideCommits() == moved ? 1 : 0;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(50, same);
        Assert.Equal(105, new CoinWallet(game).Balance());
    }
}
