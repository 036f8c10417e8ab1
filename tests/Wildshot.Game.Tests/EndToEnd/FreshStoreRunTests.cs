/*
 * Walks one continuous session through the game's scenes on a single host, checking the saved
 * settings and the wallet along the way. The order matters: each stage relies on what the one
 * before it saved or opened, from the name to the armory, the mission card, the hunt and the
 * second mission. Typed text and pointer clicks work the menus, and the bot joins only for the
 * hunt. The constructor prepares services and scenes before any scene loads, and Dispose clears
 * the static quest manager that the hunt leaves behind.
 */
using Wildshot.Game.Bot;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Frontend;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Tests.EndToEnd;

/// <summary>
/// A first-time player from an empty store through the real scenes, working only the on-screen buttons:
/// the name, the armory's free guns, mission selection, the first story hunt played by the bot, and back.
/// </summary>
[Collection(MissionCollection.Name)]
public sealed class FreshStoreRunTests : IDisposable
{
    /// <summary>
    /// The fixed seed is there to make the hunt play out the same way on each run.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create(11);
    private readonly TestServices _services;
    private readonly PointerClicks _clicks;

    public FreshStoreRunTests()
    {
        // The services and the scene list must be in place before the first load, because the
        // bootstrap scene starts the whole chain.
        _services = new TestServices(_host.World, "fresh", sound: true);
        GameScenes.RegisterAll(_host.World);
        _clicks = new PointerClicks(_host);
    }

    private World World => _host.World;

    private string ActiveScene => World.Scenes.ActiveSceneName;

    [Fact]
    public void A_new_player_names_himself_arms_up_wins_the_first_story_hunt_and_finds_the_second_open()
    {
        _host.LoadSceneNow(GameScenes.Bootstrap);
        Assert.True(_host.StepUntil(() => ActiveScene == GameScenes.MainMenu, 60), "the bootstrap never led to the menu");
        _host.Step(5);

        // The first run asks for a name before anything else.
        var menu = World.FindObjectOfType<MyMainMenu>()!;
        Assert.Same(menu, MyMainMenu.instance);
        Assert.True(menu.NamePnl!.ActiveInHierarchy);
        // The text is queued for the coming frame, so the Step below must run before Save is
        // clicked or the field would still be empty.
        _host.OnNextFrame(input => input.Type("Selous"));
        _host.Step();
        _clicks.Click("Save", menu.NamePnl);
        Assert.Equal("Selous", _services.Settings.Read(SavedKeys.PlayerName));

        // The first name leads into the armory, which hands out the MP5 and the shotgun.
        var armory = World.FindObjectOfType<inappurchase>(includeHidden: true)!;
        Assert.True(armory.InAppPnl!.ActiveInHierarchy);
        Assert.False(menu.MainPanel!.ActiveInHierarchy);
        // A saved 1 marks skin 0 of a gun as owned and 0 as not owned; the Ak_47 is the
        // counter-example.
        Assert.Equal(1, _services.Settings.Read(SavedKeys.SkinOwned("MP5", 0)));
        Assert.Equal(1, _services.Settings.Read(SavedKeys.SkinOwned("Shotgun", 0)));
        Assert.Equal(0, _services.Settings.Read(SavedKeys.SkinOwned("Ak_47", 0)));
        _host.StepSeconds(1f);
        DismissPromotion();
        _clicks.Click("PlayBtn", armory.InAppPnl);
        Assert.True(_host.StepUntil(() => ActiveScene == GameScenes.LevelSelection, 180), $"the armory's Play led to {ActiveScene}");

        var selection = World.FindObjectOfType<MyLevelSelection>()!;
        Assert.True(_host.StepUntil(() => CardShown(selection), 120), "the mission card never showed");
        // The card counts from one while the saved level counts from zero, so "1 / 19" goes with a
        // CurrentLevel of 0 below.
        Assert.Equal("1 / 19", selection.LevelNo!.Text);
        _clicks.Click("Start", selection.InsPnl);
        Assert.True(_host.StepUntil(() => ActiveScene == GameScenes.Loading, 120), $"the hunt button led to {ActiveScene}");
        Assert.Equal((int)LevelType.MainStory, _services.Settings.Read(SavedKeys.LevelType));
        Assert.Equal(0, _services.Settings.Read(SavedKeys.CurrentLevel));

        // Added only now, so that the menus before this point are worked by the test's own clicks
        // and not by the bot.
        var bot = new AutoplayBot(World);
        _host.AddInputSource(bot);
        Assert.True(_host.StepUntil(() => ActiveScene == GameScenes.GamePlay, 600), "the loading screen never led to the mission");
        Assert.True(_host.StepUntil(() => bot.Finished, 60 * 240), "the mission never ended");

        var quest = QuestManager.ins!;
        Assert.False(quest.Failed);
        Assert.True(quest.SuccessPanel!.ActiveInHierarchy);
        Assert.Equal(1, _services.Settings.Read(SavedKeys.Progress(LevelType.MainStory)));
        Assert.Equal(quest.SceneObject.World, World);
        _host.StepSeconds(1f);
        _clicks.Click("NextBtn", quest.SuccessPanel);
        Assert.True(_host.StepUntil(() => ActiveScene == GameScenes.LevelSelection, 300), $"Next led to {ActiveScene}");

        // Looked up again because the selection scene has been loaded anew since the first card
        // was read.
        selection = World.FindObjectOfType<MyLevelSelection>()!;
        Assert.True(_host.StepUntil(() => CardShown(selection), 120), "the mission card never showed");
        Assert.Equal("2 / 19", selection.LevelNo!.Text);
        // Index 1 is the mission shown as "2 / 19". It has one before it and, with only the first
        // won, none open after it, hence the two button checks below.
        Assert.Equal(1, selection.C_Level);
        Assert.True(selection.prevLvlBtn!.ActiveInHierarchy);
        Assert.False(selection.nextLvlBtn!.ActiveInHierarchy);
        // The free guns cost nothing, so the balance is exactly the first mission's reward.
        Assert.Equal(MissionTable.Default.Find(LevelType.MainStory, 0)!.Points, _services.Wallet.Balance());
    }

    /// <summary>
    /// An active panel is not enough: the card counts as shown only once its level number has text,
    /// which the tests read next.
    /// </summary>
    private static bool CardShown(MyLevelSelection selection) =>
        selection.InsPnl is { ActiveInHierarchy: true } && selection.LevelNo is { Text.Length: > 0 };

    /// <summary>The promotion pop-up may come up over the menu a few seconds in; a player closes it.</summary>
    private void DismissPromotion()
    {
        // Shown gives null while the button is not on screen, and the click is skipped then, so
        // the test passes with or without the pop-up.
        if (_clicks.Shown("ClosePromoBtn") is not null) _clicks.Click("ClosePromoBtn");
    }

    public void Dispose()
    {
        // QuestManager.ins is static and outlives this host. It is cleared only when it belongs to
        // this world, so another run's manager is left alone.
        if (QuestManager.ins is { } q && q.SceneObject.World == World) QuestManager.ins = null;
        _services.Dispose();
    }
}
