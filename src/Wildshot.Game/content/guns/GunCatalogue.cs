/*
 * Keeps a fixed table of gun stats and, for each gun, its skins with their prices and painted
 * textures. The constructor fills both arrays and nothing here changes them afterwards. Lookups by
 * type pass through CheckType and then index the arrays directly, so a gun's Type must equal its
 * place in the table. Models, muzzle flashes and sight heights come from GunModelBuilder, which
 * switches on the same type constants.
 */
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Game.Content.Guns;

/// <summary>
/// The six guns of the armory (types 0-5, kit slots 1-6) with three skins each. The skin textures are painted
/// when the catalogue is made, once per run. Handed to the player's rig, it arms him with all six in skin 0.
/// </summary>
public sealed class GunCatalogue : IArsenal
{
    public const int GunCount = 6;
    public const int SkinsPerGun = 3;

    /// <summary>
    /// These numbers are array indices here and switch cases in GunModelBuilder. A new gun needs
    /// GunCount raised, a profile at the matching place, and cases in the builder's SightHeight,
    /// MuzzleZ and BuildMesh, which throw on a type they don't list.
    /// </summary>
    public const int Mp5 = 0;
    public const int Shotgun = 1;
    public const int Ak47 = 2;
    public const int M4A1 = 3;
    public const int Sniper = 4;
    public const int Awp = 5;

    private readonly GunProfile[] _guns;
    private readonly GunSkin[][] _skins;

    public GunCatalogue()
    {
        // Keep the entries in the order of the constants: Gun picks by position while the skins
        // are stored under gun.Type, so swapping two entries would hand out one gun's stats with
        // another's skins.
        _guns =
        [
            new GunProfile
            {
                Type = Mp5, DisplayName = "MP5", SkinKey = "MP5", Price = 0, SkinPrice = 1500, Damage = 25,
                Range = 90, RoundsPerClip = 30, RoundsPerReload = 30, FireRate = 0.09f, ReloadSeconds = 1.6f,
                Spread = 2.4f, Recoil = 0.6f, AimZoomFov = 48,
            },
            new GunProfile
            {
                Type = Shotgun, DisplayName = "Shotgun", SkinKey = "Shotgun", Price = 0, SkinPrice = 1500, Damage = 14,
                Range = 45, RoundsPerClip = 8, RoundsPerReload = 1, FireRate = 0.8f, ReloadSeconds = 0.45f,
                Spread = 5f, Pellets = 8, Recoil = 3f, AimZoomFov = 52, Automatic = false,
            },
            new GunProfile
            {
                Type = Ak47, DisplayName = "AK-47", SkinKey = "Ak_47", Price = 3000, SkinPrice = 2000, Damage = 32,
                Range = 140, RoundsPerClip = 30, RoundsPerReload = 30, FireRate = 0.11f, ReloadSeconds = 2f,
                Spread = 2f, Recoil = 1.1f, AimZoomFov = 42,
            },
            new GunProfile
            {
                Type = M4A1, DisplayName = "M4A1", SkinKey = "M4A1", Price = 5000, SkinPrice = 2500, Damage = 28,
                Range = 160, RoundsPerClip = 30, RoundsPerReload = 30, FireRate = 0.085f, ReloadSeconds = 1.8f,
                Spread = 1.4f, Recoil = 0.8f, AimZoomFov = 40,
            },
            new GunProfile
            {
                Type = Sniper, DisplayName = "Sniper", SkinKey = "Sniper", Price = 8000, SkinPrice = 3000, Damage = 90,
                Range = 300, RoundsPerClip = 5, RoundsPerReload = 5, FireRate = 1.1f, ReloadSeconds = 2.4f,
                Spread = 0.5f, Recoil = 4f, AimZoomFov = 18, HasScope = true, Automatic = false,
            },
            new GunProfile
            {
                Type = Awp, DisplayName = "AWP", SkinKey = "AWP", Price = 12000, SkinPrice = 4000, Damage = 140,
                Range = 400, RoundsPerClip = 5, RoundsPerReload = 5, FireRate = 1.5f, ReloadSeconds = 2.8f,
                Spread = 0.3f, Recoil = 5f, AimZoomFov = 12, HasScope = true, Automatic = false,
            },
        ];

        _skins = new GunSkin[GunCount][];
        foreach (var gun in _guns)
        {
            _skins[gun.Type] = new GunSkin[SkinsPerGun];
            for (var s = 0; s < SkinsPerGun; s++)
            {
                // Skin 0 costs what the gun costs; later skins cost SkinPrice times their index.
                // The AWP's three come to 12000, 4000 and 8000.
                var price = s == 0 ? gun.Price : gun.SkinPrice * s;
                _skins[gun.Type][s] = new GunSkin(gun.Type, s, gun.SkinTextureName(s), price, SkinTexturePainter.Paint(gun.Type, s));
            }
        }
    }

    public IReadOnlyList<GunProfile> Guns => _guns;

    /// <summary>The gun of armory type 0-5.</summary>
    public GunProfile Gun(int type) => _guns[CheckType(type)];

    public IReadOnlyList<GunSkin> Skins(int type) => _skins[CheckType(type)];

    /// <summary>
    /// A bad type throws from CheckType before the skin index is looked at.
    /// </summary>
    public GunSkin Skin(int type, int skin)
    {
        var skins = _skins[CheckType(type)];
        if (skin < 0 || skin >= skins.Length) throw new ArgumentOutOfRangeException(nameof(skin), skin, "Skins run from 0 to 2.");
        return skins[skin];
    }

    /// <summary>The skin whose texture carries this name (its ownership key), or null.</summary>
    public GunSkin? FindSkin(string textureName)
    {
        foreach (var skins in _skins)
        foreach (var skin in skins)
        {
            // The match is exact and case-sensitive, and the first hit in type, then skin order
            // wins.
            if (skin.TextureName == textureName) return skin;
        }

        return null;
    }

    /// <summary>
    /// The model wears skin 0 whatever the caller has chosen; another skin means calling
    /// GunModelBuilder.Build with it.
    /// </summary>
    public SceneObject BuildModel(Scene scene, GunProfile gun, Transform parent) =>
        GunModelBuilder.Build(scene, gun, Skin(gun.Type, 0), parent);

    /// <summary>
    /// The flash takes its layer and parent from the model, so the model must be built first, and
    /// it comes back inactive.
    /// </summary>
    public SceneObject BuildMuzzleFlash(Scene scene, GunProfile gun, Transform model) =>
        GunModelBuilder.BuildMuzzleFlash(scene, gun, model);

    public float SightHeight(GunProfile gun) => GunModelBuilder.SightHeight(gun.Type);

    /// <summary>
    /// Returns the type unchanged when valid, so that it can sit inside an index expression.
    /// </summary>
    private static int CheckType(int type) =>
        type is >= 0 and < GunCount ? type : throw new ArgumentOutOfRangeException(nameof(type), type, "Gun types run from 0 to 5.");
}
