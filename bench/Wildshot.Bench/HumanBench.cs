using System.Globalization;
using Wildshot.Game;
using Wildshot.Game.Bot;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Services;
using Wildshot.Platform.Services.Ads;

namespace Wildshot.Bench;

/// <summary>
/// Every mission of the three lists played headless by the bot with a person's limits, seeds 1 to 3, each
/// with the gun the mission hands over at skin 0: wins, the median mission-clock seconds over all three seeds
/// (a loss counts as the time limit) and the share of shots that hurt something.
/// </summary>
internal static class HumanBench
{
    private static readonly int[] Seeds = [1, 2, 3];

    // Missions without a time limit get this long before the bench calls the run lost.
    private const float UntimedSeconds = 300f;

    public static int Run(string[] args)
    {
        var verbose = args.Contains("-v");
        // --perfect: the same missions for the perfect bot, which must win them all.
        var perfect = args.Contains("--perfect");
        args = args.Where(a => a is not "-v" and not "--perfect").ToArray();
        LevelType? only = args.Length > 0 && Enum.TryParse<LevelType>(args[0], ignoreCase: true, out var list) ? list : null;
        int? onlyIndex = args.Length > 1 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var i) ? i : null;
        var wins = 0;
        var missions = 0;
        foreach (var type in new[] { LevelType.MainStory, LevelType.DailyMissions, LevelType.TrainingLevels })
        {
            if (only is { } wanted && wanted != type) continue;
            foreach (var entry in MissionTable.Default.List(type))
            {
                if (onlyIndex is { } index && index != entry.Index) continue;
                var results = Seeds.Select(seed => Play(entry, seed, verbose, perfect)).ToList();
                var won = results.Count(r => r.Won);
                var limit = entry.TimeLimit > 0f ? entry.TimeLimit : UntimedSeconds;
                var seconds = results.Select(r => r.Won ? r.Seconds : limit).Order().ToList();
                var shots = results.Sum(r => r.Shots);
                var accuracy = shots == 0 ? 0f : results.Sum(r => r.Hits) / (float)shots;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"mission={type}:{entry.Index} wins={won}/{Seeds.Length} median_s={seconds[seconds.Count / 2]:F1} accuracy={accuracy:F2}"));
                wins += won >= 2 ? 1 : 0;
                missions++;
            }
        }

        Console.WriteLine($"{(perfect ? "perfect" : "human")}_wins={wins}/{missions}");
        return 0;
    }

    private static (bool Won, float Seconds, int Shots, int Hits) Play(MissionDefinition entry, int seed, bool verbose, bool perfect)
    {
        var folder = Directory.CreateTempSubdirectory("wildshot-human").FullName;
        try
        {
            using var settings = SavedSettings.Open(folder, DevLog.InMemory());
            var host = HeadlessHost.Create(seed);
            var world = host.World;
            var analytics = AnalyticsLogger.InMemory(world.Clock);
            // As the command line starts it: the simulated ad networks (a revive or more time can be watched for)
            // and the bootstrap scene's ad sequencer, then straight on to the loading screen.
            world.AddSystem(new AdNetworks(world, null, seed) { Screen = { AutoClose = true } });
            world.AddSystem(new LaunchOptions { Scene = GameScenes.Loading, Autoplay = true, Headless = true, Seed = seed });
            world.AddSystem(new UiSystem(world));
            world.AddSystem(new GameServices(settings, new CoinWallet(settings), analytics));
            GameScenes.RegisterAll(world);
            settings.Write(SavedKeys.Tutorial, 1);
            settings.Write(SavedKeys.LevelType, (int)entry.Type);
            settings.Write(SavedKeys.CurrentLevel, entry.Index);
            settings.Write(SavedKeys.Info, entry.Description);
            settings.Write(SavedKeys.Points, entry.Points);
            settings.Write(SavedKeys.PlayerGunType, entry.RequiredGunType);
            settings.Write(SavedKeys.PlayerGunLevel, 0);

            var bot = new AutoplayBot(world, perfect ? null : new HumanLimits(seed));
            host.AddInputSource(bot);
            host.LoadSceneNow(GameScenes.Bootstrap);
            var limit = entry.TimeLimit > 0f ? entry.TimeLimit : UntimedSeconds;
            // Room for the briefing, the bullet rides and the offers on top of the mission's own clock.
            host.StepUntil(() => bot.Finished, (int)(60 * (limit + 120f)));
            if (QuestManager.ins is { } quest && quest.SceneObject.World == world)
            {
                // -v: how each run ended, to see what beat the hunter.
                if (verbose)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"  seed={seed} kills={quest.enemyDead}/{quest.KillsInLevel} left_s={quest.TimeLeft:F0} hp={quest.FPS_Component?.HitPoints:F0} failed={quest.Failed} shots={bot.Shots} hits={bot.Hits} blind_s={bot.LongestBlindSeconds:F1} kills_at={string.Join(',', bot.KillSeconds.Select(s => s.ToString("F1", CultureInfo.InvariantCulture)))}"));
                }

                QuestManager.ins = null;
            }
            return (bot.Won == true, bot.Seconds, bot.Shots, bot.Hits);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
