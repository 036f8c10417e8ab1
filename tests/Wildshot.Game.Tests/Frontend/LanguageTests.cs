/*
 * Tests the language tables themselves and how the screens use them. The first test compares every
 * other table with the first one, which is taken as the English. The others run real scenes and
 * compare labels with the text the current table gives for the same key. The saved briefing is
 * held to the mission table's own text, whatever the language on screen.
 */
using System.Text.RegularExpressions;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Frontend;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Tests.Frontend;

[Collection(FrontendCollection.Name)]
public sealed partial class LanguageTests
{
    [Fact]
    public void EveryLanguageHasEveryKeyWithTheSamePlaces()
    {
        var texts = Localisation.Load(TestServices.LanguageFolder, DevLog.InMemory());
        Assert.Equal(ArmoryScreen.Languages, texts.LanguageNames);
        var english = texts.Tables[0];
        foreach (var table in texts.Tables.Skip(1))
        {
            // The key sets are compared first, because the loop below indexes the other table by
            // English keys and would throw on a missing one.
            Assert.Equal(english.Entries.Keys.Order(), table.Entries.Keys.Order());
            foreach (var (key, text) in english.Entries)
                Assert.True(Places(text).SequenceEqual(Places(table.Entries[key])), $"{table.Name} '{key}': \"{table.Entries[key]}\" has other places than \"{text}\"");
            // Names, numbers and signs read the same everywhere; a table that mostly repeats the English is a copy.
            var same = english.Entries.Count(e => e.Value == table.Entries[e.Key]);
            // Fewer than one text in five may equal the English. With 100 entries, 19 repeats pass
            // (95 < 100) and 20 fail (100 < 100 is false).
            Assert.True(same * 5 < english.Entries.Count, $"{table.Name} repeats {same} English texts");
        }
    }

    [Fact]
    public void InGermanTheScreensReadGermanWhileTheSavedBriefingStaysTheMissionTables()
    {
        using var f = new FrontendFixture();
        f.Settings.Write(SavedKeys.Tutorial, 1);
        f.Texts.Use("Deutsch");
        f.Open(GameScenes.LevelSelection);
        var screen = f.Find<MyLevelSelection>();
        var first = MissionTable.Default.Find(LevelType.MainStory, 0)!;
        f.Host.StepSeconds(0.5f);
        Assert.Equal(f.Texts.Get(MissionTexts.DescriptionKey(first)), screen.GameLevels[0].LevelInfo[0].Description_Field!.GetComponent<Label>()!.Text);

        screen.StartLevel();
        // StartLevel saves the description from the mission table, not the translated label, so
        // the stored text does not depend on the language in use.
        Assert.Equal(first.Description, f.Settings.Read(SavedKeys.Info));
        Assert.True(f.Host.StepUntil(() => f.World.Scenes.ActiveSceneName == GameScenes.GamePlay, 240), f.World.Scenes.ActiveSceneName);
        var quest = f.Find<QuestManager>();
        Assert.True(f.Host.StepUntil(() => quest.InstructionPanel!.ActiveInHierarchy, 240), "no briefing");

        Assert.Equal(f.Texts.Get(MissionTexts.DescriptionKey(first)), quest.LevelDiscriptionField!.Text);
        // Without this check a lookup that merely gave back the English text would satisfy the
        // line above.
        Assert.NotEqual(first.Description, quest.LevelDiscriptionField.Text);
        Assert.Equal(first.Description, f.Settings.Read(SavedKeys.Info));
    }

    [Fact]
    public void TheSettingsScreenMovesOnToTheNextLanguageAndSavesItAsThePanelDoes()
    {
        using var f = new FrontendFixture();
        f.Open(GameScenes.MainMenu);
        var settings = f.Find<SettingsMenu>();
        // The title is found by its text key, since its wording changes with the language. The
        // label is kept and read again after the switch to show that it was updated in place.
        var title = settings.Panel!.Transform.Children.Select(c => c.SceneObject.GetComponent<Label>()).First(l => l?.TextKey == "settings.title")!;
        settings.Open();
        Assert.Equal("English", settings.LanguageValue!.Text);

        settings.NextLanguage();

        Assert.Equal("Español", f.Settings.Read(SavedKeys.LanguageName));
        Assert.Equal("Español", settings.LanguageValue.Text);
        Assert.Equal(f.Texts.Get("settings.title"), title.Text);
        Assert.NotEqual("English", f.Texts.Current!.Name);
        // One step has been taken already, so one more for each language but the first completes
        // the circle and ends on English.
        foreach (var _ in ArmoryScreen.Languages.Skip(1)) settings.NextLanguage();
        Assert.Equal("English", f.Settings.Read(SavedKeys.LanguageName));
    }

    /// <summary>
    /// The marks are sorted, so a translation may change their order but not drop, add or repeat
    /// one: "{1} of {0}" agrees with "{0} / {1}", while "{0}" alone does not.
    /// </summary>
    private static IEnumerable<string> Places(string text) => PlaceMarks().Matches(text).Select(m => m.Value).Order();

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceMarks();
}
