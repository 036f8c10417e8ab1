/*
 * Tests the mission selection screen: which lists are open, which mission is shown, and what
 * StartLevel does with the player's gun. Each test writes progress and gun values to the settings
 * first, because the screen takes its state from them when the scene opens, and then drives
 * MyLevelSelection directly. The gun tests use a small mission table of their own, registered by
 * the fixture as the scene "Missions Under Test". Results are read from the screen, from the saved
 * settings and from the name of the active scene.
 */
using System.Globalization;
using System.Numerics;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Frontend;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Tests.Frontend;

[Collection(FrontendCollection.Name)]
public sealed class LevelSelectionTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void ExtraListsOpenOnlyAboveTheThreshold(int mainStory, bool open)
    {
        using var f = new FrontendFixture();
        f.Progress(LevelType.MainStory, mainStory);
        f.Open(GameScenes.LevelSelection);
        var screen = f.Find<MyLevelSelection>();

        Assert.Equal(open, screen.TrainingButton!.Interactable);
        Assert.Equal(open, screen.DailyMissionBtn!.Interactable);
        // The message button stands in for the closed lists, so it must show exactly when they are
        // shut: at progress 2 but not at 3.
        Assert.Equal(!open, screen.trainingMsgbtn!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Progress counts finished missions and the shown index starts at 0. A main story saved at 19
    /// of 19 therefore falls back to index 18, a finished daily list starts over at 0, and an
    /// unfinished one saved at 4 stays there and reads "5 / 19".
    /// </summary>
    [Theory]
    [InlineData(LevelType.MainStory, 19, 18, "19 / 19")]
    [InlineData(LevelType.TrainingLevels, 10, 9, "10 / 10")]
    [InlineData(LevelType.DailyMissions, 8, 0, null)]
    [InlineData(LevelType.MainStory, 4, 4, "5 / 19")]
    public void FinishedListsClampOrStartOver(LevelType type, int saved, int shown, string? levelNo)
    {
        using var f = new FrontendFixture();
        // A finished main story opens the other lists. It must be written before the row's own
        // value, which replaces it in the main story rows.
        f.Progress(LevelType.MainStory, 19);
        f.Progress(type, saved);
        f.Open(GameScenes.LevelSelection);
        var screen = f.Find<MyLevelSelection>();

        screen.selectMissionType((int)type);
        f.Host.StepSeconds(0.5f);

        Assert.Equal(shown, screen.C_Level);
        // The corrected index is also written back, so the saved progress no longer points past
        // the end of the list.
        Assert.Equal(shown, f.Settings.Read(SavedKeys.Progress(type)));
        // The back arrow needs an earlier mission and is not used for the daily list. The forward
        // arrow is off in all rows because the screen starts on the furthest mission unlocked.
        Assert.Equal(shown > 0 && type != LevelType.DailyMissions, screen.prevLvlBtn!.ActiveSelf);
        Assert.False(screen.nextLvlBtn!.ActiveSelf);
        if (levelNo is null) Assert.True(screen.TodaysChallenge!.SceneObject.ActiveSelf);
        else Assert.Equal(levelNo, screen.LevelNo!.Text);
    }

    [Fact]
    public void ArrowsReachOnlyUnlockedMissions()
    {
        using var f = new FrontendFixture();
        f.Progress(LevelType.MainStory, 1);
        f.Open(GameScenes.LevelSelection);
        var screen = f.Find<MyLevelSelection>();

        // With progress 1, mission 1 is the last one unlocked, so this call must leave the index
        // where it is.
        screen.NextLevel();
        Assert.Equal(1, screen.C_Level);
        screen.PreviousLevel();
        f.Host.StepSeconds(0.5f);
        Assert.Equal(0, screen.C_Level);
        Assert.False(screen.prevLvlBtn!.ActiveSelf);
        Assert.True(screen.nextLvlBtn!.ActiveSelf);
        Assert.True(screen.GameLevels[0].LevelInfo[0].Description_Field!.ActiveSelf);
        Assert.False(screen.GameLevels[0].LevelInfo[1].Description_Field!.ActiveSelf);
    }

    [Fact]
    public void DailyListLocksForTheRestOfTheDayAndOpensOnALaterOne()
    {
        using var f = new FrontendFixture();
        f.Progress(LevelType.MainStory, 5);
        f.Open(GameScenes.LevelSelection);
        Assert.True(f.Find<MyLevelSelection>().DailyMissionBtn!.Interactable);

        // A daily mission is completed later that day.
        f.Settings.Write(SavedKeys.DailyMissionDone, 1);
        // The fixture's clock starts at 15:00, so this makes it 23:00 on the same day. The ten
        // hours added further down cross midnight to 09:00, which is what makes it a later day.
        f.Clock.Advance(TimeSpan.FromHours(8));
        f.Open(GameScenes.LevelSelection);
        Assert.False(f.Find<MyLevelSelection>().DailyMissionBtn!.Interactable);

        // Next morning it opens again and the completion flag is cleared.
        f.Clock.Advance(TimeSpan.FromHours(10));
        f.Open(GameScenes.LevelSelection);
        Assert.True(f.Find<MyLevelSelection>().DailyMissionBtn!.Interactable);
        Assert.Equal(0, f.Settings.Read(SavedKeys.DailyMissionDone));

        // Completed again today, then the clock is put back two days: still shut until the saved day is past.
        f.Settings.Write(SavedKeys.DailyMissionDone, 1);
        // This puts the clock before the day saved at the last opening. The list must stay shut
        // and the flag must stay set, so a merely different day is not enough: it has to be a
        // later one.
        f.Clock.Advance(TimeSpan.FromDays(-2));
        f.Open(GameScenes.LevelSelection);
        Assert.False(f.Find<MyLevelSelection>().DailyMissionBtn!.Interactable);
        Assert.Equal(1, f.Settings.Read(SavedKeys.DailyMissionDone));
    }

    [Fact]
    public void AnUnreadableSavedDateCountsAsAPastDay()
    {
        using var f = new FrontendFixture();
        f.Progress(LevelType.MainStory, 5);
        f.Settings.Write(SavedKeys.DailyMissionDone, 1);
        f.Settings.Write(SavedKeys.Date, "31##13##20x6");
        f.Open(GameScenes.LevelSelection);

        // The date has no valid month or year. The list opens and the completion flag is cleared,
        // just as on a real later day, so a damaged value cannot lock the list for good.
        Assert.True(f.Find<MyLevelSelection>().DailyMissionBtn!.Interactable);
        Assert.Equal(0, f.Settings.Read(SavedKeys.DailyMissionDone));
    }

    /// <summary>
    /// The player holds gun type 0 at level 2. Mission 0 asks for exactly that and launches,
    /// mission 1 asks for level 3 and gets the level hint, and mission 2 asks for type 1 and gets
    /// the type hint.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(2, false, false, true)]
    public void MainStoryGunCheckHasThreeOutcomes(int mission, bool launches, bool levelHint, bool typeHint)
    {
        using var f = new FrontendFixture(GunMissions());
        f.Progress(LevelType.MainStory, 2);
        f.Settings.Write(SavedKeys.PlayerGunType, 0);
        f.Settings.Write(SavedKeys.PlayerGunLevel, 2);
        f.Open("Missions Under Test");
        var screen = f.Find<MyLevelSelection>();

        screen.C_Level = mission;
        screen.StartLevel();
        f.Host.Step();

        Assert.Equal(launches ? GameScenes.Loading : "Missions Under Test", f.World.Scenes.ActiveSceneName);
        var entry = GunMissions().Find(LevelType.MainStory, mission)!;
        // The required gun is saved whether or not the mission launches, while the current level
        // changes only on a launch and otherwise reads 0.
        Assert.Equal(entry.RequiredGunType, f.Settings.Read(SavedKeys.RequiredGunType));
        Assert.Equal(entry.RequiredGunLevel, f.Settings.Read(SavedKeys.RequiredGunLevel));
        Assert.Equal(launches ? mission : 0, f.Settings.Read(SavedKeys.CurrentLevel));
        // A launch replaces the selection scene with Loading, so the panel checks further down
        // concern only the two refusals.
        if (launches)
        {
            Assert.Equal(entry.Description, f.Settings.Read(SavedKeys.Info));
            Assert.Equal(entry.Points, f.Settings.Read(SavedKeys.Points));
            Assert.Equal(2, f.Settings.Read(SavedKeys.PlayerGunLevel));
            return;
        }

        Assert.True(screen.SuggestionPanel!.ActiveSelf);
        Assert.Equal(levelHint, screen.Sug_Level!.ActiveSelf);
        Assert.Equal(typeHint, screen.Sug_Type!.ActiveSelf);
        Assert.Equal(typeHint, screen.SuggestionText!.SceneObject.ActiveSelf);
        if (typeHint) Assert.Contains("Shotgun", screen.SuggestionText.Text);
    }

    [Fact]
    public void TrainingStartsWithoutTheCheckAndHandsOverItsOwnGun()
    {
        using var f = new FrontendFixture(GunMissions());
        // Progress 3 is the lowest value that opens the training list.
        f.Progress(LevelType.MainStory, 3);
        f.Open("Missions Under Test");
        var screen = f.Find<MyLevelSelection>();

        screen.selectMissionType((int)LevelType.TrainingLevels);
        screen.StartLevel();
        f.Host.Step();

        Assert.Equal(GameScenes.Loading, f.World.Scenes.ActiveSceneName);
        Assert.Equal((int)LevelType.TrainingLevels, f.Settings.Read(SavedKeys.LevelType));
        // Type 4 and level 1 are the training mission's own required gun, written over the
        // player's. In the main story case the player's level is left as it was.
        Assert.Equal(4, f.Settings.Read(SavedKeys.PlayerGunType));
        Assert.Equal(1, f.Settings.Read(SavedKeys.PlayerGunLevel));
    }

    [Fact]
    public void TheSuggestionPanelSendsThePlayerToTheArmoryWithTheMissionRemembered()
    {
        using var f = new FrontendFixture(GunMissions());
        f.Settings.Write(SavedKeys.Started, 1);
        f.Progress(LevelType.MainStory, 2);
        f.Open("Missions Under Test");
        var screen = f.Find<MyLevelSelection>();
        // Mission 2 needs another gun type, so StartLevel is refused and brings up the suggestion
        // panel from which the armory is reached.
        screen.C_Level = 2;
        screen.StartLevel();

        screen.GoToInApp();
        f.Host.Step(2);

        Assert.Equal(GameScenes.MainMenu, f.World.Scenes.ActiveSceneName);
        Assert.Equal(1, f.Settings.Read(SavedKeys.OpenOnArmory));
        // A refused launch by itself leaves the current level at 0, as the gun check test shows,
        // so the 2 is saved by going to the armory.
        Assert.Equal(2, f.Settings.Read(SavedKeys.CurrentLevel));
        Assert.True(f.Object("InApp").ActiveSelf);
        Assert.False(f.Object("MainMenu").ActiveSelf);
    }

    /// <summary>
    /// Each call builds a new table, so a test can look up its expected entry without touching the
    /// one the scene uses. The three numbers after the description are points, required gun type
    /// and required gun level: 500, 0, 2 means 500 points for gun type 0 at level 2.
    /// </summary>
    private static MissionTable GunMissions() => new(
    [
        new MissionDefinition(LevelType.MainStory, 0, "Level ok", "Needs the first gun at level 2.", 500, 0, 2, Vector3.Zero, 0f, 1, 60f) { TargetLabel = "Kills", World = MissionWorldKind.Jungle, Stars = MissionStars.Fallback },
        new MissionDefinition(LevelType.MainStory, 1, "Level low", "Needs the first gun at level 3.", 600, 0, 3, Vector3.Zero, 0f, 1, 60f) { TargetLabel = "Kills", World = MissionWorldKind.Jungle, Stars = MissionStars.Fallback },
        new MissionDefinition(LevelType.MainStory, 2, "Wrong type", "Needs the shotgun.", 700, 1, 0, Vector3.Zero, 0f, 1, 60f) { TargetLabel = "Kills", World = MissionWorldKind.Jungle, Stars = MissionStars.Fallback },
        new MissionDefinition(LevelType.DailyMissions, 0, "Daily", "A daily hunt.", 300, 2, 0, Vector3.Zero, 0f, 1, 60f) { TargetLabel = "Kills", World = MissionWorldKind.Jungle, Stars = MissionStars.Fallback },
        new MissionDefinition(LevelType.TrainingLevels, 0, "Range", "Boards far away.", 100, 4, 1, Vector3.Zero, 0f, 1, 60f) { TargetLabel = "Kills", World = MissionWorldKind.Jungle, Stars = MissionStars.Fallback },
    ]);
}
