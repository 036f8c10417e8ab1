namespace Wildshot.Platform.Services;

/// <summary>The game's side of the reward calendar: pays the prize of the day being claimed.</summary>
public interface IDailyPrizeHandler
{
    /// <summary>Pays day <paramref name="day"/> of the run (from 1). Runs inside the claim's transaction.</summary>
    void OnClaimPrize(int day);
}
