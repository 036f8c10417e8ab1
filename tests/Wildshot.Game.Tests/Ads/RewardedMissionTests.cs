/*
 * Plays a mission with the bootstrap scene's AdsSequence carried over, to check that the revive
 * video, the failure panel's banner and the retry interstitial work through QuestManager.
 * MissionGame sets the ad lists first and loads GamePlay afterwards, so the tests cover the
 * handover between scenes. They then drive QuestManager and read the outcome from its panels and
 * from the fixture's Screen, which holds the current overlay and the banners.
 */
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Tests.Ads;

/// <summary>A mission scene with the real HUD, played after the bootstrap scene's sequencer, headless.</summary>
[Collection(AdsCollection.Name)]
public sealed class RewardedMissionTests
{
    /// <summary>
    /// The inMenus callback runs after the ad lists are set and before GamePlay loads, so a test
    /// can leave something on screen for the mission to deal with.
    /// </summary>
    private static AdsFixture MissionGame(Action<AdsFixture>? inMenus = null)
    {
        var f = new AdsFixture();
        f.Settings.Write(SavedKeys.Tutorial, 1);
        f.Settings.Write(SavedKeys.Info, "Shoot them all");
        MissionFixture.RegisterScenes(f.World);
        f.Screen.AutoClose = true;
        f.StartNetworks();
        f.Sequence.InspectorRewardAdsInit(["ADMOBREWARDEDVIDEO", "VIDMOADSREWARDEDVIDEO"], 3);
        f.Sequence.InspectorInterstitialAdsInit(["APPLOVININTERSTITIAL"], 2);
        inMenus?.Invoke(f);
        f.Host.LoadSceneNow("GamePlay");
        f.Host.Step();
        return f;
    }

    [Fact]
    public void A_downed_hunter_watches_a_video_and_gets_up_with_40_percent()
    {
        using var f = MissionGame();
        var quest = f.World.FindObjectOfType<QuestManager>()!;
        Assert.Same(f.Sequence, quest.VideoSource);
        quest.StartGame();
        quest.OnPlayerDied();
        var video = quest.RevivePanel!.Transform.Find("VideoBtn")!.SceneObject.GetComponent<Button>()!;

        // The network says "loaded" from a pool thread, so the button lights up a frame or two later.
        Assert.True(f.StepUntil(() => video.Interactable));

        Assert.True(video.Click());
        Assert.Equal(Platform.Services.Ads.AdOverlayKind.RewardedVideo, f.Screen.Current?.Kind);
        // AutoClose ends the video without input, and the limit of 2000 turns a revive that never
        // comes into a failed assertion instead of a hang.
        Assert.True(f.StepUntil(() => !MissionFixtureShown(quest.RevivePanel), 2000));
        var player = quest.FPS_Component!;
        Assert.Equal(MathF.Floor(player.MaximumHitPoints * QuestManager.ReviveWithVideoFraction), player.HitPoints);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.Null(f.Screen.Current);
    }

    [Fact]
    public void A_skipped_video_leaves_the_hunter_down_and_the_failure_panel_shows_its_banner_and_interstitial()
    {
        using var f = MissionGame();
        var quest = f.World.FindObjectOfType<QuestManager>()!;
        quest.StartGame();
        quest.OnPlayerDied();
        quest.WatchVideoForReviveAndReward(1);
        f.Screen.Current!.Skip();
        // A skipped video should cause nothing, so there is no condition to wait for. Game time,
        // then real time for pool threads, then three more frames give a wrongly reported
        // completion the chance to close the panel.
        f.Host.StepSeconds(0.5f);
        Thread.Sleep(50);
        f.Host.Step(3);
        Assert.True(MissionFixtureShown(quest.RevivePanel));

        f.Settings.Write(SavedKeys.AdId(2), "unit/banner");
        quest.QuestFail(false);
        f.Host.StepSeconds(0.3f);
        Assert.True(MissionFixtureShown(quest.FailurePanel));
        Assert.Equal(new UiRect(30f, 250f, 250f, 50f), Assert.Single(f.Screen.Banners).Rect);
        // The interstitial list holds one word, APPLOVININTERSTITIAL, whose overlay reports the
        // network name Interstitials.
        quest.FailurePanel!.Transform.Find("RetryBtn")!.SceneObject.GetComponent<Button>()!.Click();
        Assert.Equal("Interstitials", f.Screen.Current?.Network);
    }

    [Fact]
    public void The_banner_the_menus_left_up_is_gone_once_the_mission_starts()
    {
        using var f = MissionGame(menus =>
        {
            menus.Settings.Write(SavedKeys.AdId(2), "unit/banner");
            menus.Sequence.ShowBannerAds(0);
            menus.Host.StepSeconds(0.3f);
            Assert.Single(menus.Screen.Banners);
        });
        var quest = f.World.FindObjectOfType<QuestManager>()!;
        Assert.Same(f.Sequence, quest.ScreenAds);
        Assert.Empty(f.Screen.Banners);
    }

    private static bool MissionFixtureShown(SceneObject? panel) => panel is { ActiveInHierarchy: true };
}
