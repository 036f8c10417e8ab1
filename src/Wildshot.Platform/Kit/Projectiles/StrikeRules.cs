using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Platform.Kit.Projectiles;

/// <summary>
/// The one place deciding what a projectile's strike does: whom it damages and what it tells its owner, by the
/// struck collider's layer and what sits on it. The bullet camera hands back only on a report.
/// </summary>
public static class StrikeRules
{
    public static StrikeVerdict Judge(int layer, StruckKind kind) => layer switch
    {
        Layers.Characters => kind == StruckKind.LiveCharacter
            ? new StrikeVerdict(true, StrikeReport.WithEnemy)
            : new StrikeVerdict(false, StrikeReport.None),
        Layers.Breakables => new StrikeVerdict(kind == StruckKind.OtherDamageable, StrikeReport.NotEnemy),
        Layers.Default => kind switch
        {
            StruckKind.StillTarget => new StrikeVerdict(true, StrikeReport.WithEnemy),
            // The innocent's death fails the mission by itself; the camera is not handed back.
            StruckKind.StillHuman => new StrikeVerdict(true, StrikeReport.None),
            StruckKind.AnimatingTarget => new StrikeVerdict(false, StrikeReport.NotEnemy),
            StruckKind.Nothing => new StrikeVerdict(false, StrikeReport.NotEnemy),
            _ => new StrikeVerdict(true, StrikeReport.NotEnemy),
        },
        _ => new StrikeVerdict(false, StrikeReport.None),
    };

    /// <summary>
    /// Sorts what was struck. <paramref name="target"/> is what takes the damage: the character itself for its
    /// body parts (the shot's damage already carries the part's multiplier), else the nearest damageable.
    /// </summary>
    public static StruckKind Classify(SceneObject struck, out IDamageable? target)
    {
        target = struck.GetComponentInParent<IDamageable>();
        switch (target)
        {
            case null:
                return StruckKind.Nothing;
            case BodyPart part:
                var owner = part.ResolveOwner();
                target = owner;
                return IsLive(owner) ? StruckKind.LiveCharacter : StruckKind.InertCharacter;
            case CharacterDamage character:
                return IsLive(character) ? StruckKind.LiveCharacter : StruckKind.InertCharacter;
            case IShootableTarget shootable:
                if (shootable.IsAnimating) return StruckKind.AnimatingTarget;
                return shootable.IsHuman ? StruckKind.StillHuman : StruckKind.StillTarget;
            default:
                return StruckKind.OtherDamageable;
        }
    }

    private static bool IsLive(CharacterDamage? character) => character is { Enabled: true, IsDead: false };
}
