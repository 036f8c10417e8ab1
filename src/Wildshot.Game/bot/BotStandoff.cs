namespace Wildshot.Game.Bot;

/// <summary>
/// Where a hunter stands to shoot: 25 to 40 metres from the quarry, nearer only when the gun cannot reach
/// that far or the line of fire has been blocked for a while.
/// </summary>
public static class BotStandoff
{
    public const float Near = 25f;
    public const float Far = 40f;

    // Keep a margin inside the gun's reach so the quarry's own steps do not carry it out of range.
    private const float RangeMargin = 0.85f;

    // Closest a blocked hunter walks in to find a clear line.
    private const float ClosestBlocked = 8f;

    /// <summary>The farthest distance the hunter may shoot from with a gun of <paramref name="range"/> metres.</summary>
    public static float FarFor(float range) => MathF.Min(Far, MathF.Max(1f, range * RangeMargin));

    /// <summary>Whether the hunter walks on toward a quarry <paramref name="distance"/> metres away.</summary>
    public static bool ShouldApproach(float distance, float range, bool lineBlocked)
    {
        var far = FarFor(range);
        if (lineBlocked) far = MathF.Min(far, MathF.Max(ClosestBlocked, distance - 1f));
        return distance > far;
    }

    /// <summary>Whether to step back from a quarry that came too close: a charging beast is shot from a distance.</summary>
    public static bool ShouldBackOff(float distance, float range) => distance < MathF.Min(Near, FarFor(range) - 5f) - 2f;

    /// <summary>Whether to run rather than walk: the quarry is well beyond the shooting distance.</summary>
    public static bool ShouldRun(float distance, float range) => distance > FarFor(range) + 30f;
}
