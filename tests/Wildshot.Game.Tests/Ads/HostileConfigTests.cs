/*
 * Feeds oversized, misleading and borderline ad configurations to the game and checks what it
 * saves, fetches and logs. A LoopbackServer serves the configuration and its pictures, an
 * AdsFixture points at that server, and OpenMenu loads the menu whose reader does the fetching.
 * Given a condition, OpenMenu steps frames until it holds, such as a saved picture name or a log
 * line, so the checks come after the background work. Two tests wrap the reader's parser once the
 * scene has loaded, to count its calls or hold it up.
 */
using System.Buffers.Binary;
using Wildshot.Game.Ads;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Images;
using Wildshot.Platform.Engine.Storage;

namespace Wildshot.Game.Tests.Ads;

/// <summary>Configurations written to hurt: they must stay out of the store and out of the frame.</summary>
[Collection(AdsCollection.Name)]
public sealed class HostileConfigTests
{
    /// <summary>
    /// Picture links in a configuration are relative to this folder: img/a.png is fetched from
    /// /AdsXML/img/a.png.
    /// </summary>
    private const string ConfigPath = "/AdsXML/com.wildshot.hunt.xml";

    /// <summary>
    /// The 16 bytes are 2 x 2 pixels of four bytes.
    /// </summary>
    private static byte[] Png() => ImageCodec.EncodePng(new ImageData(2, 2, Enumerable.Repeat((byte)200, 16).ToArray()));

    /// <summary>A real PNG whose header claims another size (the chunk checksum fixed up to match).</summary>
    internal static byte[] PngClaiming(int width, int height)
    {
        var png = Png();
        // A PNG starts with 8 signature bytes, then the IHDR chunk: length at 8, type at 12, width
        // at 16, height at 20, checksum at 29. The checksum covers the type and the 13 data bytes,
        // hence 17 bytes from 12. With a wrong one, the picture could be refused for its checksum
        // instead of its size.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Crc32(png.AsSpan(12, 17)));
        return png;
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit with the lowest bit first. It starts from
    /// all ones and the result is inverted.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }

        return ~crc;
    }

    /// <summary>
    /// Pairs the n-th picture with a store link ending in n. The images are put in a list first
    /// because they are walked twice.
    /// </summary>
    private static string Promotions(IEnumerable<string> images)
    {
        var list = images.ToList();
        return ReaderTests.Xml(new Dictionary<string, string>
        {
            ["storeLink"] = string.Join(",", list.Select((_, n) => $"https://example.org/{n}")),
            ["imgLinks"] = string.Join(",", list),
        });
    }

    [Theory]
    [InlineData("settings.db")]
    [InlineData("settings.db-wal")]
    [InlineData("settings.db-shm")]
    [InlineData("wildshot.log")]
    [InlineData("analytics.jsonl")]
    public void A_picture_named_like_a_file_of_the_game_lands_in_the_cache_folder_and_the_store_is_untouched(string name)
    {
        using var server = new LoopbackServer();
        server.Serve("/AdsXML/img/" + name, Png());
        server.Serve(ConfigPath, Promotions(["img/" + name]));
        using var f = new AdsFixture(server.BaseAddress);
        // Written before the menu opens, so the store already holds something that a picture saved
        // over it would destroy.
        f.Settings.Write(SavedKeys.Progress(LevelType.MainStory), 7);
        f.Wallet.Increase(500);
        var before = Directory.GetFiles(f.DataFolder).ToDictionary(p => p, File.GetLastWriteTimeUtc);

        f.OpenMenu(() => f.Settings.Read(SavedKeys.PromoImageName(0)).Length > 0);

        Assert.Equal(name, f.Settings.Read(SavedKeys.PromoImageName(0)));
        Assert.True(File.Exists(Path.Combine(f.CacheFolder, name)));
        // Progress and coins are read back through a new SavedSettings, so values held in the
        // first one's memory cannot hide a damaged file.
        using var again = SavedSettings.Open(f.DataFolder, DevLog.InMemory());
        Assert.Equal(7, again.Read(SavedKeys.Progress(LevelType.MainStory)));
        Assert.Equal(500, new Platform.Services.CoinWallet(again).Balance());
        Assert.DoesNotContain(Directory.GetFiles(f.DataFolder, "*.damaged-*"), _ => true);
        // The -wal and -shm files are SQLite's own working files, which change in normal use, so
        // their times prove nothing. A name that was not in the folder before is skipped as well.
        if (before.TryGetValue(Path.Combine(f.DataFolder, name), out var written) && name != "settings.db-wal" && name != "settings.db-shm")
            Assert.Equal(written, File.GetLastWriteTimeUtc(Path.Combine(f.DataFolder, name)));
    }

    [Fact]
    public void One_configuration_takes_sixteen_links_and_caches_at_most_sixteen_pictures()
    {
        using var server = new LoopbackServer();
        var images = Enumerable.Range(0, 2000).Select(n => $"img/p{n}.png").ToList();
        // Forty pictures are available, more than the sixteen allowed, so a missing limit would
        // show as extra files and requests.
        foreach (var image in images.Take(40)) server.Serve("/AdsXML/" + image, Png());
        server.Serve(ConfigPath, Promotions(images));
        using var f = new AdsFixture(server.BaseAddress);

        f.OpenMenu(() => f.Settings.Read(SavedKeys.PromoImageName(15)).Length > 0);
        // Thirty more frames give a seventeenth picture time to turn up before the counting.
        f.Host.Step(30);

        Assert.Equal(16, f.PopUp!.store_Ids.Length);
        Assert.Equal(16, Directory.GetFiles(f.CacheFolder).Length);
        Assert.False(f.Settings.HasKey("storeLink16"));
        Assert.False(f.Settings.HasKey("ImageName_16"));
        Assert.Equal(1 + 16, server.Requests);
        Assert.Single(f.World.Log.Recent, l => l.Contains("only the first 16", StringComparison.Ordinal));
    }

    [Fact]
    public void Of_many_configuration_elements_only_the_last_ones_pictures_are_fetched()
    {
        using var server = new LoopbackServer();
        var elements = Enumerable.Range(0, 60).Select(e => new Dictionary<string, string>
        {
            ["storeLink"] = string.Join(",", Enumerable.Range(0, 16).Select(n => $"https://example.org/{e}/{n}")),
            ["imgLinks"] = string.Join(",", Enumerable.Range(0, 16).Select(n => $"img/e{e}p{n}.png")),
        }).ToArray();
        // The pictures of element 59 are the ones served. Sixteen links in each of 60 elements
        // make 960, yet 16 picture requests are expected.
        for (var n = 0; n < 16; n++) server.Serve($"/AdsXML/img/e59p{n}.png", Png());
        server.Serve(ConfigPath, ReaderTests.Xml(elements));
        using var f = new AdsFixture(server.BaseAddress);

        f.OpenMenu(() => f.Settings.Read(SavedKeys.PromoImageName(15)).Length > 0);

        Assert.Equal(1 + 16, server.Requests);
        Assert.All(Directory.GetFiles(f.CacheFolder), file => Assert.StartsWith("e59", Path.GetFileName(file)));
    }

    /// <summary>
    /// Each body breaks a bound: 33 nested elements where 32 are taken, 65 IDs elements where 64
    /// are, or a comment that pushes the file past 1 MiB. The bodies with 200,000 levels and 5000
    /// elements exceed the same bounds by far.
    /// </summary>
    public static TheoryData<string, string> RefusedWhole => new()
    {
        { "deep", "<Config>" + string.Concat(Enumerable.Repeat("<a>", 200_000)) + string.Concat(Enumerable.Repeat("</a>", 200_000)) + "</Config>" },
        { "just-too-deep", string.Concat(Enumerable.Range(0, 33).Select(_ => "<a>")) + string.Concat(Enumerable.Range(0, 33).Select(_ => "</a>")) },
        { "wide", "<Config>" + string.Concat(Enumerable.Repeat("<IDs MainMenu=\"VIDMOADS\" />", 5000)) + "</Config>" },
        { "sixty-five", "<Config>" + string.Concat(Enumerable.Repeat("<IDs MainMenu=\"VIDMOADS\" />", 65)) + "</Config>" },
        { "long", "<Config><IDs MainMenu=\"VIDMOADS\" /><!--" + new string('x', 1024 * 1024) + "--></Config>" },
    };

    [Theory]
    [MemberData(nameof(RefusedWhole))]
    public void An_oversized_or_overdeep_file_is_refused_whole_and_the_saved_identifiers_stay(string shape, string body)
    {
        using var server = new LoopbackServer();
        server.Serve(ConfigPath, body);
        using var f = new AdsFixture(server.BaseAddress);
        f.Settings.Write(SavedKeys.AdId(0), "kept");
        var parsed = 0;
        f.World.Scenes.SceneLoaded += _ =>
        {
            // When SceneLoaded comes, the reader exists and has not yet needed its parser, so the
            // wrapper is in place in time. It keeps the old parser and passes the bytes on; the
            // count uses Interlocked because parsing happens on another thread.
            if (f.World.FindObjectOfType<Reader>(includeHidden: true) is { } reader)
            {
                var parse = reader.Parser;
                reader.Parser = bytes => { Interlocked.Increment(ref parsed); return parse(bytes); };
            }
        };

        f.OpenMenu(() => f.World.Log.Recent.Any(l => l.StartsWith("ad configuration refused", StringComparison.Ordinal)));

        Assert.Equal("kept", f.Settings.Read(SavedKeys.AdId(0)));
        // Nothing of a refused file may reach the sequencer, not even elements that stood before
        // the bound was crossed.
        Assert.All(f.Sequence.scenesArray, s => Assert.Null(s.interstialScene.interstitialAndVideoDetails));
        Assert.Single(f.World.Log.Recent, l => l.StartsWith("ad configuration refused", StringComparison.Ordinal));
        // Past the size cap the body never reaches the parser at all.
        if (shape == "long") Assert.Equal(0, parsed);
    }

    [Fact]
    public void A_configuration_of_exactly_the_bounds_is_taken()
    {
        // Thirty levels here, plus Config and the IDs element around them, come to exactly 32. The
        // 63 plain IDs elements and this one make 64.
        var deepest = string.Concat(Enumerable.Range(0, 30).Select(_ => "<a>")) + string.Concat(Enumerable.Range(0, 30).Select(_ => "</a>"));
        var body = "<Config>" + string.Concat(Enumerable.Repeat("<IDs MainMenu=\"VIDMOADS\" />", 63)) + "<IDs MainMenu=\"CHARTBOOST\">" + deepest + "</IDs></Config>";
        using var server = new LoopbackServer();
        server.Serve(ConfigPath, body);
        using var f = new AdsFixture(server.BaseAddress);

        f.OpenMenu(() => f.Sequence.scenesArray[0].interstialScene.interstitialAndVideoDetails is not null);

        // The last IDs element is the one that counts, so CHARTBOOST proves that the file was read
        // to its end.
        Assert.Equal([MyInterstitialAdsMediation.CHARTBOOST], f.Sequence.scenesArray[0].interstialScene.interstitialAndVideoDetails!);
    }

    /// <summary>
    /// 2049 is one over the limit in width alone, and 100,000 is over it in height alone.
    /// </summary>
    [Theory]
    [InlineData(8192, 8192)]
    [InlineData(2049, 16)]
    [InlineData(16, 100_000)]
    public void A_picture_larger_than_2048_a_side_is_refused_from_its_header(int width, int height)
    {
        using var server = new LoopbackServer();
        server.Serve("/AdsXML/img/big.png", PngClaiming(width, height));
        server.Serve(ConfigPath, Promotions(["img/big.png"]));
        using var f = new AdsFixture(server.BaseAddress);

        f.OpenMenu(() => f.World.Log.Recent.Any(l => l.StartsWith("promotion image refused", StringComparison.Ordinal)));

        Assert.Equal("", f.Settings.Read(SavedKeys.PromoImageName(0)));
        Assert.False(Directory.Exists(f.CacheFolder) && Directory.GetFiles(f.CacheFolder).Length > 0);
        Assert.Contains(f.World.Log.Recent, l => l.Contains($"{width}x{height}", StringComparison.Ordinal));
    }

    [Fact]
    public void Parsing_and_decoding_run_off_the_main_thread_while_frames_go_on()
    {
        using var server = new LoopbackServer();
        server.Serve("/AdsXML/img/p0.png", Png());
        server.Serve(ConfigPath, Promotions(["img/p0.png"]));
        using var f = new AdsFixture(server.BaseAddress);
        // Each gate holds its worker until the test opens it, and the list of thread numbers shows
        // how far the work has got: 1 entry means the parser was entered, 2 the converter as well.
        // The waits end after 20 seconds, so a failed check cannot hang the run.
        using var parseGate = new ManualResetEventSlim();
        using var decodeGate = new ManualResetEventSlim();
        var mainThread = Environment.CurrentManagedThreadId;
        var workerThreads = new List<int>();
        f.World.Scenes.SceneLoaded += _ =>
        {
            if (f.World.FindObjectOfType<Reader>(includeHidden: true) is { } reader)
            {
                reader.Parser = bytes =>
                {
                    lock (workerThreads) workerThreads.Add(Environment.CurrentManagedThreadId);
                    parseGate.Wait(TimeSpan.FromSeconds(20));
                    return AdConfigParser.Parse(bytes);
                };
            }

            if (f.World.FindObjectOfType<Promo_Image>(includeHidden: true) is { } popUp)
            {
                popUp.Converter = (byte[] bytes, out string error) =>
                {
                    lock (workerThreads) workerThreads.Add(Environment.CurrentManagedThreadId);
                    decodeGate.Wait(TimeSpan.FromSeconds(20));
                    return PromoCache.ToPng(bytes, out error);
                };
            }
        };

        f.OpenMenu();
        // With the parser held, frames keep coming and nothing is configured: it is not the frame that waits.
        Assert.True(f.StepUntil(() => { lock (workerThreads) return workerThreads.Count == 1; }));
        f.Host.Step(20);
        // The parser is still held after twenty frames, so no store link may have arrived.
        Assert.Null(f.PopUp!.store_Ids.FirstOrDefault());
        parseGate.Set();
        Assert.True(f.StepUntil(() => { lock (workerThreads) return workerThreads.Count == 2; }));
        f.Host.Step(20);
        // The configuration has been parsed by now, but the picture name is saved after decoding,
        // which is still held.
        Assert.Equal("", f.Settings.Read(SavedKeys.PromoImageName(0)));
        decodeGate.Set();
        Assert.True(f.StepUntil(() => f.Settings.Read(SavedKeys.PromoImageName(0)).Length > 0));
        Assert.DoesNotContain(mainThread, workerThreads);
    }

    [Fact]
    public void Identifiers_and_links_of_a_file_are_saved_in_one_transaction()
    {
        using var server = new LoopbackServer();
        var elements = Enumerable.Range(0, 3).Select(e => new Dictionary<string, string>(ReaderElement())
        {
            ["AdmobAppID"] = "app" + e,
        }).ToArray();
        server.Serve(ConfigPath, ReaderTests.Xml(elements));
        using var f = new AdsFixture(server.BaseAddress);
        var commits = 0;
        // Subscribed once the fixture is built, so commits made while setting up do not count.
        f.Settings.Committed += () => commits++;

        f.OpenMenu(() => f.Settings.HasKey("ID_0"));

        Assert.Equal(1, commits);
        // The three elements differ in AdmobAppID, app0 to app2, and the last one wins.
        Assert.Equal("app2", f.Settings.Read(SavedKeys.AdId(15)));
        Assert.Equal("https://example.org/b", f.Settings.Read(SavedKeys.StoreLink(1)));
    }

    private static Dictionary<string, string> ReaderElement() => new()
    {
        ["storeLink"] = "https://example.org/a,https://example.org/b",
        ["imgLinks"] = "img/a.png,img/b.png",
        ["MainMenu"] = "ADMOBINTERSTITIAL",
        ["OnSuccess"] = "VIDMOADS",
        ["OnFailure"] = "VIDMOADS",
        ["LoadingScene1"] = "CHARTBOOST",
        ["onReward"] = "ADMOBREWARDEDVIDEO",
        ["onNative"] = "AdmobNative",
        ["AdmobInterstitialAdUnitID"] = "i",
        ["AdmobRewardedVideoAdUnitID"] = "r",
        ["AdmobBannerAdUnitID"] = "b",
        ["AdmobNativeAdUnitID"] = "n",
        ["AdmobAppID"] = "app",
        ["ApplovinID"] = "key",
        ["VidmoadsAppID"] = "game",
    };
}
