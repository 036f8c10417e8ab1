namespace Wildshot.Game.Mission;

/// <summary>The sign drawn on an achievement's medal.</summary>
public enum TrophyGlyph
{
    Crosshair,
    Star,
    Skull,
    Flag,
    Clock,
    Heart,
    Shield,
    Paw,
    Calendar,
    Bolt,
}
