using System.Globalization;
using Wildshot.Game.Content.Guns;
using Wildshot.Game.Content.Sounds;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Frontend;

/// <summary>
/// Pays a claimed day of the reward calendar: the day's coins, on gun days a skin not owned yet, and fills the
/// reward panel with the message, the item line and the picture.
/// </summary>
public sealed class DailyRewardsInterface : Component, IDailyPrizeHandler
{
    // In English these read "Congratulations! You've got" and, for coins alone, "Congratulations!You've got ".
    private const string CongratulationsKey = "rewards.congratulations";
    private const string CoinsOnlyMessageKey = "rewards.congratulations_coins";

    public SceneObject? panelReward;
    public Label? textReward;
    public Label? textItem;
    public UiImage? imageReward;
    public DailyRewardsCalendar? dailyRewards;

    public void OnClaimPrize(int N)
    {
        var calendar = dailyRewards ?? throw new InvalidOperationException("The prize handler has no calendar.");
        var services = GameServices.Of(World);
        panelReward?.SetActive(true);
        var record = calendar.GetReward(N);
        ShowPicture(record);
        services.Wallet.Increase(record.Reward);
        InterfaceSounds.Play(World, InterfaceClips.Reward);

        if (DailyPrizeTable.For(N) is not { } prize)
        {
            ShowCoins(CoinsOnlyMessageKey, record);
            return;
        }

        if (HandOut(services, prize))
        {
            textReward?.SetText(CongratulationsKey);
            // The prize's own name, as the prize table gives it.
            if (textItem != null) textItem.Text = prize.ItemLine;
            return;
        }

        // Every skin of that gun is owned already: the coins, with another day's picture.
        ShowCoins(CongratulationsKey, record);
        ShowPicture(calendar.GetReward(prize.PictureDayWhenOwned));
    }

    /// <summary>Writes the missing skins the prize gives; false when all were owned.</summary>
    private static bool HandOut(GameServices services, DailyPrize prize)
    {
        var settings = services.Settings;
        var handedOut = false;
        for (var i = 0; i < GunCatalogue.SkinsPerGun; i++)
        {
            var key = SavedKeys.SkinOwned(prize.GunPrefix, i);
            if (settings.Read(key) == 1) continue;
            settings.Write(key, 1);
            handedOut = true;
            if (!prize.AllAtOnce) break;
        }

        return handedOut;
    }

    private void ShowCoins(string messageKey, DailyReward record)
    {
        textReward?.SetText(messageKey);
        textItem?.SetText("rewards.coins_line", record.Reward.ToString(CultureInfo.InvariantCulture));
    }

    private void ShowPicture(DailyReward record)
    {
        if (imageReward != null) imageReward.Sprite = record.Sprite;
    }

}
