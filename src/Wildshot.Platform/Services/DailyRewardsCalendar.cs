using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Platform.Services;

/// <summary>
/// The daily reward calendar: a card per day of the run with its coins and picture, and a claim button open
/// once per calendar day (read through the world's clock). A claim and the prize it pays are saved together.
/// </summary>
public sealed class DailyRewardsCalendar : Component
{
    public List<DailyReward> Rewards = new();
    public List<DailyRewardCard> Cards = new();
    public Button? ClaimButton;
    public Label? StatusLabel;

    /// <summary>The calendar's panel; shown on start when a claim is open, unless <see cref="OpenOnStart"/> is off.</summary>
    public SceneObject? Panel;

    /// <summary>Off where the screen decides itself when to offer the calendar.</summary>
    public bool OpenOnStart = true;

    public SavedSettings? Store;
    public IDailyPrizeHandler? PrizeHandler;

    public DailyStreakState State => Streak.State;

    /// <summary>The reward record of day <paramref name="day"/> (from 1).</summary>
    public DailyReward GetReward(int day)
    {
        if (day < 1 || day > Rewards.Count)
            throw new ArgumentOutOfRangeException(nameof(day), day, $"The calendar has days 1 to {Rewards.Count}.");
        return Rewards[day - 1];
    }

    /// <summary>Claims today's prize; false (and nothing paid) when today's claim is not open.</summary>
    public bool Claim()
    {
        var store = Store ?? throw new InvalidOperationException("The reward calendar has no store.");
        var claimed = false;
        store.InTransaction(() =>
        {
            if (!Streak.TryClaim(out var day)) return;
            PrizeHandler?.OnClaimPrize(day);
            claimed = true;
        });
        Refresh();
        return claimed;
    }

    public void Open()
    {
        Panel?.SetActive(true);
        Refresh();
    }

    public void Close() => Panel?.SetActive(false);

    /// <summary>Shows the run on the cards: claimed days marked, the next day highlighted, the button state.</summary>
    public void Refresh()
    {
        var state = Streak.State;
        for (var i = 0; i < Cards.Count; i++)
        {
            var card = Cards[i];
            var day = i + 1;
            if (i < Rewards.Count)
            {
                if (card.Amount != null) card.Amount.SetText("rewards.unit." + Rewards[i].Unit, Rewards[i].Reward);
                if (card.Picture != null) card.Picture.Sprite = Rewards[i].Sprite;
            }

            card.ClaimedMark?.SetActive(day <= state.ClaimedDays);
            if (card.Face != null) card.Face.Color = day == state.NextDay && state.CanClaim ? card.TodayColor : card.NormalColor;
        }

        if (ClaimButton != null) ClaimButton.Interactable = state.CanClaim;
        if (StatusLabel != null)
        {
            if (state.CanClaim) StatusLabel.SetText("rewards.status.ready", state.NextDay);
            else StatusLabel.SetText("rewards.status.tomorrow");
        }
    }

    protected override void Start()
    {
        if (OpenOnStart && State.CanClaim) Open();
        else Refresh();
    }

    // Made on each use: the world's clock may be replaced at any time (tests, the bot).
    private DailyStreak Streak =>
        new(Store ?? throw new InvalidOperationException("The reward calendar has no store."), World.Clock, Math.Max(1, Rewards.Count));
}
