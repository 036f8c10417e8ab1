namespace Wildshot.Platform.Services;

/// <summary>Where the reward run stands today.</summary>
/// <param name="ClaimedDays">Days of the current run already claimed (0 when the run starts over).</param>
/// <param name="NextDay">The day (from 1) a claim pays, today or on the next claimable day.</param>
/// <param name="CanClaim">A claim is open today.</param>
public readonly record struct DailyStreakState(int ClaimedDays, int NextDay, bool CanClaim);
