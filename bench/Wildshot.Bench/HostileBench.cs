/*
 * Runs the game's menu headless against ad configurations of awkward size, depth or naming and
 * prints the slowest frame of each. Cases pairs a name with a function that builds the responses,
 * keyed by path; Measure hands them to a HostileServer, points the game's settings at it and steps
 * the world at play speed. Besides the time, Measure reports how many requests arrived, what was
 * cached, whether the pop-up showed and whether a stored value survived. The helpers at the end
 * build the XML and the PNG pictures.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Extensions.Configuration;
using Wildshot.Game;
using Wildshot.Game.Frontend;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Configuration;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Images;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Engine.Web;
using Wildshot.Platform.Services;
using Wildshot.Platform.Services.Ads;

namespace Wildshot.Bench;

/// <summary>
/// Ad configurations written to hurt, each served from a server on 127.0.0.1 to a headless main menu that
/// runs at a real 60 frames a second (so the workers get the time they would in play), for long enough that
/// the configuration, its pictures and the pop-up's first showing have all happened. Prints the longest frame
/// of each case; the budget is 100 ms.
/// </summary>
internal static class HostileBench
{
    /// <summary>
    /// The server matches this path exactly. Promotions serves its pictures under the same folder,
    /// as the links it writes are relative.
    /// </summary>
    private const string ConfigPath = "/AdsXML/com.wildshot.hunt.xml";
    private const double FrameBudgetMs = 1000.0 / 60.0;
    private const int DefaultFrames = 540;

    public static int Run(string[] args)
    {
        // The first argument is the frame count and the second, if given, the exact name of the
        // one case to run.
        var frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : DefaultFrames;
        var only = args.Length > 1 ? args[1] : null;
        // The first menu of a process pays for compiling the game's code; that is not the data's doing.
        Measure(Cases().First().Bodies(), 120);
        foreach (var (name, bodies) in Cases())
        {
            if (only is not null && name != only) continue;
            var (worst, requests, settled) = Measure(bodies(), frames);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"case={name} worst_frame_ms={worst:F1} requests={requests} {settled}"));
        }

        return 0;
    }

    /// <summary>
    /// The bodies are functions so that a large configuration is built when its case runs, not
    /// while the list is walked or filtered by name. The first entry doubles as the warm-up, so it
    /// should stay a mild one.
    /// </summary>
    private static IEnumerable<(string Name, Func<Dictionary<string, byte[]>> Bodies)> Cases()
    {
        yield return ("plain", () => Promotions(Enumerable.Range(0, 3).Select(i => $"img/p{i}.png"), SmallPng()));
        // Picture names that look like data files, a parent folder or a path with a backslash; the
        // keys and store parts of the printed line show whether the saved settings came through.
        yield return ("store-names", () => Promotions(
            new[] { "settings.db", "settings.db-wal", "settings.db-shm", "wildshot.log", "analytics.jsonl", "..", "%2e%2e", "a\\b" }.Select(i => "img/" + i),
            SmallPng()));
        // Promotions serves pictures for the first 64 links alone, so a request for a later one
        // gets a 404.
        yield return ("links-20000", () => Promotions(Enumerable.Range(0, 20_000).Select(i => $"i/{i}.png"), SmallPng()));
        yield return ("links-100000", () => Promotions(Enumerable.Range(0, 100_000).Select(i => $"i/{i}.png"), SmallPng()));
        yield return ("nested-200000", () => Config(Deep(200_000)));
        yield return ("nested-25000", () => Config(Deep(25_000)));
        yield return ("ids-5000", () => Config(Many(5000, 1)));
        // 64 elements of 16 links make 1024 in all, against 5000 elements of one link above.
        yield return ("ids-64-full", () => Config(Many(64, 16)));
        // The header promises 8192 by 8192, which would be 268 million bytes at four a pixel,
        // while the data inside is for 64 by 64.
        yield return ("image-8192-header", () => Promotions(new[] { "img/big.png" }, PngClaiming(8192, 8192)));
        yield return ("image-2048", () => Promotions(new[] { "img/big.png" }, StripedPng(2048)));
        yield return ("image-2048-noise-16mb", () => Promotions(new[] { "img/big.png" }, NoisyPng(2048)));
        // 32 MiB of zero bytes, which is no XML at all; the case weighs the size of the body and
        // its rejection.
        yield return ("body-32mb", () => Config(new byte[32 * 1024 * 1024]));
    }

    private static (double Worst, int Requests, string Settled) Measure(Dictionary<string, byte[]> bodies, int frames)
    {
        var folder = Directory.CreateTempSubdirectory("wildshot-hostile").FullName;
        using var server = new HostileServer(bodies);
        using var web = new WebFetcher(TimeSpan.FromSeconds(10));
        var log = DevLog.InMemory();
        using var store = SavedSettings.OpenHoldingFaults(folder, log);
        // A marker value, read back after the frames to tell whether the store still holds what
        // was written.
        store.SetInt("MainStory", 7);
        try
        {
            // The settings come from memory, so the game asks this server for its configuration.
            var values = new Dictionary<string, string?> { ["Ads:ConfigBaseAddress"] = server.BaseAddress, ["Ads:Test"] = "true" };
            var config = new GameSettings(new ConfigurationBuilder().AddInMemoryCollection(values).Build(), log);
            var host = HeadlessHost.Create(seed: 4, throwOnHookFault: false);
            var world = host.World;
            world.AddSystem(new GameServices(store, new CoinWallet(store), AnalyticsLogger.InMemory(world.Clock))
            {
                Config = config,
                Web = web,
                DataFolder = folder,
            });
            world.AddSystem(new AdNetworks(world, config, 4) { Screen = { AutoClose = true } });
            world.AddSystem(new UiSystem(world));
            world.AddSystem(new StoreNotice(world, store));
            GameScenes.RegisterAll(world);
            // The services, ad networks, UI and scene list are all in the world by now, ready for
            // the objects this scene creates.
            host.LoadSceneNow(GameScenes.Bootstrap);

            var worst = 0.0;
            for (var frame = 0; frame < frames; frame++)
            {
                // The step alone is timed. A step of 4 ms is followed by a sleep of about 12.7 ms,
                // leaving background fetches and decoding real time to finish; a step over budget
                // gets no sleep. At 540 frames a case lasts at least about 9 seconds.
                var start = Stopwatch.GetTimestamp();
                host.Step();
                var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                worst = Math.Max(worst, ms);
                if (ms < FrameBudgetMs) Thread.Sleep(TimeSpan.FromMilliseconds(FrameBudgetMs - ms));
            }

            // Counted while the data folder still exists; a cache folder that was never created
            // counts as 0.
            var cached = Directory.Exists(Wildshot.Game.Ads.PromoCache.FolderOf(folder))
                ? Directory.GetFiles(Wildshot.Game.Ads.PromoCache.FolderOf(folder)).Length
                : 0;
            var keys = store.List().Count;
            // A missing instance or image makes the comparison false, so it reads as hidden.
            var shown = Wildshot.Game.Ads.Promo_Image.ins?.promoImage?.SceneObject.ActiveSelf == true ? "popup=shown" : "popup=hidden";
            var intact = store.GetInt("MainStory") == 7 ? "store=intact" : "store=CHANGED";
            // Walks a copy, because destroying objects changes the collection. The step after it
            // gives the world a frame to finish the removal while the server, fetcher and store
            // are still open.
            foreach (var obj in world.Objects.ToArray()) world.Destroy(obj);
            host.Step();
            return (worst, server.Requests, $"cached_files={cached} keys={keys} {shown} {intact}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Dictionary<string, byte[]> Config(string xml) => Config(Encoding.UTF8.GetBytes(xml));

    private static Dictionary<string, byte[]> Config(byte[] body) => new() { [ConfigPath] = body };

    /// <summary>
    /// Writes one element whose store links and picture links are comma-separated lists matched by
    /// position: the picture img/p1.png, second in its list, goes with the store link ending in 1.
    /// All the pictures share one byte array.
    /// </summary>
    private static Dictionary<string, byte[]> Promotions(IEnumerable<string> images, byte[] picture)
    {
        // Made a list because it is read several times below.
        var list = images.ToList();
        var xml = new StringBuilder("<Config><IDs storeLink=\"");
        xml.AppendJoin(',', list.Select((_, i) => "https://example.org/" + i));
        // Names go into an XML attribute, so characters such as an ampersand must be escaped or
        // the document would not parse.
        xml.Append("\" imgLinks=\"").AppendJoin(',', list.Select(System.Security.SecurityElement.Escape)).Append("\" ");
        xml.Append(FullAttributes()).Append(" /></Config>");
        var bodies = Config(xml.ToString());
        foreach (var image in list.Take(64)) bodies["/AdsXML/" + image] = picture;
        return bodies;
    }

    private static string FullAttributes() =>
        "MainMenu=\"ADMOBINTERSTITIAL,VIDMOADS\" OnSuccess=\"VIDMOADS\" OnFailure=\"ADMOBINTERSTITIAL\" LoadingScene1=\"CHARTBOOST\" " +
        "onReward=\"ADMOBREWARDEDVIDEO\" onNative=\"AdmobNative\" AdmobInterstitialAdUnitID=\"i\" AdmobRewardedVideoAdUnitID=\"r\" " +
        "AdmobBannerAdUnitID=\"b\" AdmobNativeAdUnitID=\"n\" AdmobAppID=\"app\" ApplovinID=\"key\" VidmoadsAppID=\"game\"";

    /// <summary>
    /// Well-formed XML that nests one element in the next. Each level costs seven characters, so a
    /// depth of 200,000 is about 1.4 MB of text.
    /// </summary>
    private static string Deep(int depth) =>
        "<Config>" + string.Concat(Enumerable.Repeat("<a>", depth)) + string.Concat(Enumerable.Repeat("</a>", depth)) + "</Config>";

    /// <summary>
    /// Picture names carry both numbers, as in img/e2p1.png for element 2, link 1, so no two links
    /// are equal. No pictures are served for them.
    /// </summary>
    private static string Many(int elements, int links)
    {
        var xml = new StringBuilder("<Config>");
        for (var e = 0; e < elements; e++)
        {
            xml.Append("<IDs storeLink=\"").AppendJoin(',', Enumerable.Range(0, links).Select(i => $"https://example.org/{e}/{i}"));
            xml.Append("\" imgLinks=\"").AppendJoin(',', Enumerable.Range(0, links).Select(i => $"img/e{e}p{i}.png"));
            xml.Append("\" ").Append(FullAttributes()).Append(" />");
        }

        return xml.Append("</Config>").ToString();
    }

    private static byte[] SmallPng() => ImageCodec.EncodePng(new ImageData(64, 64));

    /// <summary>The largest picture taken, in a pattern that compresses as a real one does.</summary>
    private static byte[] StripedPng(int side)
    {
        var pixels = new byte[side * side * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            // Four bytes make a pixel: at side 2048, pixel 2050 is x = 2, y = 1.
            var x = i / 4 % side;
            var y = i / 4 / side;
            // Colour steps by 16 every 8 pixels and wraps to 0 after 128, which gives repeating
            // bands.
            pixels[i] = (byte)(x / 8 * 16);
            pixels[i + 1] = (byte)(y / 8 * 16);
            pixels[i + 2] = (byte)((x + y) / 64);
            pixels[i + 3] = 255;
        }

        return ImageCodec.EncodePng(new ImageData(side, side, pixels));
    }

    private static byte[] NoisyPng(int side)
    {
        var pixels = new byte[side * side * 4];
        // Random bytes barely compress, so at side 2048 the file stays near its raw 16 MiB. The
        // fixed seed gives the same picture on each run.
        new Random(2).NextBytes(pixels);
        return ImageCodec.EncodePng(new ImageData(side, side, pixels));
    }

    /// <summary>A real PNG whose header claims another size, checksum fixed up to match.</summary>
    private static byte[] PngClaiming(int width, int height)
    {
        var png = SmallPng();
        // In a PNG the width sits at byte 16 and the height at byte 20, both big-endian.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        var crc = 0xFFFFFFFFu;
        // The checksum covers the chunk's type and its 13 data bytes, 17 from byte 12, and is
        // stored right after them at byte 29. Without the new value a decoder could reject the
        // file for its checksum before looking at the size.
        foreach (var b in png.AsSpan(12, 17))
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }

        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), ~crc);
        return png;
    }
}
