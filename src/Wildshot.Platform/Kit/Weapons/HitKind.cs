namespace Wildshot.Platform.Kit.Weapons;

/// <summary>What a bullet did to a living thing or a standing target it met.</summary>
public enum HitKind
{
    /// <summary>Nothing that could be hurt any more: scenery, a body, a fallen board.</summary>
    None,
    Body,
    Head,

    /// <summary>The hit that finished it.</summary>
    Kill,
}
