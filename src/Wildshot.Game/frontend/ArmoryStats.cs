using Wildshot.Game.Content.Guns;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Game.Frontend;

/// <summary>
/// The armory's records from the kit's guns: prices from the catalogue, and bars that read what the gun really
/// does once readied with that skin (a skin n gun hits and holds n + 1 times as much), scaled so the strongest
/// skin of the strongest gun fills its bar. Damage reads on a square-root scale, so a sub-machine gun's bar is
/// still visible beside a sniper rifle's.
/// </summary>
public static class ArmoryStats
{
    public static PlayerShop[] From(GunCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        var topDamage = 1f;
        var topClip = 1f;
        foreach (var gun in catalogue.Guns)
        {
            topDamage = Math.Max(topDamage, ShotDamage(gun, GunCatalogue.SkinsPerGun - 1));
            topClip = Math.Max(topClip, Clip(gun, GunCatalogue.SkinsPerGun - 1));
        }

        var shops = new PlayerShop[catalogue.Guns.Count];
        foreach (var gun in catalogue.Guns)
        {
            var skins = catalogue.Skins(gun.Type);
            var shop = new PlayerShop
            {
                TypeName = gun.DisplayName,
                GunTextures = skins.ToArray(),
                Prices = new int[skins.Count],
                damage = new float[skins.Count],
                Clipsize = new float[skins.Count],
                Accuracy = new float[skins.Count],
            };
            for (var s = 0; s < skins.Count; s++)
            {
                shop.Prices[s] = skins[s].Price;
                shop.damage[s] = 100f * MathF.Sqrt(ShotDamage(gun, s) / topDamage);
                shop.Clipsize[s] = 100f * Clip(gun, s) / topClip;
                shop.Accuracy[s] = 100f * gun.Accuracy;
            }

            shops[gun.Type] = shop;
        }

        return shops;
    }

    // Every pellet of a shotgun blast counts.
    private static float ShotDamage(GunProfile gun, int skin) => gun.Damage * gun.Pellets * (skin + 1f);

    private static float Clip(GunProfile gun, int skin) => gun.RoundsPerClip * (skin + 1f);
}
