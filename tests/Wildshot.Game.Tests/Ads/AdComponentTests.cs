/*
 * Drives the game's ad components in a headless game: the rewarded button, its retry timer,
 * interstitials and banners. Each test makes its own AdsFixture, sets up states, networks or
 * placements, runs frames or clicks, and then reads a button, a load state or the ad on the
 * screen. The load states are statics, so the class belongs to the collection that turns parallel
 * runs off. StartNetworks hands over the identifiers and steps 0.3 seconds, enough for the
 * fixture's 0.1 second loads.
 */
using Wildshot.Game.Ads;
using Wildshot.Game.Frontend;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Services.Ads;

namespace Wildshot.Game.Tests.Ads;

[Collection(AdsCollection.Name)]
public sealed class AdComponentTests
{
    /// <summary>
    /// A loaded video from either network turns the button on. With none loaded, a mobile request
    /// under way turns it off, while the other network's request leaves it as it was: false stays
    /// false and true stays true.
    /// </summary>
    [Theory]
    [InlineData("Failed", "Failed", false, false)]
    [InlineData("Failed", "called", true, false)]
    [InlineData("Loaded", "Failed", false, true)]
    [InlineData("Failed", "Loaded", false, true)]
    [InlineData("called", "Failed", false, false)]
    [InlineData("called", "Failed", true, true)]
    public void The_rewarded_button_follows_the_load_states(string video, string mobile, bool before, bool after)
    {
        using var f = new AdsFixture();
        var obj = f.World.CreateObject("VideoBtn");
        var button = obj.AddComponent<Button>(b => b.Interactable = before);
        obj.AddComponent<adAvailable>();
        adAvailable.VidmoRewardLoaded = video;
        adAvailable.AdmobRewardLoaded = mobile;
        f.Host.Step();
        Assert.Equal(after, button.Interactable);
    }

    [Fact]
    public void The_button_lights_up_the_frame_after_a_mobile_video_loads()
    {
        using var f = new AdsFixture();
        var obj = f.World.CreateObject("VideoBtn");
        var button = obj.AddComponent<Button>();
        obj.AddComponent<adAvailable>();
        f.Host.Step();
        Assert.False(button.Interactable);
        f.StartNetworks();
        Assert.True(f.StepUntil(() => adAvailable.AdmobRewardLoaded == adAvailable.Loaded));
        // The button follows the load states during a frame, and the load may land after its turn,
        // so it gets one more frame to catch up.
        f.Host.Step();
        Assert.True(button.Interactable);
    }

    [Fact]
    public void The_retry_timer_stands_still_at_time_scale_0_then_retries_after_10_seconds()
    {
        using var f = new AdsFixture();
        f.Sequence.InspectorRewardAdsInit(["ADMOBREWARDEDVIDEO"], 3);
        // The identifier is set straight on the network object, without StartNetworks, so the
        // state starts at Failed and the timer's retry is what moves it to Called.
        f.Sequence.admobrewarded!.adID = "unit/rewarded";
        AdsSequence.Internet_Available = true;
        var timer = f.World.CreateObject("Retry").AddComponent<LoadRewarded>();
        f.World.Time.TimeScale = 0f;
        // Three times the first wait, but at time scale 0 no game time passes, so neither the
        // interval nor the state may move.
        f.Host.StepSeconds(30f);
        Assert.Equal(LoadRewarded.FirstRetrySeconds, timer.interval);
        Assert.Equal(adAvailable.Failed, adAvailable.AdmobRewardLoaded);

        f.World.Time.TimeScale = 1f;
        f.Host.StepSeconds(9.5f);
        Assert.Equal(adAvailable.Failed, adAvailable.AdmobRewardLoaded);
        // 9.5 + 0.6 = 10.1 seconds, just past the first wait. The interval has then been set to
        // RetrySeconds and may have run down a little, hence the tolerance of 0.1 below.
        f.Host.StepSeconds(0.6f);
        Assert.Equal(adAvailable.Called, adAvailable.AdmobRewardLoaded);
        Assert.Equal(LoadRewarded.RetrySeconds, timer.interval, 0.1f);
    }

    [Fact]
    public void Offline_the_retry_timer_never_asks()
    {
        using var f = new AdsFixture();
        f.Sequence.InspectorRewardAdsInit(["ADMOBREWARDEDVIDEO"], 3);
        f.Sequence.admobrewarded!.adID = "unit/rewarded";
        AdsSequence.Internet_Available = false;
        f.World.CreateObject("Retry").AddComponent<LoadRewarded>();
        f.Host.StepSeconds(20f);
        Assert.Equal(adAvailable.Failed, adAvailable.AdmobRewardLoaded);
    }

    [Fact]
    public void A_rewarded_button_enabled_again_and_again_asks_for_one_video_per_click()
    {
        using var f = new AdsFixture();
        f.StartNetworks();
        f.Sequence.InspectorRewardAdsInit(["ADMOBREWARDEDVIDEO"], 3);
        var obj = f.World.CreateObject("VideoBtn");
        var button = obj.AddComponent<Button>();
        obj.AddComponent<Rewarded_ad>();
        var bound = 0;
        button.OnClick.AddBoundListener(() => bound++);
        // Each round disables and enables the component again. If enabling added a listener
        // without the old one going away, the count would grow and one click would ask for several
        // videos.
        for (var i = 0; i < 3; i++)
        {
            obj.SetActive(false);
            obj.SetActive(true);
        }

        Assert.Equal(1, button.OnClick.ListenerCount);
        button.Click();
        Assert.Equal(1, bound);
        Assert.NotNull(f.Screen.Current);
    }

    [Fact]
    public void An_ad_button_shows_an_interstitial_besides_its_own_action()
    {
        using var f = new AdsFixture();
        f.StartNetworks();
        f.Sequence.InspectorInterstitialAdsInit(["APPLOVININTERSTITIAL"], 1);
        var obj = f.World.CreateObject("HomeBtn");
        var button = obj.AddComponent<Button>();
        // argu matches the placement number 1 given to InspectorInterstitialAdsInit above, which
        // ties the button to that network list.
        obj.AddComponent<Ad>(a => a.argu = 1);
        var bound = 0;
        button.OnClick.AddBoundListener(() => bound++);
        button.Click();
        Assert.Equal(1, bound);
        Assert.Equal("Interstitials", f.Screen.Current?.Network);
    }

    [Fact]
    public void A_full_screen_ad_takes_the_click_and_closes_on_its_own_button()
    {
        using var f = new AdsFixture();
        f.StartNetworks();
        f.Sequence.InspectorInterstitialAdsInit(["ADMOBINTERSTITIAL"], 0);
        f.Sequence.ShowInterstitialAds(0);
        var overlay = f.Screen.Current!;
        var button = AdOverlayButtonCentre();

        // Before the countdown allows it, the button does nothing.
        Click(f, button);
        Assert.False(overlay.IsOver);
        // The fixture sets ShowSeconds to 1, so 1.1 seconds is just past the countdown.
        f.Host.StepSeconds(1.1f);
        Click(f, button);
        Assert.True(overlay.IsOver);
        Assert.Null(f.Screen.Current);
    }

    private static System.Numerics.Vector2 AdOverlayButtonCentre() => Platform.Services.Ads.AdOverlay.ButtonRect.Center;

    private static void Click(AdsFixture f, System.Numerics.Vector2 at)
    {
        // A click takes two frames, pressed in one and released in the next. Input queued with
        // OnNextFrame is applied by the Step that follows, so the order matters.
        f.Host.OnNextFrame(input =>
        {
            input.PointerPosition = at;
            input.SetPointer(0, true);
        });
        f.Host.Step();
        f.Host.OnNextFrame(input => input.SetPointer(0, false));
        f.Host.Step();
    }

    [Fact]
    public void The_loading_screen_opens_with_its_interstitial_and_still_loads_the_mission_once_on_time()
    {
        using var f = new AdsFixture();
        var missionLoads = 0;
        f.World.Scenes.Register("Loading", 3, LoadingScene.Build);
        f.World.Scenes.Register("GamePlay", 4, _ => missionLoads++);
        f.StartNetworks();
        // The mobile network stands first in the list and fills in the fixture, so its ad is
        // expected. The main menu gets a different network, so an ad taken from the wrong
        // placement would show by its name.
        f.Sequence.InspectorInterstitialAdsInit(["ADMOBINTERSTITIAL", "APPLOVININTERSTITIAL"], AdPlacements.Loading);
        f.Sequence.InspectorInterstitialAdsInit(["APPLOVININTERSTITIAL"], AdPlacements.MainMenu);

        f.Host.LoadSceneNow("Loading");
        f.Host.Step();
        Assert.Equal(AdOverlayKind.Interstitial, f.Screen.Current?.Kind);
        Assert.Equal(AdNetworks.MobileAdsName, f.Screen.Current?.Network);

        // The ad stays up (nobody closes it) and the bullet bar loads the mission under it all the same.
        f.Host.StepSeconds(2f);
        Assert.Equal("GamePlay", f.World.Scenes.ActiveSceneName);
        Assert.Equal(1, missionLoads);
        Assert.Equal(AdNetworks.MobileAdsName, f.Screen.Current?.Network);
    }

    [Fact]
    public void The_real_main_menu_shows_the_top_banner_and_the_packs_and_the_armory_open_without_it()
    {
        // Reachability is false, so the banner has to come from identifiers already there: the one
        // saved in slot 2 and those StartNetworks hands over.
        using var f = new AdsFixture(reachability: () => false);
        f.World.AddSystem(new AudioSystem(f.World));
        f.World.Scenes.Register("Game Menu", 20, MainMenuScene.Build);
        f.Settings.Write(SavedKeys.Started, 1);
        f.Settings.Write(SavedKeys.AdId(2), "unit/banner");
        f.StartNetworks();

        f.Host.LoadSceneNow("Game Menu");
        f.Host.StepSeconds(0.3f);
        var top = Assert.Single(f.Screen.Banners);
        Assert.True(top.FullWidth);
        Assert.Equal(0f, top.Rect.Y);

        var packs = f.World.FindByName("Packs")!.GetComponent<Button>()!;
        Assert.True(packs.Click());
        Assert.Empty(f.Screen.Banners);

        // The menu is loaded afresh so that the banner is back before the second way out,
        // gotoInApp, is tried.
        f.Host.LoadSceneNow("Game Menu");
        f.Host.StepSeconds(0.3f);
        Assert.Single(f.Screen.Banners);
        f.World.FindObjectOfType<gameStartPoint>()!.gotoInApp();
        Assert.Empty(f.Screen.Banners);
    }
}
