/*
 * Tests two costs of a menu left standing: it must allocate no memory per frame, and its coin
 * badge must still notice coins that another process adds to the store. The first test brings each
 * scene into a given state, lets it settle, and then measures a second stretch of the same length.
 * The second writes to the fixture's data folder through separate settings and waits for the
 * badge's next check.
 */
using Wildshot.Game.Frontend;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Tests.Frontend;

[Collection(FrontendCollection.Name)]
public sealed class MenuAllocationTests
{
    /// <summary>
    /// The second text is more than a label: the test reads its beginning ("first run") and its end
    /// ("taken") to choose the set-up, so rewording a row can change what it tests.
    /// </summary>
    public static TheoryData<string, string> Menus => new()
    {
        { GameScenes.MainMenu, "first run, the name question up" },
        { GameScenes.MainMenu, "returning, the daily rewards up" },
        { GameScenes.MainMenu, "returning, today's reward taken" },
        { GameScenes.LevelSelection, "returning, today's reward taken" },
        { GameScenes.JungleLevelSelection, "returning, today's reward taken" },
    };

    [Theory]
    [MemberData(nameof(Menus))]
    public void AMenuLeftStandingAllocatesNothingAFrame(string scene, string state)
    {
        using var f = new FrontendFixture();
        if (!state.StartsWith("first run", StringComparison.Ordinal))
        {
            f.Settings.Write(SavedKeys.Started, 1);
            f.Settings.Write(SavedKeys.PlayerName, "Ranger");
        }

        // The claim is made on the same store and clock before the scene opens, so the menu finds
        // today's reward already taken.
        if (state.EndsWith("taken", StringComparison.Ordinal)) new DailyStreak(f.Settings, f.Clock).TryClaim(out _);
        f.Open(scene);
        // Past the first retries and look-ups, which come a few seconds in.
        f.Host.StepSeconds(12f);

        // The counter covers the current thread only, which here is the one that steps the host.
        // Nothing else may stand between the two readings, since a single allocation fails the
        // test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.StepSeconds(12f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheCoinBadgeShowsCoinsPaidInByAnotherProcess()
    {
        using var f = new FrontendFixture();
        f.Settings.Write(SavedKeys.Started, 1);
        f.Open(GameScenes.MainMenu);
        var badge = f.Find<CoinBalanceText>().Text!;
        Assert.Equal("0", badge.Text);

        // A second settings object on the same folder plays the other process. The fixture's own
        // wallet is not told, so the badge can learn of the coins only through its periodic check,
        // and the wait is one second longer than that interval.
        using (var command = SavedSettings.Open(f.Folder, DevLog.InMemory())) new CoinWallet(command).Increase(300);
        f.Host.StepSeconds(CoinBalanceText.OutsideCheckSeconds + 1f);

        Assert.Equal("300", badge.Text);
    }
}
