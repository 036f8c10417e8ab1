namespace Wildshot.Platform.Kit;

/// <summary>Whether a strike deals damage and what it reports.</summary>
public readonly record struct StrikeVerdict(bool Damages, StrikeReport Report);
