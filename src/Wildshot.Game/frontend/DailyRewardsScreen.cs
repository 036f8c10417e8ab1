/*
 * Assembles two dialogs, the seven-day calendar and the panel that shows a claimed prize, and
 * joins them through a DailyRewardsCalendar and a DailyRewardsInterface. The two components refer
 * to each other: the calendar calls the handler to pay a claim, and the handler reads the day's
 * record back from the calendar. Build therefore creates the handler first, gives it to the
 * calendar, and sets the handler's own links last. The Coins array sets the number of both cards
 * and reward records, so the two lists stay in step.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Services;
using static Wildshot.Game.Frontend.HudFactory;

namespace Wildshot.Game.Frontend;

/// <summary>
/// Builds the daily rewards calendar (seven day cards and the claim button; it opens itself when a claim is
/// ready) and the reward panel the prize handler fills.
/// </summary>
public static class DailyRewardsScreen
{
    /// <summary>Coins per day of the run; days 2, 4, 6 and 7 also hand out a gun skin.</summary>
    public static readonly int[] Coins = [100, 150, 250, 300, 500, 600, 1000];

    /// <summary>
    /// Returns the prize handler, whose dailyRewards field leads on to the calendar. The scene must
    /// already belong to a world, because the calendar's store is that world's settings.
    /// </summary>
    public static DailyRewardsInterface Build(Scene scene, Transform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var world = scene.World ?? throw new InvalidOperationException("The scene has no world.");
        var canvas = canvasRoot.SceneObject;

        var panel = Dialog(scene, canvas, "DailyRewardsPnl", "rewards.title", Gold, new Vector2(1160f, 470f));
        // The calendar offers itself: it waits for any other dialog to close.
        panel.GetComponent<ModalDialog>()!.Queued = true;
        var cards = new List<DailyRewardCard>();
        for (var i = 0; i < Coins.Length; i++) cards.Add(BuildCard(scene, panel, i));
        var status = Text(scene, panel, "Status", "", 26f, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(900f, 36f), UiColor.Rgba(200, 220, 200));
        // Created before the calendar, which takes it as PrizeHandler; its labels, picture and
        // panel are filled in further down, once the reward dialog exists.
        var handler = scene.CreateObject("DailyRewardsInterface", canvas.Transform).AddComponent<DailyRewardsInterface>();
        // On an object of its own: the panel starts hidden, and the calendar opens it when a claim is ready.
        var calendar = scene.CreateObject("DailyRewardsCalendar", canvas.Transform).AddComponent<DailyRewardsCalendar>(c =>
        {
            c.Rewards = Rewards();
            c.Cards = cards;
            c.StatusLabel = status;
            c.Panel = panel;
            c.Store = GameServices.Of(world).Settings;
            c.PrizeHandler = handler;
        });
        // Both buttons act on the calendar, so they can only be made after it. Closing goes
        // through calendar.Close here, not through hiding the panel directly as the reward dialog
        // does.
        calendar.ClaimButton = Button(scene, panel, "ClaimBtn", "rewards.claim", new Vector2(0.5f, 1f), new Vector2(110f, -26f), new Vector2(220f, 74f),
            () => calendar.Claim(), UiColor.Rgba(190, 140, 20));
        var later = Button(scene, panel, "CloseBtn", "buy.later", new Vector2(0.5f, 1f), new Vector2(-130f, -26f), new Vector2(200f, 74f), calendar.Close, UiColor.Rgba(60, 70, 64));
        Answers(panel, calendar.ClaimButton, later);

        var reward = Dialog(scene, canvas, "panelReward", "rewards.reward", Gold, new Vector2(560f, 440f));
        handler.textReward = Text(scene, reward, "textReward", "", 28f, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(500f, 40f));
        handler.imageReward = Image(scene, reward, "imageReward", new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(140f, 140f), Vector4.One);
        handler.textItem = Text(scene, reward, "textItem", "", 34f, new Vector2(0.5f, 0f), new Vector2(0f, 290f), new Vector2(500f, 44f), Gold, bold: true);
        var great = Button(scene, reward, "OkBtn", "rewards.great", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(220f, 70f), () => reward.SetActive(false));
        // The one button serves as both answers, since the prize is already paid by the time this
        // panel shows.
        Answers(reward, great, great);
        handler.panelReward = reward;
        // Closes the loop between the two components; without it OnClaimPrize throws before it
        // pays anything.
        handler.dailyRewards = calendar;
        return handler;
    }

    /// <summary>
    /// Makes one record per entry of Coins, in day order. Gun days show the gun and other days show
    /// coins, but the record's amount is paid on both kinds of day.
    /// </summary>
    private static List<DailyReward> Rewards()
    {
        var rewards = new List<DailyReward>();
        for (var i = 0; i < Coins.Length; i++)
        {
            // Days count from 1 while the array counts from 0; the prize table is keyed by day.
            var day = i + 1;
            // Only days 1, 3 and 5 reach the coin picture, where i is 0, 2 and 4, so 1 + i / 2
            // gives 1, 2 and 3: a step up each time. Day 7 is the only gun drawn with a scope.
            var sprite = DailyPrizeTable.For(day) is { } prize
                ? MenuPictures.Gun(prize.ItemLine, GunTint(day), day == 7)
                : MenuPictures.Coins(1 + i / 2);
            rewards.Add(new DailyReward("coins", Coins[i], sprite));
        }

        return rewards;
    }

    /// <summary>
    /// Asked only for days in the prize table, so the last arm stands for day 7. A gun day added to
    /// that table would get the same tint until it has an arm here.
    /// </summary>
    private static Vector4 GunTint(int day) => day switch
    {
        2 => new Vector4(0.55f, 0.6f, 0.65f, 1f),
        4 => new Vector4(0.7f, 0.5f, 0.3f, 1f),
        6 => new Vector4(0.45f, 0.55f, 0.3f, 1f),
        _ => new Vector4(0.9f, 0.7f, 0.25f, 1f),
    };

    /// <summary>
    /// Builds one day's card and returns the parts the calendar works with. The amount starts empty
    /// and the picture without a sprite; only the day number is written here.
    /// </summary>
    private static DailyRewardCard BuildCard(Scene scene, SceneObject panel, int index)
    {
        var card = scene.CreateObject("Day" + (index + 1), panel.Transform);
        // Cards are 146 wide at a step of 158, so the seventh runs from 978 to 1124 within the
        // 1160 wide dialog.
        Rect(card, new Vector2(0f, 0f), new Vector2(30f + index * 158f, 90f), new Vector2(146f, 220f));
        var face = card.AddComponent<Panel>(p => p.CornerRadius = 16f);
        Text(scene, card, "Day", "", 24f, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(130f, 30f), Vector4.One, bold: true).SetText("rewards.day", index + 1);
        var picture = Image(scene, card, "Picture", new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(100f, 100f), Vector4.One);
        var amount = Text(scene, card, "Amount", "", 22f, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(136f, 50f), Gold, bold: true);
        var claimed = Badge(scene, card, "Claimed", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 50f));
        Text(scene, claimed, "Tick", "rewards.claimed", 24f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(126f, 40f), UiColor.Rgba(120, 230, 120), bold: true);
        // Hidden after its text is added, so a new card does not read as claimed.
        claimed.SetActive(false);
        return new DailyRewardCard { Face = face, Amount = amount, Picture = picture, ClaimedMark = claimed };
    }
}
