/*
 * Checks how AdsSequence turns lists of network words into ads on screen, and how it reports
 * finished videos. Interstitials remember where the last walk ended and go on from there, while
 * rewarded videos start at the top of the list. Completions may arrive on any thread but are
 * raised on the main thread during a host step, so tests must step the host before they look. The
 * remaining tests cover the single surviving sequencer and the life of a banner.
 */
using Wildshot.Game.Ads;
using Wildshot.Platform.Services.Ads;

namespace Wildshot.Game.Tests.Ads;

/// <summary>
/// The sequencer's instance and its completion event are static. Sharing one xUnit collection keeps
/// these tests from running in parallel and hearing each other's events.
/// </summary>
[Collection(AdsCollection.Name)]
public sealed class SequencerTests
{
    private const string None = "-";

    /// <summary>Asks placement 0 for an interstitial and says which network put one on screen ("-" for none), closing it again.</summary>
    private static string Request(AdsFixture f, int placement = 0)
    {
        f.Sequence.ShowInterstitialAds(placement);
        // The name is read before Finish, because closing the overlay clears Current.
        var shown = f.Screen.Current?.Network ?? None;
        f.Screen.Current?.Finish();
        // Long enough for every network to have its next ad loaded.
        f.Host.StepSeconds(0.5f);
        return shown;
    }

    /// <summary>
    /// One request walks from its start to the end of the list and does not wrap. With two words,
    /// ADMOBINTERSTITIAL at index 1 is tried last, so the next request begins at index 0, passes
    /// EMPTY and shows MobileAds again.
    /// </summary>
    [Theory]
    // B showed last, C cannot show: nothing although A could; then the walk starts at A again.
    [InlineData("ADMOBINTERSTITIAL,APPLOVININTERSTITIAL,FACEBOOKINTERSTITIAL", "MobileAds Interstitials - MobileAds Interstitials")]
    // Only C can show: A, B and C are tried every time.
    [InlineData("FACEBOOKINTERSTITIAL,CHARTBOOST,ADMOBINTERSTITIAL", "MobileAds MobileAds MobileAds")]
    [InlineData("VIDMOADS", "VideoAds VideoAds VideoAds")]
    [InlineData("EMPTY,ADMOBINTERSTITIAL", "MobileAds MobileAds")]
    [InlineData("VUNGLEINTERSTITIAL,CHARTBOOST", "- -")]
    public void Interstitials_rotate_from_one_after_the_network_tried_last(string words, string expected)
    {
        using var f = new AdsFixture();
        f.StartNetworks();
        f.Sequence.InspectorInterstitialAdsInit(words.Split(','), 0);
        // Select is lazy: the requests run one by one inside string.Join below, one for each word
        // in expected. Enumerating shown a second time would ask for more ads.
        var shown = expected.Split(' ').Select(_ => Request(f));
        Assert.Equal(expected, string.Join(' ', shown));
    }

    [Fact]
    public void Only_C_can_show_then_the_next_request_starts_at_A()
    {
        // A fill rate of 0 leaves the first two networks without an ad, so only VIDMOADS at index
        // 2 can show.
        using var f = new AdsFixture(settings: new() { ["Ads:MobileAds:FillRate"] = "0", ["Ads:Interstitials:FillRate"] = "0" });
        f.StartNetworks();
        f.Sequence.InspectorInterstitialAdsInit(["ADMOBINTERSTITIAL", "APPLOVININTERSTITIAL", "VIDMOADS"], 0);
        Assert.Equal("VideoAds", Request(f));
        // Sub_scene[0] keeps the index tried last. From 2 the next start is past the end and
        // becomes 0, and that walk ends at 2 again.
        Assert.Equal(2, f.Sequence.Sub_scene[0]);
        Assert.Equal("VideoAds", Request(f));
        Assert.Equal(2, f.Sequence.Sub_scene[0]);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_placement_without_a_list_shows_nothing_and_changes_nothing(int placement)
    {
        using var f = new AdsFixture();
        f.StartNetworks();
        f.Sequence.InspectorInterstitialAdsInit(["ADMOBINTERSTITIAL"], 0);
        Assert.Equal(None, Request(f, placement));
        // Neither setting up placement 0 nor asking for a placement that has no list may move an
        // entry away from -1.
        Assert.All(f.Sequence.sceneNumb, n => Assert.Equal(-1, n));
    }

    /// <summary>
    /// With fill 0 MobileAds has nothing, so the walk goes on to VideoAds. The words in the third
    /// row show nothing, whereas the misspelt word in the last row brings up VideoAds even though
    /// MobileAds could fill.
    /// </summary>
    [Theory]
    [InlineData("ADMOBREWARDEDVIDEO,VIDMOADSREWARDEDVIDEO", "1", "MobileAds")]
    [InlineData("ADMOBREWARDEDVIDEO,VIDMOADSREWARDEDVIDEO", "0", "VideoAds")]
    [InlineData("FACEBOOKREWARDED,VUNGLEREWARDED", "1", None)]
    [InlineData("ADMOBREWARDEDVIDOE", "1", "VideoAds")]
    public void Rewarded_videos_walk_from_the_top_to_the_first_that_shows(string words, string mobileFill, string expected)
    {
        using var f = new AdsFixture(settings: new() { ["Ads:MobileAds:FillRate"] = mobileFill });
        f.StartNetworks();
        f.Sequence.InspectorRewardAdsInit(words.Split(','), 3);
        f.Sequence.ShowRewardedAds(3);
        Assert.Equal(expected, f.Screen.Current?.Network ?? None);
    }

    [Theory]
    [InlineData("ADMOBREWARDEDVIDEO", true, 1)]
    [InlineData("ADMOBREWARDEDVIDEO", false, 0)]
    [InlineData("VIDMOADSREWARDEDVIDEO", true, 1)]
    [InlineData("VIDMOADSREWARDEDVIDEO", false, 0)]
    public void A_video_watched_to_the_end_is_told_once_on_the_main_thread_and_a_skipped_one_never(string network, bool watch, int told)
    {
        using var f = new AdsFixture();
        f.StartNetworks();
        // A second configuration must not make one video pay twice.
        f.StartNetworks();
        f.Sequence.InspectorRewardAdsInit([network], 3);
        var threads = new List<int>();
        void Heard() => threads.Add(Environment.CurrentManagedThreadId);
        AdsSequence.onRewardedVideoAdCompletedEvent += Heard;
        try
        {
            f.Sequence.ShowRewardedAds(3);
            var overlay = f.Screen.Current!;
            Assert.Equal(AdOverlayKind.RewardedVideo, overlay.Kind);
            if (watch) overlay.Finish();
            else overlay.Skip();
            // The completion is raised on a later frame, so the test first waits for one call. The
            // extra time after it is there to expose a second call, or any call at all after a
            // skip.
            if (watch) Assert.True(f.StepUntil(() => threads.Count > 0));
            f.Host.StepSeconds(0.5f);
            Thread.Sleep(50);
            f.Host.Step(3);
            Assert.Equal(told, threads.Count);
            // Assert.All passes on an empty list, so for skipped videos the count above is the
            // real check.
            Assert.All(threads, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
        }
        finally
        {
            // The event is static and would keep calling this handler in later tests if a failed
            // assertion skipped the removal.
            AdsSequence.onRewardedVideoAdCompletedEvent -= Heard;
        }
    }

    [Fact]
    public void Completions_from_many_threads_at_once_are_each_raised_once_on_the_main_thread()
    {
        using var f = new AdsFixture();
        var main = Environment.CurrentManagedThreadId;
        var heard = 0;
        var offMain = 0;
        void Heard()
        {
            heard++;
            if (Environment.CurrentManagedThreadId != main) offMain++;
        }

        AdsSequence.onRewardedVideoAdCompletedEvent += Heard;
        try
        {
            const int threads = 16, each = 250;
            // The barrier releases all 16 threads together, so that their calls overlap as much as
            // possible.
            using var start = new Barrier(threads);
            var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
            {
                start.SignalAndWait();
                for (var i = 0; i < each; i++) f.Sequence.onRewardedVideoAdCompleted();
            })).ToList();
            workers.ForEach(t => t.Start());
            workers.ForEach(t => t.Join());
            // The workers have ended, yet nothing may be raised until the host steps. One step
            // must then deliver all 16 * 250 = 4000 completions, and later steps none.
            Assert.Equal(0, heard);
            f.Host.Step();
            Assert.Equal(threads * each, heard);
            Assert.Equal(0, offMain);
            f.Host.Step(3);
            Assert.Equal(threads * each, heard);
        }
        finally
        {
            AdsSequence.onRewardedVideoAdCompletedEvent -= Heard;
        }
    }

    [Fact]
    public void A_second_sequencer_from_a_reloaded_scene_removes_itself()
    {
        using var f = new AdsFixture();
        var first = f.Sequence;
        f.Host.LoadSceneNow("Bootstrap");
        f.Host.Step();
        Assert.Same(first, AdsSequence.instance);
        // Hidden objects are included so that a duplicate which was only switched off would still
        // be counted.
        Assert.Single(f.World.FindObjectsOfType<AdsSequence>(includeHidden: true));
        f.Host.LoadSceneNow("MainMenu");
        Assert.Same(first, AdsSequence.LiveIn(f.World));
    }

    [Fact]
    public void Banners_follow_their_panel_and_only_kinds_0_and_1_exist()
    {
        using var f = new AdsFixture();
        f.StartNetworks();
        f.Settings.SetString("ID_2", "unit/banner");
        var panel = f.World.CreateObject("Panel");
        // The panel is inactive before the component is added, so that activating it is what
        // brings up the banner.
        panel.SetActive(false);
        var banner = panel.AddComponent<ShowNativeBanner>(b => b.BanerArgue = 1);

        panel.SetActive(true);
        f.Host.StepSeconds(0.3f);
        var top = Assert.Single(f.Screen.Banners);
        Assert.True(top.FullWidth);
        Assert.Equal(0f, top.Rect.Y);

        // The banner must go at once: no host step comes between hiding the panel and the check.
        panel.SetActive(false);
        Assert.Empty(f.Screen.Banners);

        banner.BanerArgue = 0;
        panel.SetActive(true);
        f.Host.StepSeconds(0.3f);
        Assert.Equal(new Platform.Engine.UI.UiRect(30f, 250f, 250f, 50f), Assert.Single(f.Screen.Banners).Rect);
        // Asked again while up: the old one is replaced, not left behind.
        f.Sequence.ShowBannerAds(0);
        f.Host.StepSeconds(0.3f);
        Assert.Single(f.Screen.Banners);

        // Kind 2 does not exist, and asking for it must also leave the banner already on screen
        // alone.
        f.Sequence.ShowBannerAds(2);
        f.Host.StepSeconds(0.3f);
        Assert.Single(f.Screen.Banners);
        f.Sequence.DestroyBannerAds();
        Assert.Empty(f.Screen.Banners);
    }
}
