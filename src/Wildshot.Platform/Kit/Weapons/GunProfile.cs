namespace Wildshot.Platform.Kit.Weapons;

/// <summary>
/// One gun type of the armory (type 0-5, kit slot type + 1): what it costs, how it shoots and what the armory
/// bars show. Stats are those of skin 0; a skin's power is applied by the game when the gun is readied.
/// </summary>
public sealed record GunProfile
{
    public required int Type { get; init; }

    public required string DisplayName { get; init; }

    /// <summary>Prefix of the skin texture names ("Ak_47" gives "Ak_47 0".."Ak_47 2").</summary>
    public required string SkinKey { get; init; }

    /// <summary>Coins for the gun itself (it comes with skin 0); 0 means free from the start.</summary>
    public required int Price { get; init; }

    /// <summary>Coins for each of skins 1 and 2.</summary>
    public required int SkinPrice { get; init; }

    /// <summary>Damage of one bullet (of one pellet for the shotgun).</summary>
    public required int Damage { get; init; }

    public required float Range { get; init; }

    public required int RoundsPerClip { get; init; }

    /// <summary>Rounds one reload step puts in; the shotgun loads one shell per step.</summary>
    public required int RoundsPerReload { get; init; }

    /// <summary>Seconds between shots.</summary>
    public required float FireRate { get; init; }

    /// <summary>Seconds of one reload step.</summary>
    public required float ReloadSeconds { get; init; }

    /// <summary>Half-angle of the hip-fire cone, degrees.</summary>
    public required float Spread { get; init; }

    public int Pellets { get; init; } = 1;

    /// <summary>Camera kick per shot, degrees of pitch.</summary>
    public required float Recoil { get; init; }

    /// <summary>Field of view while aiming, degrees.</summary>
    public required float AimZoomFov { get; init; }

    /// <summary>Aiming shows the scope overlay instead of the gun.</summary>
    public bool HasScope { get; init; }

    public bool Automatic { get; init; } = true;

    public int Slot => Type + 1;

    /// <summary>0..1 for the armory's accuracy bar: a tight cone reads high.</summary>
    public float Accuracy => Math.Clamp(1f - Spread / 8f, 0f, 1f);

    public string SkinTextureName(int skin) => SkinKey + " " + skin;
}
