using System.Numerics;
using Wildshot.Game.Ads;
using Wildshot.Game.Frontend;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Player;
using Wildshot.Platform.Services.Ads;

namespace Wildshot.Game.Tests.Ads;

/// <summary>
/// The armory and the packs in a main menu configured from the bundled ad file, headless: the simulated
/// networks load, show and finish the videos, and each screen is paid only for the video it asked for.
/// </summary>
[Collection(AdsCollection.Name)]
public sealed class MenuVideoTests
{
    private static AdsFixture MenuGame()
    {
        var bundled = new Uri(Path.Combine(ReaderTests.RepositoryRoot(), "content", "ads") + Path.DirectorySeparatorChar).AbsoluteUri;
        var f = new AdsFixture(bundled, extraMenu: (canvas, scene) =>
        {
            var menu = scene.CreateObject("MainMenuPnl", canvas.Transform);
            ArmoryScreen.Build(scene, canvas.Transform).MainMenuPnl = menu;
            CollectionsScreen.Build(scene, canvas.Transform);
        });
        f.Settings.Write(SavedKeys.Tutorial, 1);
        f.Settings.Write(SavedKeys.OpenOnArmory, 1);
        f.World.Scenes.Register("GamePlay", 4, scene =>
        {
            var player = scene.CreateObject("Player");
            player.AddComponent<FpsPlayer>();
            var quest = scene.CreateObject("QuestManager").AddComponent<QuestManager>(q => q.Player = player);
            var area = scene.CreateObject("Area0");
            area.Transform.Position = new Vector3(0f, 0f, 5f);
            quest.Levels.Add(new LevelInfo { Level = area, EnemyKillInLevel = 2, TimeToComplete = 90f });
            MissionHud.Build(scene, quest);
        });
        foreach (var (name, index) in new[] { ("LevelSelection", 2), ("Loading", 3) }) f.World.Scenes.Register(name, index, _ => { });
        f.Screen.AutoClose = true;
        OpenMenuWithVideos(f);
        return f;
    }

    private static void OpenMenuWithVideos(AdsFixture f) =>
        f.OpenMenu(() => f.Sequence.scenesArray[AdPlacements.Rewarded].rewardedScene.RewardedVideoDetails is { Length: > 0 } && VideoLoaded(f));

    // The networks themselves, not the buttons' states: those still say "Loaded" while the next video loads.
    private static bool VideoLoaded(AdsFixture f) =>
        f.Networks.MobileAds.RewardBasedVideo.IsLoaded() || f.Networks.VideoAds.IsReady(AdsSequence.RewardedZone);

    private static inappurchase Armory(AdsFixture f) => f.World.FindObjectOfType<inappurchase>(includeHidden: true)!;

    private static collectionsController Packs(AdsFixture f)
    {
        var packs = f.World.FindObjectOfType<collectionsController>(includeHidden: true)!;
        packs.SceneObject.SetActive(true);
        return packs;
    }

    /// <summary>Waits for a loaded video, asks for it, sees it on screen and lets it play until <paramref name="paid"/>.</summary>
    private static void WatchOne(AdsFixture f, Action ask, Func<bool> paid)
    {
        Assert.True(f.StepUntil(() => VideoLoaded(f)), "no video loaded");
        ask();
        Assert.Equal(AdOverlayKind.RewardedVideo, f.Screen.Current?.Kind);
        // The network tells of the finish from a pool thread, a little after the picture goes.
        Assert.True(f.StepUntil(() => f.Screen.Current is null && paid(), 2000), "the video never paid");
        f.Host.Step(3);
    }

    /// <summary>Asks for a mobile-network video, skips it and waits until the network has closed it.</summary>
    private static void SkipOne(AdsFixture f, Action ask)
    {
        Assert.True(f.StepUntil(() => f.Networks.MobileAds.RewardBasedVideo.IsLoaded()), "no video loaded");
        var closed = ClosedCount(f);
        ask();
        Assert.Equal(AdNetworks.MobileAdsName, f.Screen.Current?.Network);
        f.Screen.Current!.Skip();
        Assert.True(f.StepUntil(() => ClosedCount(f) > closed), "the network never closed the video");
        f.Host.Step(3);
    }

    private static int ClosedCount(AdsFixture f) => f.World.Log.Recent.Count(line => line == "HandlerewardedClosed event received");

    [Fact]
    public void A_video_asked_by_the_armory_plays_on_the_network_and_pays_1000_coins_once()
    {
        using var f = MenuGame();
        var armory = Armory(f);
        Assert.True(armory.IsActiveAndEnabled);
        armory.getCoins();
        WatchOne(f, armory.watchVideo, () => f.Wallet.Balance() > 0);

        Assert.Equal(inappurchase.VideoCoins, f.Wallet.Balance());
        Assert.False(armory.ad);
        f.Host.StepSeconds(2f);
        Assert.Equal(inappurchase.VideoCoins, f.Wallet.Balance());
        Assert.Equal("0 / " + Packs(f).Collection[0].AdsToWatch, Packs(f).Collection[0].infoField!.Text);
    }

    [Fact]
    public void A_pack_opens_after_its_videos_and_its_skins_are_owned_while_the_armory_pays_nothing()
    {
        using var f = MenuGame();
        var packs = Packs(f);
        var pack = packs.Collection[1];
        Assert.True(pack.AdsToWatch > 1);

        for (var i = 1; i <= pack.AdsToWatch; i++)
        {
            var watched = i;
            WatchOne(f, () => packs.watchAnAd(1), () => f.Settings.Read(SavedKeys.PackProgress(1)) == watched);
            Assert.Equal(i, f.Settings.Read(SavedKeys.PackProgress(1)));
        }

        Assert.Equal(1, f.Settings.GetInt(pack.PackID));
        for (var s = 0; s < 3; s++) Assert.Equal(1, f.Settings.GetInt($"Shotgun {s}"));
        Assert.True(pack.unlocked!.ActiveInHierarchy);
        Assert.Equal(0, f.Wallet.Balance());
    }

    [Fact]
    public void A_skipped_video_pays_nobody_and_the_next_screen_to_ask_is_the_only_one_paid()
    {
        using var f = MenuGame();
        var armory = Armory(f);
        var packs = Packs(f);
        SkipOne(f, armory.watchVideo);
        Assert.Equal(0, f.Wallet.Balance());

        WatchOne(f, () => packs.watchAnAd(0), () => f.Settings.Read(SavedKeys.PackProgress(0)) == 1);
        Assert.Equal(0, f.Wallet.Balance());
    }

    [Fact]
    public void Mission_videos_and_armory_videos_never_pay_each_other()
    {
        using var f = MenuGame();
        var armory = Armory(f);

        // The armory's request is skipped; the mission that follows pays its own video only.
        SkipOne(f, armory.watchVideo);
        f.Host.LoadSceneNow("GamePlay");
        f.Host.Step();
        var quest = f.World.FindObjectOfType<QuestManager>()!;
        Assert.Same(f.Sequence, quest.VideoSource);
        quest.StartGame();
        quest.OnPlayerDied();
        var player = quest.FPS_Component!;
        WatchOne(f, () => quest.WatchVideoForReviveAndReward(1), () => !quest.RevivePanel!.ActiveInHierarchy);
        Assert.Equal(MathF.Floor(player.MaximumHitPoints * QuestManager.ReviveWithVideoFraction), player.HitPoints);
        Assert.Equal(0, f.Wallet.Balance());

        // A mission offer left waiting (its video skipped) takes nothing from the armory's next video.
        quest.OnPlayerDied();
        SkipOne(f, () => quest.WatchVideoForReviveAndReward(1));
        Assert.True(quest.reward);
        OpenMenuWithVideos(f);
        Assert.True(quest.IsDestroyed);
        WatchOne(f, Armory(f).watchVideo, () => f.Wallet.Balance() > 0);
        f.Host.StepSeconds(1f);
        Assert.Equal(inappurchase.VideoCoins, f.Wallet.Balance());
    }
}
