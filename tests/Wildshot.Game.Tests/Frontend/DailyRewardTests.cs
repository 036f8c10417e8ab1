/*
 * Tests what a single calendar day pays by calling OnClaimPrize directly, without going through
 * the calendar's own claim. Each row seeds the skins already owned, then gives the skin keys
 * expected afterwards and the text and picture the reward panel should show. When a gun day has no
 * skin left to give, the row expects a coin text in place of the gun's name.
 */
using Wildshot.Game.Frontend;
using static Wildshot.Game.Tests.Frontend.MenuFixture;

namespace Wildshot.Game.Tests.Frontend;

[Collection(FrontendCollection.Name)]
public sealed class DailyRewardTests
{
    private const string Got = "Congratulations! You've got";

    [Theory]
    [InlineData(2, "MP5 0", "MP5 1", Got, "MP5 SMG", 2)]
    [InlineData(2, "", "MP5 0", Got, "MP5 SMG", 2)]
    [InlineData(4, "Shotgun 0,Shotgun 1,Shotgun 2", "", Got, "300 Coins", 3)]
    [InlineData(6, "Ak_47 0,Ak_47 1,Ak_47 2", "", Got, "600 Coins", 5)]
    [InlineData(7, "", "AWP 0,AWP 1,AWP 2", Got, "Sniper Riffle", 7)]
    [InlineData(7, "AWP 0,AWP 1,AWP 2", "", Got, "1000 Coins", 5)]
    [InlineData(3, "", "", "Congratulations!You've got ", "250 Coins", 3)]
    [InlineData(5, "", "", "Congratulations!You've got ", "500 Coins", 5)]
    public void A_claimed_day_pays_its_coins_and_on_gun_days_a_missing_skin(int day, string owned, string written, string message, string item, int pictureDay)
    {
        using var menu = new MenuFixture((settings, _) =>
        {
            foreach (var key in Keys(owned)) settings.SetInt(key, 1);
        });
        var prizes = menu.Prizes;
        var before = menu.Settings.List().Count;

        prizes.OnClaimPrize(day);

        Assert.True(Shown(prizes.panelReward));
        Assert.Equal(DailyRewardsScreen.Coins[day - 1], menu.Wallet.Balance());
        Assert.All(Keys(written), key => Assert.True(menu.Owned(key)));
        // The count may grow only by the newly written skins, so a prize that left any other new
        // key in the store would fail here. The earlier count is taken after the owned skins are
        // seeded.
        Assert.Equal(before + Keys(written).Length, menu.Settings.List().Count);
        Assert.Equal(message, prizes.textReward!.Text);
        Assert.Equal(item, prizes.textItem!.Text);
        // The picture is borrowed from a calendar day that need not be the claimed one: day 4 with
        // every listed shotgun owned shows the picture of day 3.
        Assert.Same(menu.Calendar.GetReward(pictureDay).Sprite, prizes.imageReward!.Sprite);
    }

    /// <summary>
    /// Splitting an empty list would still give one element, and the count above would then expect
    /// one key too many.
    /// </summary>
    private static string[] Keys(string list) => list == "" ? [] : list.Split(',');
}
