/*
 * Checks for memory growth by playing missions through one HeadlessHost, whose world, store,
 * wallet and bot are built once and shared by the whole run. Each pass writes the mission choice
 * to the store, opens the Loading scene, steps frames until the bot reports Finished or a frame
 * cap is hit, then steps a little more. At sampling points it takes a MemoryReading, and the
 * reading at the baseline mission is compared with the last one at the end. The windowed mode
 * bypasses all this and hands over to WindowedSoak.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Configuration;
using Wildshot.Game;
using Wildshot.Game.Bot;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Frontend;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Configuration;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Services;
using Wildshot.Platform.Services.Ads;

namespace Wildshot.Bench;

/// <summary>
/// Missions back to back in one process, as long play is: the bot plays each main-story mission in turn from
/// the loading scene to its outcome, with the real store, analytics file and log in a data folder. Prints the
/// resident memory and managed heap every hundred missions, each read after a full collection; what matters is
/// that they stay flat from mission 100 on. With --windowed it watches the real game's window instead.
/// </summary>
internal static class SoakBench
{
    /// <summary>
    /// Bounds the wait for one mission, so a bot that gets stuck costs 30,000 frames and not the
    /// whole run.
    /// </summary>
    private const int MaxFramesPerMission = 30_000;
    /// <summary>
    /// Has to be a multiple of 100: readings are taken at those missions, and the baseline is
    /// picked from among them.
    /// </summary>
    private const int BaselineMission = 100;

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "--windowed") return WindowedSoak.Run(args[1..]);
        // NumberStyles.None accepts digits only, so "-5" and "1,000" fail to parse and, like "0",
        // fall back to 1000 missions.
        var missions = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 1000;
        var folder = Directory.CreateTempSubdirectory("wildshot-soak").FullName;
        try
        {
            using var log = new DevLog(Path.Combine(folder, "wildshot.log"));
            using var store = SavedSettings.OpenHoldingFaults(folder, log);
            var config = new GameSettings(new ConfigurationBuilder().Build(), log);
            var host = HeadlessHost.Create(seed: 8, throwOnHookFault: false);
            var world = host.World;
            var wallet = new CoinWallet(store);
            world.AddSystem(new GameServices(store, wallet, new AnalyticsLogger(folder, world.Clock, log.Write))
            {
                Config = config,
                DataFolder = folder,
            });
            world.AddSystem(new AdNetworks(world, config, 8) { Screen = { AutoClose = true } });
            world.AddSystem(new UiSystem(world));
            world.AddSystem(new PendingSaveRetry(store));
            world.AddSystem(new StoreNotice(world, store));
            GameScenes.RegisterAll(world);
            var bot = new AutoplayBot(world);
            host.AddInputSource(bot);
            store.Write(SavedKeys.Tutorial, 1);
            wallet.Increase(1_000_000);

            var clock = Stopwatch.StartNew();
            var frames = 0L;
            var unfinished = 0;
            MemoryReading? baseline = null;
            var last = default(MemoryReading);
            for (var mission = 1; mission <= missions; mission++)
            {
                // Cycles through story indices 0 to 18: mission 1 plays index 0, mission 19 plays
                // 18 and mission 20 starts again at 0.
                var index = (mission - 1) % 19;
                var entry = MissionTable.Default.Find(LevelType.MainStory, index)!;
                store.Write(SavedKeys.LevelType, (int)LevelType.MainStory);
                store.Write(SavedKeys.CurrentLevel, index);
                store.Write(SavedKeys.Info, entry.Description);
                store.Write(SavedKeys.Points, entry.Points);
                store.Write(SavedKeys.PlayerGunType, 4);
                store.Write(SavedKeys.PlayerGunLevel, 2);
                host.LoadSceneNow(GameScenes.Loading);
                // The same bot serves every mission, so its Finished must have dropped back to
                // false within these 90 frames; otherwise the loop below would end at once with
                // nothing played.
                host.Step(90);
                frames += 90;
                var played = 0;
                while (!bot.Finished && played < MaxFramesPerMission)
                {
                    host.Step();
                    played++;
                }

                frames += played;
                // Reaching the cap does not stop the run: the mission is counted here and the next
                // one starts.
                if (!bot.Finished) unfinished++;
                host.Step(30);
                frames += 30;
                // The last mission is read too, so a run of 250 reports at 100, 200 and 250, and
                // the growth line ends on the final state.
                if (mission % 100 == 0 || mission == missions)
                {
                    last = MemoryReading.OfThisProcess();
                    if (mission == BaselineMission) baseline = last;
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"mission={mission} rss_mb={MemoryReading.Megabytes(last.ResidentMb)} heap_mb={MemoryReading.Megabytes(last.HeapMb)} seconds={clock.Elapsed.TotalSeconds:F0} frames={frames} gen2={GC.CollectionCount(2)}"));
                }
            }

            Console.WriteLine($"unfinished={unfinished} analytics_lines={File.ReadLines(Path.Combine(folder, AnalyticsLogger.FileName)).Count()}");
            // Needs a run longer than the baseline: with 100 missions or fewer there is no later
            // reading to compare, so no growth line is printed.
            if (baseline is { } first && missions > BaselineMission)
            {
                Console.WriteLine($"growth from_mission={BaselineMission} to_mission={missions} " +
                                  $"rss_mb={MemoryReading.Change(first.ResidentMb, last.ResidentMb)} heap_mb={MemoryReading.Change(first.HeapMb, last.HeapMb)}");
            }

            return 0;
        }
        finally
        {
            // The log and store are declared inside the try block, so both are disposed before
            // their folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
}
