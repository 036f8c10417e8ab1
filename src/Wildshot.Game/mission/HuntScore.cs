namespace Wildshot.Game.Mission;

/// <summary>
/// The score of a finished hunt and what it is made of, each part shown on the outcome panel: a won
/// mission's base, the time left, accuracy, head hits, one-shot kills and innocents spared, less the
/// damage taken. A lost mission scores nothing.
/// </summary>
public readonly record struct HuntScore(int Base, int Time, int Accuracy, int HeadHits, int OneShots, int Spared, int Damage)
{
    public const int WinPoints = 1000;
    public const int FullTimePoints = 600;
    public const int FullAccuracyPoints = 800;
    public const int HeadHitPoints = 100;
    public const int OneShotPoints = 100;
    public const int SparedPoints = 150;
    public const float DamagePointsPerHitPoint = 4f;
    public const int MostDamagePoints = 600;

    /// <summary>The sum of the parts, never below 0.</summary>
    public int Total => Math.Max(0, Base + Time + Accuracy + HeadHits + OneShots + Spared - Damage);

    public static HuntScore Of(HuntRecord hunt)
    {
        ArgumentNullException.ThrowIfNull(hunt);
        if (!hunt.Won) return default;
        return new HuntScore(
            WinPoints,
            (int)MathF.Round(FullTimePoints * hunt.TimeFraction),
            (int)MathF.Round(FullAccuracyPoints * hunt.Accuracy),
            HeadHitPoints * hunt.HeadHits,
            OneShotPoints * hunt.OneShotKills,
            SparedPoints * hunt.InnocentsSpared,
            (int)Math.Min(MostDamagePoints, MathF.Round(DamagePointsPerHitPoint * Math.Max(0f, hunt.DamageTaken))));
    }
}
