namespace Wildshot.Game.Content.Creatures;

/// <summary>How tough, quick and dangerous one kind of creature or person is.</summary>
public sealed record CreatureStats(
    float HitPoints,
    float WalkSpeed,
    float AttackDamage,
    float AttackRange,
    float AttackCooldown,
    float NoticeRange,
    int Faction);
