/*
 * Checks how the ad configuration is fetched, parsed and applied: the ad lists of each placement,
 * the network identifiers, the saved keys and the promotion links. A typical test serves a variant
 * of Full through LoopbackServer, opens the menu until a chosen sign shows that reading has got
 * far enough, and then inspects the sequence, the settings and the simulated networks. The
 * variants leave out or change one attribute to show where reading stops and what has already been
 * applied by then. Other tests cover a 404, malformed bodies, being offline and the bundled file
 * on disk.
 */
using Wildshot.Game.Ads;
using Wildshot.Game.Mission;
using static Wildshot.Game.Ads.MyInterstitialAdsMediation;
using static Wildshot.Game.Ads.MyRewardedVideoAdsMediation;

namespace Wildshot.Game.Tests.Ads;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which matters here
/// because AdsSequence.Internet_Available is static.
/// </summary>
[Collection(AdsCollection.Name)]
public sealed class ReaderTests
{
    private const string ConfigPath = "/AdsXML/com.wildshot.hunt.xml";

    /// <summary>
    /// The baseline that the variants start from. MainMenu, OnSuccess, OnFailure and LoadingScene1
    /// fill the interstitial lists of placements 0, 1, 2 and 4, while onReward and onNative fill
    /// the rewarded and native lists of placement 3.
    /// </summary>
    private static readonly Dictionary<string, string> Full = new()
    {
        ["storeLink"] = "https://example.org/a,https://example.org/b",
        ["imgLinks"] = "img/a.png,img/b.png",
        ["MainMenu"] = "ADMOBINTERSTITIAL,VIDMOADS",
        ["OnSuccess"] = "VIDMOADS",
        ["OnFailure"] = "APPLOVININTERSTITIAL,ADMOBINTERSTITIAL",
        ["LoadingScene1"] = "CHARTBOOST",
        ["onReward"] = "ADMOBREWARDEDVIDEO,VIDMOADSREWARDEDVIDEO",
        ["onNative"] = "AdmobNative",
        ["AdmobInterstitialAdUnitID"] = "i-unit",
        ["AdmobRewardedVideoAdUnitID"] = "r-unit",
        ["AdmobBannerAdUnitID"] = "b-unit",
        ["AdmobNativeAdUnitID"] = "n-unit",
        ["AdmobAppID"] = "app",
        ["ApplovinID"] = "key",
        ["VidmoadsAppID"] = "game",
    };

    /// <summary>
    /// Each dictionary becomes one IDs element, in the order given. Values are escaped, so a link
    /// holding an ampersand or a quote keeps the XML well-formed.
    /// </summary>
    internal static string Xml(params Dictionary<string, string>[] elements) =>
        "<Config>" + string.Concat(elements.Select(e =>
            "<IDs " + string.Join(" ", e.Select(a => $"{a.Key}=\"{System.Security.SecurityElement.Escape(a.Value)}\"")) + " />")) + "</Config>";

    /// <summary>
    /// Works on a copy, so the shared Full stays the same for the other tests. The removal comes
    /// first; a change to the same key would put it back.
    /// </summary>
    private static Dictionary<string, string> With(string? without = null, params (string Key, string Value)[] changes)
    {
        var copy = new Dictionary<string, string>(Full);
        if (without is not null) copy.Remove(without);
        foreach (var (key, value) in changes) copy[key] = value;
        return copy;
    }

    [Fact]
    public void A_good_file_sets_lists_identifiers_and_saved_keys()
    {
        using var server = new LoopbackServer();
        server.Serve(ConfigPath, Xml(Full));
        using var f = new AdsFixture(server.BaseAddress);
        // ID_0 is saved after the lists have been set, so waiting for it covers both.
        f.OpenMenu(() => f.Settings.HasKey("ID_0"));

        var scenes = f.Sequence.scenesArray;
        Assert.Equal([ADMOBINTERSTITIAL, VIDMOADS], scenes[0].interstialScene.interstitialAndVideoDetails!);
        Assert.Equal([VIDMOADS], scenes[1].interstialScene.interstitialAndVideoDetails!);
        Assert.Equal([APPLOVININTERSTITIAL, ADMOBINTERSTITIAL], scenes[2].interstialScene.interstitialAndVideoDetails!);
        Assert.Equal([CHARTBOOST], scenes[4].interstialScene.interstitialAndVideoDetails!);
        // Full has no attribute that gives placement 3 an interstitial list, so it stays null
        // rather than empty.
        Assert.Null(scenes[3].interstialScene.interstitialAndVideoDetails);
        Assert.Equal([ADMOBREWARDEDVIDEO, VIDMOADSREWARDEDVIDEO], scenes[3].rewardedScene.RewardedVideoDetails!);
        Assert.Equal([MyNativeAdsMediation.AdmobNative], scenes[3].nativeAdScene.NativeDetails!);
        Assert.True(AdsSequence.Internet_Available);

        Assert.Equal("i-unit", f.Sequence.AdIdList.AdmobInterstitialAdUnitID);
        Assert.Equal("app", f.Sequence.AdIdList.AdmobAppID);
        // Slots 0 to 5 do not follow the order of Full: AdmobAppID goes to slot 15, so the
        // ApplovinID value takes slot 4 and the VidmoadsAppID value slot 5.
        string[] expected = ["i-unit", "r-unit", "b-unit", "n-unit", "key", "game"];
        for (var n = 0; n < expected.Length; n++) Assert.Equal(expected[n], f.Settings.Read(SavedKeys.AdId(n)));
        Assert.Equal("app", f.Settings.Read(SavedKeys.AdId(15)));
        // A slot without an identifier is saved too, as empty text, so the key exists although
        // nothing was given for it.
        Assert.True(f.Settings.HasKey("ID_19"));
        Assert.Equal("", f.Settings.Read(SavedKeys.AdId(19)));
        Assert.Equal("https://example.org/b", f.Settings.Read(SavedKeys.StoreLink(1)));
        Assert.Equal(["https://example.org/a", "https://example.org/b"], f.PopUp!.store_Ids);

        // The networks were started with the file's identifiers.
        Assert.Equal("i-unit", f.Sequence.admob!.interstitial!.AdUnitId);
        Assert.Equal("game", f.Networks.VideoAds.GameId);
        Assert.Equal("key", f.Networks.Interstitials.SdkKey);
        Assert.Equal("AdsSequence", f.Networks.Interstitials.EventReceiver);
    }

    /// <summary>
    /// Code 0 stands for a word that is not recognised. The space before VIDMOADS, the lower-case
    /// word and the gap between two commas each give 0, and an empty attribute still counts as one
    /// word, giving a list of one.
    /// </summary>
    [Theory]
    [InlineData("ADMOBINTERSTITIAL,VIDMOADS", new[] { 2, 1 })]
    [InlineData("ADMOBINTERSTITIAL, VIDMOADS", new[] { 2, 0 })]
    [InlineData("ADMOBINTERSTITIAL,,admobinterstitial", new[] { 2, 0, 0 })]
    [InlineData("", new[] { 0 })]
    [InlineData("EMPTY,VUNGLEINTERSTITIAL", new[] { 0, 5 })]
    public void Interstitial_words_are_cut_at_commas_only_and_matched_exactly(string words, int[] codes)
    {
        using var server = new LoopbackServer();
        server.Serve(ConfigPath, Xml(With(changes: ("MainMenu", words))));
        using var f = new AdsFixture(server.BaseAddress);
        f.OpenMenu(() => f.Settings.HasKey("ID_0"));
        Assert.Equal(codes, f.Sequence.scenesArray[0].interstialScene.interstitialAndVideoDetails!.Select(c => (int)c));
    }

    /// <summary>
    /// Digits are taken as codes directly, so "4" gives 4. The misspelt first word of the second
    /// row gives 0, which is also the code of VIDMOADSREWARDEDVIDEO.
    /// </summary>
    [Theory]
    [InlineData("VIDMOADSREWARDEDVIDEO,ADMOBREWARDEDVIDEO,FACEBOOKREWARDED,VUNGLEREWARDED", new[] { 0, 1, 2, 3 })]
    [InlineData("ADMOBREWARDEDVIDOE,4,5", new[] { 0, 4, 5 })]
    public void Rewarded_words_name_members_or_digits(string words, int[] codes)
    {
        using var server = new LoopbackServer();
        server.Serve(ConfigPath, Xml(With(changes: ("onReward", words))));
        using var f = new AdsFixture(server.BaseAddress);
        f.OpenMenu(() => f.Settings.HasKey("ID_0"));
        Assert.Equal(codes, f.Sequence.scenesArray[3].rewardedScene.RewardedVideoDetails!.Select(c => (int)c));
    }

    [Fact]
    public void A_404_falls_back_to_drawn_lists_and_the_saved_identifiers()
    {
        // Nothing is served, so the configuration request gets the 404.
        using var server = new LoopbackServer();
        using var f = new AdsFixture(server.BaseAddress);
        f.Settings.Write(SavedKeys.AdId(0), "saved-interstitial");
        f.Settings.Write(SavedKeys.AdId(5), "saved-game");
        f.OpenMenu(() => f.Sequence.scenesArray[3].rewardedScene.RewardedVideoDetails is not null);

        // One request in all: the failed download is not repeated and no pictures are asked for.
        Assert.Equal(1, server.Requests);
        for (var placement = 0; placement < AdsSequence.PlacementCount; placement++)
        {
            // The interstitial lists are drawn at random, so only their length and the range of
            // their codes can be checked. Placement 3 gets one here too, unlike with a good file.
            var list = f.Sequence.scenesArray[placement].interstialScene.interstitialAndVideoDetails!;
            Assert.Equal(4, list.Length);
            Assert.All(list, code => Assert.InRange((int)code, 0, 4));
        }

        Assert.Equal([VIDMOADSREWARDEDVIDEO, ADMOBREWARDEDVIDEO, FACEBOOKREWARDED, VUNGLEREWARDED], f.Sequence.scenesArray[3].rewardedScene.RewardedVideoDetails!);
        Assert.Equal([MyNativeAdsMediation.FacebookNative, MyNativeAdsMediation.AdmobNative], f.Sequence.scenesArray[3].nativeAdScene.NativeDetails!);
        Assert.Equal("saved-interstitial", f.Sequence.AdIdList.AdmobInterstitialAdUnitID);
        Assert.Equal("saved-interstitial", f.Sequence.admob!.interstitial!.AdUnitId);
        Assert.Equal("saved-game", f.Networks.VideoAds.GameId);
        // The system's own line stays as it is; the reason follows it.
        var log = f.World.Log.Recent.ToList();
        var error = log.IndexOf("Error");
        Assert.True(error >= 0);
        Assert.Equal("HTTP 404 Not Found", log[error + 1]);
    }

    /// <summary>
    /// The bodies are plain text, nothing at all, an unclosed element and a document type with an
    /// entity. The last is refused for its DOCTYPE, although XML itself allows it.
    /// </summary>
    [Theory]
    [InlineData("this is not xml")]
    [InlineData("")]
    [InlineData("<Config><IDs MainMenu=\"VIDMOADS\"></Config>")]
    [InlineData("<!DOCTYPE Config [<!ENTITY x \"VIDMOADS\">]><Config><IDs MainMenu=\"&x;\" /></Config>")]
    public void A_body_that_is_not_well_formed_xml_configures_nothing(string body)
    {
        using var server = new LoopbackServer();
        server.Serve(ConfigPath, body);
        using var f = new AdsFixture(server.BaseAddress);
        f.OpenMenu(() => f.World.Log.Recent.Any(l => l.StartsWith("ad configuration is not well-formed", StringComparison.Ordinal)));

        // Unlike a 404, a bad body does not lead to drawn lists: everything stays null.
        Assert.All(f.Sequence.scenesArray, s => Assert.Null(s.interstialScene.interstitialAndVideoDetails));
        Assert.Null(f.Sequence.scenesArray[3].rewardedScene.RewardedVideoDetails);
        Assert.False(f.Settings.HasKey("ID_0"));
    }

    [Fact]
    public void Without_onNative_the_lists_are_set_but_no_identifier_is_saved()
    {
        using var server = new LoopbackServer();
        server.Serve(ConfigPath, Xml(With("onNative")));
        using var f = new AdsFixture(server.BaseAddress);
        // The rewarded list is the sign to wait for, as ID_0 never comes here. The five extra
        // frames give a wrongly saved identifier time to show up.
        f.OpenMenu(() => f.Sequence.scenesArray[3].rewardedScene.RewardedVideoDetails is not null);
        f.Host.Step(5);

        Assert.NotNull(f.Sequence.scenesArray[4].interstialScene.interstitialAndVideoDetails);
        Assert.Null(f.Sequence.scenesArray[3].nativeAdScene.NativeDetails);
        Assert.False(f.Settings.HasKey("ID_0"));
        // Without identifiers the interstitial is not created, but the promotion links have still
        // been handed over.
        Assert.Null(f.Sequence.admob!.interstitial);
        Assert.Equal(2, f.PopUp!.store_Ids.Length);
    }

    [Fact]
    public void Without_AdmobAppID_slots_before_it_fill_but_the_saved_keys_keep_their_values()
    {
        using var server = new LoopbackServer();
        server.Serve(ConfigPath, Xml(With("AdmobAppID")));
        using var f = new AdsFixture(server.BaseAddress);
        f.Settings.Write(SavedKeys.AdId(0), "old");
        // ID_0 already exists from the line above, so it cannot tell when reading is done; the
        // native list is used instead.
        f.OpenMenu(() => f.Sequence.scenesArray[3].nativeAdScene.NativeDetails is not null);
        f.Host.Step(5);

        var reader = f.World.FindObjectOfType<Reader>()!;
        // AdmobAppID is read before ApplovinID, so its absence leaves slot 4 empty although the
        // file has a value for it. The four slots before it are filled in memory only and reach
        // neither the settings nor the sequence.
        Assert.Equal(["i-unit", "r-unit", "b-unit", "n-unit", ""], reader.Adids[..5]);
        Assert.Equal("old", f.Settings.Read(SavedKeys.AdId(0)));
        Assert.Equal("", f.Sequence.AdIdList.AdmobInterstitialAdUnitID);
    }

    [Fact]
    public void Without_store_links_only_the_promotions_are_skipped()
    {
        using var server = new LoopbackServer();
        server.Serve(ConfigPath, Xml(With("storeLink")));
        using var f = new AdsFixture(server.BaseAddress);
        // Identifiers are still saved, so missing store links do not stop the rest of the reading.
        f.OpenMenu(() => f.Settings.HasKey("ID_0"));
        Assert.Empty(f.PopUp!.store_Ids);
        Assert.False(f.Settings.HasKey("storeLink0"));
    }

    [Fact]
    public void Of_two_IDs_elements_the_second_wins()
    {
        using var server = new LoopbackServer();
        var second = With(changes: [("MainMenu", "APPLOVININTERSTITIAL"), ("AdmobInterstitialAdUnitID", "second-unit"), ("storeLink", "https://example.org/z")]);
        server.Serve(ConfigPath, Xml(Full, second));
        using var f = new AdsFixture(server.BaseAddress);
        // The wait is for the second value, because the key's presence alone would not tell which
        // element had been applied.
        f.OpenMenu(() => f.Settings.Read(SavedKeys.AdId(0)) == "second-unit");

        Assert.Equal([APPLOVININTERSTITIAL], f.Sequence.scenesArray[0].interstialScene.interstitialAndVideoDetails!);
        Assert.Equal("second-unit", f.Sequence.AdIdList.AdmobInterstitialAdUnitID);
        Assert.Equal("second-unit", f.Sequence.admob!.interstitial!.AdUnitId);
        // The links are replaced, not added to: one is left, not the two of the first element plus
        // one.
        Assert.Equal(["https://example.org/z"], f.PopUp!.store_Ids);
    }

    [Fact]
    public void Offline_at_start_configures_nothing_and_asks_nobody()
    {
        using var f = new AdsFixture("http://ads.wildshot.invalid/", reachability: () => false);
        // Set to true beforehand, so that finding it false later proves the start itself cleared
        // it.
        AdsSequence.Internet_Available = true;
        f.OpenMenu();
        f.Host.Step(30);

        Assert.False(AdsSequence.Internet_Available);
        Assert.Contains("Internet Not Available...", f.World.Log.Recent);
        // Being offline draws no lists either, unlike a 404.
        Assert.All(f.Sequence.scenesArray, s => Assert.Null(s.interstialScene.interstitialAndVideoDetails));
        Assert.Null(f.Sequence.scenesArray[3].rewardedScene.RewardedVideoDetails);
    }

    [Fact]
    public void The_bundled_configuration_reads_from_disk_with_all_three_networks_and_its_pictures()
    {
        // The ending separator makes the address a folder. Without it, relative addresses would
        // resolve against content and lose the ads part.
        var content = Path.Combine(RepositoryRoot(), "content", "ads") + Path.DirectorySeparatorChar;
        using var f = new AdsFixture(new Uri(content).AbsoluteUri);
        f.OpenMenu(() => f.Settings.Read(SavedKeys.PromoImageName(2)).Length > 0);

        var words = f.Sequence.scenesArray.SelectMany(s => s.interstialScene.interstitialAndVideoDetails ?? []).ToHashSet();
        // Superset wants the first set contained in the second, so further networks in the file do
        // not fail the test.
        Assert.Superset(new HashSet<MyInterstitialAdsMediation> { VIDMOADS, ADMOBINTERSTITIAL, APPLOVININTERSTITIAL }, words);
        Assert.Equal(3, f.PopUp!.store_Ids.Length);
        Assert.Equal("raptor_ridge.png", f.Settings.Read(SavedKeys.PromoImageName(2)));
        Assert.True(File.Exists(Path.Combine(f.CacheFolder, "raptor_ridge.png")));
    }

    internal static string RepositoryRoot()
    {
        // Climbs from the test's output folder to the nearest folder that holds Wildshot.slnx.
        // Parent is null above the drive's root, which ends the search and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Wildshot.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
