using System.Globalization;

namespace Wildshot.Game.Mission;

/// <summary>
/// Every key the game keeps in the saved settings store, so all writers and readers agree on its name,
/// type and default. Flags are integers where 1 means set.
/// </summary>
public static class SavedKeys
{
    // The mission handed from the menus to the mission scene.
    public static readonly IntKey LevelType = new("LevelType");
    public static readonly IntKey CurrentLevel = new("CurrentLevel");
    public static readonly StringKey Info = new("Info");
    public static readonly IntKey Points = new("Points");
    public static readonly IntKey PlayerGunType = new("P_Type");
    public static readonly IntKey PlayerGunLevel = new("P_Level");
    public static readonly IntKey RequiredGunType = new("G_Type");
    public static readonly IntKey RequiredGunLevel = new("G_Lvl");
    public static readonly IntKey OpenOnArmory = new("S_Name");

    /// <summary>The armory reads "G_Type" and "G_Lvl" with this default to tell a first visit.</summary>
    public const int ArmoryFirstVisitDefault = -1;

    // Progress and one-time flags.
    public static readonly IntKey DailyMissionDone = new("D_Mission");
    public static readonly StringKey Date = new("Date");
    public static readonly IntKey Tutorial = new("Tutorial");
    public static readonly IntKey Language = new("Language");
    public static readonly StringKey LanguageName = new("LanguageName");
    public static readonly StringKey PlayerName = new("PlayerName");
    public static readonly IntKey Started = new("Started");
    public static readonly IntKey Unlock = new("Unlock");

    // Weapon packs, their confirmation keys and the first-purchase guide.
    public static readonly IntKey PackMp5 = new("MP5");
    public static readonly IntKey PackShotgun = new("SG");
    public static readonly IntKey PackSniper = new("Sniper");
    public static readonly IntKey PackAssaultRifle = new("AR");
    public static readonly IntKey PackAll = new("All");
    public static readonly IntKey SailorsHat = new("SailorsHat");

    // Written for other tools and never read back by the game.
    public static readonly IntKey CurrentQuest = new("CurrentQuest");
    public static readonly IntKey Demo = new("demo");
    public static readonly IntKey Player = new("Player");
    public static readonly IntKey FreeMode = new("FreeMode");
    public static readonly IntKey Scene = new("Scene");
    public static readonly IntKey SetTexture = new("setTexture");
    public static readonly IntKey World = new("World");
    public static readonly IntKey FirstBuy = new("F_Buy");

    /// <summary>Next mission to play in that list, which is also the number completed in order.</summary>
    public static IntKey Progress(LevelType type)
    {
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "Not a mission list.");
        return new IntKey(type.ToString());
    }

    /// <summary>1: in-mission hint <paramref name="index"/> has been closed and is not shown again.</summary>
    public static IntKey HintSeen(int index) => new(Family("info", index));

    /// <summary>Ad network identifier at position <paramref name="index"/> of the remote list.</summary>
    public static StringKey AdId(int index) => new(Family("ID_", index));

    /// <summary>File name of cached promotion image <paramref name="index"/>; "" until downloaded.</summary>
    public static StringKey PromoImageName(int index) => new(Family("ImageName_", index));

    /// <summary>1: promotion <paramref name="index"/> has been opened and is not offered again.</summary>
    public static IntKey PromoClicked(int index) => new(Family("Imageclick_", index));

    /// <summary>Rewarded videos watched towards unlocking weapon pack <paramref name="index"/>.</summary>
    public static IntKey PackProgress(int index) => new(Family("Pack", index));

    public static StringKey StoreLink(int index) => new(Family("storeLink", index));

    public static StringKey ImageLink(int index) => new(Family("imgLink", index));

    /// <summary>1: the pack named <paramref name="packId"/> is unlocked.</summary>
    public static IntKey PackUnlocked(string packId)
    {
        ArgumentException.ThrowIfNullOrEmpty(packId);
        return new IntKey(packId);
    }

    /// <summary>
    /// 1: the skin is owned. The key is the skin texture's name, a gun prefix ("MP5", "Ak_47", ...), a blank
    /// and the skin index from 0.
    /// </summary>
    public static IntKey SkinOwned(string gunPrefix, int skinIndex)
    {
        ArgumentException.ThrowIfNullOrEmpty(gunPrefix);
        return new IntKey(gunPrefix + " " + Number(skinIndex));
    }

    private static string Family(string prefix, int index) => prefix + Number(index);

    // Plain decimal, no sign, no leading zeros, whatever the machine's culture.
    private static string Number(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return index.ToString(CultureInfo.InvariantCulture);
    }
}
