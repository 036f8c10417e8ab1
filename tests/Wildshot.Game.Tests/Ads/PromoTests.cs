/*
 * Checks how promotions are downloaded, cached, drawn, shown and opened, with a LoopbackServer
 * holding both the configuration and the pictures. Most tests call Configured, open the menu
 * through AdsFixture until the last picture's name is saved, and then drive the pop-up with
 * showPopUp, destroyPopUp or playLink. Saved settings carry the state between these steps: picture
 * names tell what is cached, and clicked marks tell which promotions are retired. Each test
 * disposes its fixture before its server, so the server outlives the game that asks it.
 */
using Wildshot.Game.Ads;
using Wildshot.Game.Frontend;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Images;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Tests.Ads;

[Collection(AdsCollection.Name)]
public sealed class PromoTests
{
    /// <summary>
    /// Image links resolve against this path's folder, which is why img/p0.png is served as
    /// /AdsXML/img/p0.png.
    /// </summary>
    private const string ConfigPath = "/AdsXML/com.wildshot.hunt.xml";

    /// <summary>
    /// A 4 by 2 picture has 8 pixels of four bytes each, so the array holds 32 bytes. A different
    /// red value gives each promotion its own picture.
    /// </summary>
    private static byte[] Png(byte red) => ImageCodec.EncodePng(new ImageData(4, 2, Enumerable.Repeat(new byte[] { red, 10, 10, 255 }, 8).SelectMany(b => b).ToArray()));

    private static byte[] Jpeg() => Convert.FromBase64String(
        "/9j/4AAQSkZJRgABAQEASABIAAD/2wBDAP//////////////////////////////////////////////////////////////////////////////////////wgALCAABAAEBAREA/8QAFBABAAAAAAAAAAAAAAAAAAAAAP/aAAgBAQABPxA=");

    /// <summary>
    /// Null means that the address yields no cache name. An empty last segment, dot names,
    /// backslashes, a colon and a query are all refused, because the name becomes part of a path in
    /// the cache folder.
    /// </summary>
    [Theory]
    [InlineData("http://x.org/a/b/pic.png", "pic.png")]
    [InlineData("https://x.org/promo.jpg", "promo.jpg")]
    [InlineData("../promos/raptor_ridge.png", "raptor_ridge.png")]
    [InlineData("http://x.org/", null)]
    [InlineData("http://x.org/a/..", null)]
    [InlineData("http://x.org/a/.", null)]
    [InlineData("http://x.org/a\\..\\..\\evil.png", null)]
    [InlineData("http://x.org/C:evil.png", null)]
    [InlineData("http://x.org/pic.png?v=2", null)]
    public void Cache_names_are_the_last_segment_when_it_is_a_plain_file_name(string address, string? expected) =>
        Assert.Equal(expected, PromoCache.FileNameOf(address));

    /// <summary>Serves a configuration with three promotions whose pictures the server also holds.</summary>
    private static (LoopbackServer Server, AdsFixture Fixture) Configured(string[]? images = null, Dictionary<string, byte[]>? bodies = null,
        Action<SceneObject, Scene>? extraMenu = null)
    {
        // The caller owns both results and must dispose them. A test that passes its own images
        // must also pass matching bodies, or the server answers those pictures with a 404.
        var server = new LoopbackServer();
        images ??= ["img/p0.png", "img/p1.png", "img/p2.png"];
        bodies ??= new() { ["/AdsXML/img/p0.png"] = Png(10), ["/AdsXML/img/p1.png"] = Png(20), ["/AdsXML/img/p2.png"] = Png(30) };
        foreach (var (path, body) in bodies) server.Serve(path, body);
        // The middle link uses the market scheme on purpose: the opening test expects it to come
        // out as a web address.
        var attributes = new Dictionary<string, string>
        {
            ["storeLink"] = "https://example.org/p0,market://details?id=com.example.p1,https://example.org/p2",
            ["imgLinks"] = string.Join(",", images),
        };
        server.Serve(ConfigPath, ReaderTests.Xml(attributes));
        var f = new AdsFixture(server.BaseAddress, extraMenu: extraMenu);
        return (server, f);
    }

    [Fact]
    public void On_a_first_start_the_promotion_waits_for_the_name_and_then_for_the_menu()
    {
        // Both panels are created inside the menu scene's callback, so these variables stay null
        // until OpenMenu has run.
        SceneObject? main = null, name = null;
        var (server, f) = Configured(extraMenu: (canvas, scene) =>
        {
            main = scene.CreateObject("MainPanel", canvas.Transform);
            name = scene.CreateObject("NamePnl", canvas.Transform);
            name.SetActive(false);
            scene.CreateObject("Main Menu").AddComponent<MyMainMenu>(m =>
            {
                m.MainPanel = main;
                m.NamePnl = name;
            });
        });
        using (server)
        using (f)
        {
            // Picture 2 is the last of the three, so its saved name serves as the sign that the
            // downloads are through. No Started key is saved yet, so the menu must have turned on
            // the name panel, which was created hidden.
            f.OpenMenu(() => f.Settings.Read(SavedKeys.PromoImageName(2)).Length > 0);
            Assert.True(name!.ActiveSelf);
            // The fresh PromoAutoShow is made only to read its default delay. Waiting two seconds
            // past it proves that the name panel holds the promotion back, not the delay.
            f.Host.StepSeconds(new PromoAutoShow().delaySeconds + 2f);
            Assert.False(f.PopUp!.promoImage!.SceneObject.ActiveSelf);

            // The name given, the first start goes to the armory: still no promotion over it.
            f.Settings.Write(SavedKeys.Started, 1);
            name.SetActive(false);
            main!.SetActive(false);
            f.Host.Step(30);
            Assert.False(f.PopUp.promoImage.SceneObject.ActiveSelf);

            // The main panel's return is the last condition; three frames must then be enough.
            main.SetActive(true);
            f.Host.Step(3);
            Assert.True(f.PopUp.promoImage.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void Pictures_are_cached_as_png_files_before_their_keys_and_shown_at_random()
    {
        var (server, f) = Configured(["img/p0.png", "img/p1.jpg", "img/p2.png"],
            new() { ["/AdsXML/img/p0.png"] = Png(10), ["/AdsXML/img/p1.jpg"] = Jpeg(), ["/AdsXML/img/p2.png"] = Png(30) });
        using (server)
        using (f)
        {
            f.OpenMenu(() => f.Settings.Read(SavedKeys.PromoImageName(2)).Length > 0);
            Assert.Equal("p1.jpg", f.Settings.Read(SavedKeys.PromoImageName(1)));
            // Whatever the name says, the cache holds PNG data.
            var bytes = File.ReadAllBytes(Path.Combine(f.CacheFolder, "p1.jpg"));
            // These four bytes, 0x89 and the letters PNG, begin the PNG signature, so the JPEG was
            // converted even though its file keeps the .jpg name.
            Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, bytes[..4]);
            Assert.Empty(Directory.GetFiles(f.CacheFolder, "*.tmp"));

            var popUp = f.PopUp!;
            var seen = new HashSet<string>();
            // The draw is random, so it is repeated. If the three are equally likely, the chance
            // of missing one in 30 draws is about 3 × (2/3)^30, or 0.000016.
            for (var i = 0; i < 30; i++)
            {
                popUp.showPopUp();
                Assert.True(popUp.promoImage!.SceneObject.ActiveSelf);
                seen.Add(popUp.promoImage.Sprite!.Name);
                popUp.destroyPopUp();
            }

            Assert.Equal(new HashSet<string> { "p0.png", "p1.jpg", "p2.png" }, seen);
            // Showing and closing alone must not count; the counter moves when a draw hits a
            // promotion already opened.
            Assert.Equal(0, popUp.clicked);
        }
    }

    [Fact]
    public void A_cached_picture_is_decoded_once_ahead_on_a_worker_not_at_each_showing()
    {
        // Three promotions of one picture, so every draw shows the same one.
        var (server, f) = Configured(["img/p0.png", "img/p0.png", "img/p0.png"], new() { ["/AdsXML/img/p0.png"] = Png(10) });
        using (server)
        using (f)
        {
            f.OpenMenu(() => f.Settings.Read(SavedKeys.PromoImageName(2)).Length > 0);
            var popUp = f.PopUp!;
            Platform.Engine.Images.ImageData? Show()
            {
                popUp.showPopUp();
                var image = popUp.promoImage!.Sprite?.Image;
                popUp.destroyPopUp();
                return image;
            }

            // The first showings may come before the worker has finished, so null images are
            // stepped over. The two Show calls run with no frame between them, and only a kept
            // image can give the same reference twice.
            Assert.True(f.StepUntil(() => Show() is { } first && ReferenceEquals(first, Show())), "every showing decoded the picture again");
        }
    }

    [Fact]
    public void Opening_a_promotion_retires_it_and_the_clicked_counter_never_resets()
    {
        var (server, f) = Configured();
        using (server)
        using (f)
        {
            f.OpenMenu(() => f.Settings.Read(SavedKeys.PromoImageName(2)).Length > 0);
            var popUp = f.PopUp!;
            popUp.showPopUp();
            // The drawn index is random and must be noted here, since the saved mark and the
            // expected link both depend on it.
            var shown = popUp.random_No;
            // The argument has no effect on the result: the link opened is the one stored at the
            // drawn index.
            popUp.playLink("ignored");
            Assert.False(popUp.promoImage!.SceneObject.ActiveSelf);
            Assert.Equal(1, f.Settings.Read(SavedKeys.PromoClicked(shown)));
            var expectedLink = shown == 1 ? "https://play.google.com/store/apps/details?id=com.example.p1" : $"https://example.org/p{shown}";
            Assert.Equal([expectedLink], f.OpenedLinks);

            // With all three retired, the first call counts rejected draws up to 3 and gives up.
            // The count is kept, so the next call makes a single draw and leaves it at 4.
            for (var n = 0; n < 3; n++) f.Settings.Write(SavedKeys.PromoClicked(n), 1);
            popUp.showPopUp();
            Assert.Equal(3, popUp.clicked);
            Assert.False(popUp.promoImage.SceneObject.ActiveSelf);
            popUp.showPopUp();
            Assert.Equal(4, popUp.clicked);

            // Once the counter has run out, one draw of an unopened promotion still shows it.
            f.Settings.Write(SavedKeys.PromoClicked(0), 0);
            // The other two are cleared as well, because the single draw left may land on any of
            // the three.
            f.Settings.Write(SavedKeys.PromoClicked(1), 0);
            f.Settings.Write(SavedKeys.PromoClicked(2), 0);
            popUp.showPopUp();
            Assert.True(popUp.promoImage.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_saved_name_whose_file_is_gone_or_broken_is_fetched_again()
    {
        var (server, f) = Configured();
        using (server)
        using (f)
        {
            // Picture 0 has a saved name but no file, picture 1 has a file that is not an image,
            // and picture 2 has nothing saved.
            f.Settings.Write(SavedKeys.PromoImageName(0), "gone.png");
            Directory.CreateDirectory(f.CacheFolder);
            File.WriteAllText(Path.Combine(f.CacheFolder, "broken.png"), "not a picture");
            f.Settings.Write(SavedKeys.PromoImageName(1), "broken.png");
            // Name 1 starts out as broken.png, so a check for any non-empty value would pass too
            // early; the wait is for the new name.
            f.OpenMenu(() => f.Settings.Read(SavedKeys.PromoImageName(2)).Length > 0 && f.Settings.Read(SavedKeys.PromoImageName(1)) == "p1.png");
            Assert.Equal("p0.png", f.Settings.Read(SavedKeys.PromoImageName(0)));
            Assert.NotNull(PromoCache.Load(f.DataFolder, "p0.png"));
        }
    }

    [Fact]
    public void A_configuration_from_the_network_may_not_name_local_files()
    {
        // The file exists and is a valid PNG, so a missing or broken picture cannot be the reason
        // for the refusal.
        var local = Path.Combine(Path.GetTempPath(), "wildshot-local-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(local, Png(99));
        try
        {
            var (server, f) = Configured(["img/p0.png", new Uri(local).AbsoluteUri, "img/p2.png"]);
            using (server)
            using (f)
            {
                // Picture 2 still arrives, so refusing one address does not stop those after it.
                f.OpenMenu(() => f.Settings.Read(SavedKeys.PromoImageName(2)).Length > 0);
                Assert.Equal("", f.Settings.Read(SavedKeys.PromoImageName(1)));
                Assert.Contains(f.World.Log.Recent, l => l.StartsWith("promotion image refused", StringComparison.Ordinal));
            }
        }
        finally
        {
            File.Delete(local);
        }
    }

    [Fact]
    public void An_uncached_promotion_is_not_shown_and_nothing_shows_before_any_configuration()
    {
        // The .invalid domain is reserved and never resolves, so no picture can come from it even
        // if a request were made.
        using var f = new AdsFixture(reachability: () => false, baseAddress: "http://ads.wildshot.invalid/");
        f.OpenMenu();
        f.Host.Step();
        var popUp = f.PopUp!;
        popUp.showPopUp();
        Assert.False(popUp.promoImage!.SceneObject.ActiveSelf);
        // The links are handed over directly, without a configuration. A promotion is now known,
        // but its picture is not in the cache.
        popUp.PromoLinks(["https://example.org/a"], ["http://ads.wildshot.invalid/a.png"]);
        popUp.showPopUp();
        Assert.False(popUp.promoImage.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Clearing_the_view_hides_the_pop_up_and_the_banners()
    {
        var (server, f) = Configured();
        using (server)
        using (f)
        {
            f.OpenMenu(() => f.Settings.Read(SavedKeys.PromoImageName(2)).Length > 0);
            f.PopUp!.showPopUp();
            // Slot 2 holds the banner unit, which must be there before a banner is asked for.
            f.Settings.Write(SavedKeys.AdId(2), "unit/banner");
            f.Sequence.ShowBannerAds(1);
            f.Host.StepSeconds(0.3f);
            Assert.NotEmpty(f.Screen.Banners);
            // No frame is stepped between adding DestroyNativeBanner and the click, so it must
            // react from the moment it is added and clear both things at once.
            var obj = f.World.CreateObject("CleanBtn");
            var button = obj.AddComponent<Platform.Engine.UI.Button>();
            obj.AddComponent<DestroyNativeBanner>();
            button.Click();
            Assert.False(f.PopUp.promoImage!.SceneObject.ActiveSelf);
            Assert.Empty(f.Screen.Banners);
        }
    }
}
