using Wildshot.Game.Content.Guns;

namespace Wildshot.Game.Frontend;

/// <summary>
/// What an opened weapon pack hands out: every skin of its gun family, so the videos are worth watching.
/// The "All" pack holds every gun.
/// </summary>
public static class PackRewards
{
    public const string Mp5 = "MP5";
    public const string Shotgun = "SG";
    public const string AssaultRifles = "AR";
    public const string Snipers = "Sniper";
    public const string All = "All";

    /// <summary>The packs in screen order: 0 MP5, 1 SG, 2 AR, 3 Sniper, 4 All.</summary>
    public static readonly string[] Order = [Mp5, Shotgun, AssaultRifles, Snipers, All];

    /// <summary>The gun types whose skins pack <paramref name="packId"/> hands out; none for a pack it does not know.</summary>
    public static IReadOnlyList<int> GunTypes(string packId) => packId switch
    {
        Mp5 => [GunCatalogue.Mp5],
        Shotgun => [GunCatalogue.Shotgun],
        AssaultRifles => [GunCatalogue.Ak47, GunCatalogue.M4A1],
        Snipers => [GunCatalogue.Sniper, GunCatalogue.Awp],
        All => [GunCatalogue.Mp5, GunCatalogue.Shotgun, GunCatalogue.Ak47, GunCatalogue.M4A1, GunCatalogue.Sniper, GunCatalogue.Awp],
        _ => [],
    };

    /// <summary>The ownership keys (skin texture names) pack <paramref name="packId"/> hands out.</summary>
    public static IEnumerable<string> SkinKeys(string packId, GunCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        foreach (var type in GunTypes(packId))
        foreach (var skin in catalogue.Skins(type))
            yield return skin.TextureName;
    }
}
