using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Platform.Kit.Weapons;

/// <summary>Tells a hit that hurt something alive or standing from one that met scenery or a body.</summary>
public static class HitJudge
{
    /// <summary>Whether <paramref name="target"/> can still be hurt: a live character (through any of its parts) or a standing target.</summary>
    public static bool IsStanding(IDamageable? target) => target switch
    {
        BodyPart part => part.ResolveOwner() is { IsDead: false, Enabled: true },
        CharacterDamage character => character is { IsDead: false, Enabled: true },
        IShootableTarget board => !board.HasFallen,
        _ => false,
    };

    /// <summary>The kind of hit, given whether the target stood before it and the multiplier of the part hit.</summary>
    public static HitKind Judge(IDamageable? target, bool stoodBefore, float multiplier)
    {
        if (!stoodBefore || target is null) return HitKind.None;
        if (!IsStanding(target)) return HitKind.Kill;
        return multiplier >= BodyPart.Head ? HitKind.Head : HitKind.Body;
    }
}
