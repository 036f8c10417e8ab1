namespace Wildshot.Platform.Kit.Projectiles;

/// <summary>Whether a strike deals damage and what it reports.</summary>
public readonly record struct StrikeVerdict(bool Damages, StrikeReport Report)
{
    /// <summary>
    /// A strike that neither hurts nor reports (a corpse, an unknown layer) lets the projectile fly on, so the
    /// bullet camera still gets its report from whatever it reaches next.
    /// </summary>
    public bool Stops => Damages || Report != StrikeReport.None;
}
