/*
 * Fixes the names and default values under which the game saves its data. Names built from a
 * number or a list are compared with literal strings, because a changed name would no longer find
 * values stored under the old one. The fixed keys are gathered from SavedKeys by reflection, so a
 * new public field joins the uniqueness and default checks without being listed here. One test
 * also opens a real store in a temporary folder.
 */
using System.Reflection;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Storage;

namespace Wildshot.Game.Tests.Mission;

public sealed class SavedKeysTests
{
    /// <summary>
    /// Each row pairs a built name with its literal form. Separators differ between families, such
    /// as an underscore in ID_0, a space in MP5 0 and none in info10, so they cannot be made
    /// uniform without losing saved values.
    /// </summary>
    public static TheoryData<string, string> Families => new()
    {
        { SavedKeys.HintSeen(10).Name, "info10" },
        { SavedKeys.HintSeen(1).Name, "info1" },
        { SavedKeys.HintSeen(0).Name, "info0" },
        { SavedKeys.AdId(0).Name, "ID_0" },
        { SavedKeys.AdId(16).Name, "ID_16" },
        { SavedKeys.PromoImageName(3).Name, "ImageName_3" },
        { SavedKeys.PromoClicked(3).Name, "Imageclick_3" },
        { SavedKeys.PackProgress(2).Name, "Pack2" },
        { SavedKeys.StoreLink(1).Name, "storeLink1" },
        { SavedKeys.ImageLink(1).Name, "imgLink1" },
        { SavedKeys.Progress(LevelType.MainStory).Name, "MainStory" },
        { SavedKeys.Progress(LevelType.DailyMissions).Name, "DailyMissions" },
        { SavedKeys.Progress(LevelType.TrainingLevels).Name, "TrainingLevels" },
        { SavedKeys.SkinOwned("MP5", 0).Name, "MP5 0" },
        { SavedKeys.SkinOwned("Ak_47", 2).Name, "Ak_47 2" },
        { SavedKeys.PackUnlocked("SG").Name, "SG" },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void FamilyKeysArePrefixPlusAPlainNumber(string built, string expected) => Assert.Equal(expected, built);

    [Fact]
    public void ANegativeIndexOrAnUnknownListHasNoKey()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SavedKeys.HintSeen(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => SavedKeys.SkinOwned("MP5", -1));
        // The lists end at 2, so 3 is the first value without a key.
        Assert.Throws<ArgumentOutOfRangeException>(() => SavedKeys.Progress((LevelType)3));
    }

    /// <summary>
    /// The chosen list is saved as a number, so renumbering the enum would make an existing save
    /// point at another list.
    /// </summary>
    [Fact]
    public void LevelTypeValuesAreFixed()
    {
        Assert.Equal(0, (int)LevelType.MainStory);
        Assert.Equal(1, (int)LevelType.DailyMissions);
        Assert.Equal(2, (int)LevelType.TrainingLevels);
    }

    [Fact]
    public void NoTwoNamedKeysShareAName()
    {
        var names = NamedKeys().Select(NameOf).ToList();
        // Makes sure reflection found something: an empty list would pass the uniqueness check
        // below.
        Assert.Contains("G_Lvl", names);
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void AFreshInstallReadsEveryKeyAtItsDefault()
    {
        // A fresh GUID gives a folder no earlier run has written to, so the defaults really come
        // from missing keys.
        var folder = Path.Combine(Path.GetTempPath(), "wildshot-keys-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var settings = SavedSettings.Open(folder, DevLog.InMemory());
            foreach (var key in NamedKeys())
            {
                if (key is IntKey intKey) Assert.Equal(0, settings.Read(intKey));
                else Assert.Equal("", settings.Read((StringKey)key));
            }
            // Reading with an explicit default of -1 tells a key never written from a stored 0,
            // which the plain read above cannot do.
            Assert.Equal(-1, settings.Read(SavedKeys.RequiredGunType, SavedKeys.ArmoryFirstVisitDefault));
            Assert.Equal(-1, settings.Read(SavedKeys.RequiredGunLevel, SavedKeys.ArmoryFirstVisitDefault));

            settings.Write(SavedKeys.Progress(LevelType.MainStory), 2);
            settings.Write(SavedKeys.Info, "Hunt three crocodiles");
            settings.Write(SavedKeys.RequiredGunType, 4);
            // Written through a typed key and read back by its raw name, to prove that both reach
            // the same entry.
            Assert.Equal(2, settings.GetInt("MainStory"));
            Assert.Equal("Hunt three crocodiles", settings.GetString("Info"));
            // Once a value is stored, the -1 default no longer applies.
            Assert.Equal(4, settings.Read(SavedKeys.RequiredGunType, SavedKeys.ArmoryFirstVisitDefault));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Takes only public static fields of the two key types. Keys built by methods, such as
    /// HintSeen, are left out, and a third key type would have to be added here and in the casts
    /// that follow.
    /// </summary>
    private static IEnumerable<object> NamedKeys() =>
        typeof(SavedKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(IntKey) || f.FieldType == typeof(StringKey))
            .Select(f => f.GetValue(null)!);

    private static string NameOf(object key) => key is IntKey intKey ? intKey.Name : ((StringKey)key).Name;
}
