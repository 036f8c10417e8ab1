/*
 * Drives the path from the main menu through the loading screen to a finished mission in a
 * headless host, and checks separately the hand-over values MissionLaunch.EnsureHandOver writes to
 * the settings. The constructor builds services and scenes around one world; a test then seeds the
 * settings before the menu loads, clicks through PointerClicks and lets an AutoplayBot play once
 * loading starts. The expected mission comes from MissionTable, so the briefing and reward on the
 * QuestManager are compared with the table the game reads. QuestManager.ins is static, so Dispose
 * clears it when it belongs to this test's world.
 */
using Wildshot.Game.Bot;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Frontend;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Tests.EndToEnd;

/// <summary>
/// Every way from the main menu into a mission, pressed with the pointer, on a store that never handed a
/// mission over and on one that did: the bot's run ends with a briefing and a reward of a real mission.
/// </summary>
[Collection(MissionCollection.Name)]
public sealed class MissionLaunchTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(11);
    private readonly TestServices _services;
    private readonly PointerClicks _clicks;

    public MissionLaunchTests()
    {
        _services = new TestServices(_host.World, "launch", sound: true);
        // Registration comes before any scene load, since the tests load the main menu by name and
        // wait for other scenes by theirs.
        GameScenes.RegisterAll(_host.World);
        _clicks = new PointerClicks(_host);
    }

    public enum Way
    {
        Tracker,
        Demo,
        WorldCard,
    }

    /// <summary>
    /// Each way runs on both stores. With usedStore false the expected mission is story index 0;
    /// with true it is index 1.
    /// </summary>
    [Theory]
    [InlineData(Way.Tracker, false)]
    [InlineData(Way.Tracker, true)]
    [InlineData(Way.Demo, false)]
    [InlineData(Way.Demo, true)]
    [InlineData(Way.WorldCard, false)]
    [InlineData(Way.WorldCard, true)]
    public void Each_way_into_a_mission_briefs_and_pays_a_mission_of_the_table(Way way, bool usedStore)
    {
        var settings = _services.Settings;
        // These keys are written before the main menu loads, so the menu starts with them already
        // in the store.
        settings.Write(SavedKeys.Started, 1);
        settings.Write(SavedKeys.Tutorial, 1);
        var expected = MissionTable.Default.Find(LevelType.MainStory, 0)!;
        if (usedStore)
        {
            // Story mission 0 is won; mission 1 was handed over last and not won yet.
            expected = MissionTable.Default.Find(LevelType.MainStory, 1)!;
            // Progress 1 and current level 1 name the same mission, so a way that reads the
            // progress and one that reads the hand-over must both end at story index 1.
            settings.Write(SavedKeys.Progress(LevelType.MainStory), 1);
            settings.Write(SavedKeys.LevelType, 0);
            settings.Write(SavedKeys.CurrentLevel, 1);
            settings.Write(SavedKeys.Info, expected.Description);
            settings.Write(SavedKeys.Points, expected.Points);
        }

        _host.LoadSceneNow(GameScenes.MainMenu);
        _host.Step(3);
        // Offers are dismissed first, because PointerClicks throws when something else lies on top
        // of the button it is asked to press.
        CloseOffers();
        switch (way)
        {
            case Way.Tracker:
                _clicks.Click("Play");
                _clicks.Click("Tracker");
                break;
            case Way.Demo:
                _clicks.Click("Demo");
                break;
            case Way.WorldCard:
                _clicks.Click("Jungle");
                Assert.True(_host.StepUntil(() => Scene == GameScenes.JungleLevelSelection, 60));
                _host.Step(2);
                _clicks.Click("Enter");
                Assert.True(_host.StepUntil(() => Scene == GameScenes.LevelSelection, 60));
                var selection = _host.World.FindObjectOfType<MyLevelSelection>()!;
                // The card counts as ready only when its panel is active and the level number has
                // text; C_Level is read after that.
                Assert.True(_host.StepUntil(() => selection.InsPnl is { ActiveInHierarchy: true } && selection.LevelNo is { Text.Length: > 0 }, 120), "the mission card never showed");
                Assert.Equal(expected.Index, selection.C_Level);
                // The search is limited to the card's panel, so a button named Start elsewhere in
                // the scene cannot be picked.
                _clicks.Click("Start", selection.InsPnl);
                break;
        }

        Assert.True(_host.StepUntil(() => Scene == GameScenes.Loading, 120), $"the way led to {Scene}");
        // The bot joins only once the loading scene is active, so the clicks that led there were
        // the test's own.
        var bot = new AutoplayBot(_host.World);
        _host.AddInputSource(bot);
        Assert.True(_host.StepUntil(() => Scene == GameScenes.GamePlay, 600), "the loading screen never led to the mission");
        var quest = QuestManager.ins!;
        Assert.Equal(expected.Description, quest.LevelDiscriptionField!.Text);
        // The limit is 60 * 240 = 14,400 steps; a hunt that stalls fails here instead of running
        // on.
        Assert.True(_host.StepUntil(() => bot.Finished, 60 * 240), "the mission never ended");

        Assert.False(quest.Failed, "the bot lost the hunt");
        // A win may show either the success panel or the rate-us panel, so one of them is enough.
        Assert.True(quest.SuccessPanel!.ActiveInHierarchy || quest.RateUsPanel!.ActiveInHierarchy);
        Assert.Equal(expected.Points, quest.RewardScore);
        // Points and description must match within one table entry; a reward from one mission with
        // the briefing of another would fail.
        Assert.Contains(MissionTable.Default.List(LevelType.MainStory), m => m.Points == quest.RewardScore && m.Description == quest.LevelDiscriptionField.Text);
    }

    /// <summary>
    /// Progress outside the table is held to its ends: 99 gives mission 18 and -3 gives mission 0,
    /// while 4 stays 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(99, 18)]
    [InlineData(-3, 0)]
    public void With_no_hand_over_the_story_mission_at_the_player_s_progress_is_written(int progress, int expectedIndex)
    {
        var settings = _services.Settings;
        settings.Write(SavedKeys.Progress(LevelType.MainStory), progress);
        MissionLaunch.EnsureHandOver(settings, MissionTable.Default);
        var mission = MissionTable.Default.Find(LevelType.MainStory, expectedIndex)!;
        Assert.Equal(expectedIndex, settings.Read(SavedKeys.CurrentLevel));
        Assert.Equal(mission.Description, settings.Read(SavedKeys.Info));
        Assert.Equal(mission.Points, settings.Read(SavedKeys.Points));

        // A hand-over already there is never replaced.
        settings.Write(SavedKeys.Points, 7);
        MissionLaunch.EnsureHandOver(settings, MissionTable.Default);
        Assert.Equal(7, settings.Read(SavedKeys.Points));
    }

    /// <summary>
    /// Read afresh on each use, so the wait conditions see the scene that is active at that step.
    /// </summary>
    private string Scene => _host.World.Scenes.ActiveSceneName;

    private void CloseOffers()
    {
        var ui = _host.World.GetSystem<UiSystem>()!;
        // Stops at the first top dialog without a cancel button, or when none is open. The cap of
        // five keeps a dialog that reopens from looping forever, and the two steps let the
        // interface settle before the next look.
        for (var i = 0; i < 5 && ui.TopDialog is { CancelButton: { } no }; i++)
        {
            no.Click();
            _host.Step(2);
        }
    }

    public void Dispose()
    {
        // Cleared only if the quest lives in this host's world, so a quest of another world is
        // left alone.
        if (QuestManager.ins is { } q && q.SceneObject.World == _host.World) QuestManager.ins = null;
        _services.Dispose();
    }
}
