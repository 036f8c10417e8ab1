/*
 * Tests the daily calendar's claim rules: one payment a day, a run of seven days that wraps, a
 * restart after a missed day, and a claim that counts only if its prize is handed over. Each test
 * builds its own MenuFixture, moves that fixture's clock, calls Claim on the calendar and reads
 * the result back from the wallet, the cards or the calendar's state. Saved values that must exist
 * before the menu is built go in through the fixture's set-up callback.
 */
using Wildshot.Game.Frontend;
using Wildshot.Platform.Services;
using static Wildshot.Game.Tests.Frontend.MenuFixture;

namespace Wildshot.Game.Tests.Frontend;

[Collection(FrontendCollection.Name)]
public sealed class CalendarTests
{
    [Fact]
    public void A_fresh_run_opens_on_day_one_and_pays_once_a_day()
    {
        using var menu = new MenuFixture();
        var calendar = menu.Calendar;
        Assert.True(Shown(calendar.Panel));
        Assert.True(calendar.ClaimButton!.Interactable);

        Assert.True(calendar.Claim());
        Assert.Equal(DailyRewardsScreen.Coins[0], menu.Wallet.Balance());
        Assert.False(calendar.Claim());
        Assert.False(calendar.ClaimButton.Interactable);
        Assert.True(calendar.Cards[0].ClaimedMark!.ActiveSelf);
        Assert.Equal(DailyRewardsScreen.Coins[0], menu.Wallet.Balance());

        // Later the same day is still the same day.
        menu.Clock.Advance(TimeSpan.FromHours(14));
        Assert.False(calendar.Claim());
    }

    // Days between claims, as offsets from the first claim's day, and the day each claim paid (0: refused).
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 0, 1, 3 }, new[] { 1, 2, 1 })]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, new[] { 1, 2, 3, 4, 5, 6, 7, 1 })]
    [InlineData(new[] { 0, 1, 0, 1, 2 }, new[] { 1, 2, 0, 0, 3 })]
    [InlineData(new[] { 0, -1, 0, 1 }, new[] { 1, 0, 0, 2 })]
    public void Consecutive_days_move_the_run_on_and_a_missed_day_starts_it_over(int[] offsets, int[] paidDays)
    {
        var start = new DateTime(2025, 3, 10, 20, 0, 0);
        using var menu = new MenuFixture(today: start);
        var calendar = menu.Calendar;
        var expectedCoins = 0;

        for (var i = 0; i < offsets.Length; i++)
        {
            // The clock is set outright instead of advanced, so a row can also step backwards.
            // With offsets 0, -1, 0, 1 the second and third claims are refused and the run still
            // moves on to day 2 at offset 1.
            menu.Clock.Now = start.AddDays(offsets[i]);
            var claimed = calendar.Claim();
            Assert.Equal(paidDays[i] != 0, claimed);
            // Paid days count from 1 and Coins from 0, hence the minus one. Offsets 0, 1, 3 skip a
            // day, so the total grows by Coins[0], Coins[1] and then Coins[0] again.
            if (claimed) expectedCoins += DailyRewardsScreen.Coins[paidDays[i] - 1];
            Assert.Equal(expectedCoins, menu.Wallet.Balance());
        }
    }

    [Fact]
    public void A_claim_and_its_prize_are_saved_together()
    {
        // A skin key holding text makes the day 2 prize fail: the claim must not count either.
        using var menu = new MenuFixture((settings, _) => settings.SetString("MP5 0", "damaged"));
        var calendar = menu.Calendar;
        Assert.True(calendar.Claim());
        menu.Clock.Advance(TimeSpan.FromDays(1));
        var coins = menu.Wallet.Balance();

        Assert.ThrowsAny<Exception>(() => calendar.Claim());
        Assert.Equal(coins, menu.Wallet.Balance());
        // The state still has day 1 as the last claim and day 2 as the next one, ready to be
        // claimed, so the failed attempt used nothing up.
        Assert.Equal(new DailyStreakState(1, 2, true), calendar.State);
    }

    [Fact]
    public void A_run_date_that_cannot_be_read_starts_a_fresh_run()
    {
        using var menu = new MenuFixture((settings, _) =>
        {
            settings.SetString(DailyStreak.LastClaimDateKey, "10/03/2025");
            settings.SetInt(DailyStreak.LastClaimDayKey, 4);
        });
        // The saved day 4 is dropped along with the unreadable date: the run is back at no claimed
        // day, with day 1 next.
        Assert.Equal(new DailyStreakState(0, 1, true), menu.Calendar.State);
    }
}
