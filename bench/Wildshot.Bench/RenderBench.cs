using System.Globalization;

namespace Wildshot.Bench;

/// <summary>
/// The game's scenes against the floor program at the same draw calls and triangles, interleaved (game, floor,
/// next case) for a few rounds, so a busy machine slows both alike; the ratio of the medians is the figure.
/// Options: --rounds R, --frames F, --case NAME (repeatable), --set KEY=VALUE (passed to the game), --game PATH
/// (another build of the game), --baseline PATH (an earlier build run in the same rounds, so a before and an
/// after meet the same load; its figures print as base_ms and base_ratio).
/// </summary>
internal static class RenderBench
{
    public static int Run(string[] args)
    {
        if (SceneRunOptions.Parse("render", args, rounds: 3, frames: 600) is not { } options) return 2;
        var (rounds, frames, gameArgs, gamePath, baselinePath) = (options.Rounds, options.Frames, options.GameArgs, options.GamePath, options.BaselinePath);
        var cases = options.Cases();
        var game = cases.ToDictionary(c => c.Name, _ => new List<GameFigures>());
        var floor = cases.ToDictionary(c => c.Name, _ => new List<FloorFigures>());
        var baseline = cases.ToDictionary(c => c.Name, _ => new List<GameFigures>());
        for (var round = 1; round <= rounds; round++)
        {
            foreach (var scene in cases)
            {
                var figures = GameRun.Run(scene, frames, gameArgs, gamePath);
                game[scene.Name].Add(figures);
                floor[scene.Name].Add(FloorFigures.Measure(figures.DrawCalls, figures.Triangles, frames));
                if (baselinePath is not null) baseline[scene.Name].Add(GameRun.Run(scene, frames, gameArgs, baselinePath));
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"round {round} {scene.Name}: game {figures.MedianMs:F2} ms, floor {floor[scene.Name][^1].MedianMs:F2} ms"));
            }
        }

        var worst = 0.0;
        foreach (var scene in cases)
        {
            var g = game[scene.Name];
            var gameMs = Median(g.Select(f => f.MedianMs));
            var floorMs = Median(floor[scene.Name].Select(f => f.MedianMs));
            var ratio = gameMs / floorMs;
            worst = Math.Max(worst, ratio);
            var b = baseline[scene.Name];
            var baseMs = b.Count == 0 ? 0 : Median(b.Select(f => f.MedianMs));
            var baseText = b.Count == 0 ? "" : string.Create(CultureInfo.InvariantCulture,
                $" base_ms={baseMs:F2} base_ratio={baseMs / floorMs:F2} base_alloc_b={Median(b.Select(f => f.SteadyBytesPerFrame)):F0} base_peak_rss_mb={Median(b.Select(f => f.PeakRssMb)):F0}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"case={scene.Name} game_ms={gameMs:F2} floor_ms={floorMs:F2} ratio={ratio:F2} alloc_b={Median(g.Select(f => f.SteadyBytesPerFrame)):F0} load_alloc_b={Median(g.Select(f => f.AllocatedBytesPerFrame)):F0} draws={g[^1].DrawCalls} tris={g[^1].Triangles} gen2={g.Max(f => f.Gen2)} peak_rss_mb={Median(g.Select(f => f.PeakRssMb)):F0}") + baseText);
        }

        if (game.TryGetValue("MainMenu", out var menu))
        {
            var gameStart = Median(menu.Select(f => f.StartupMs));
            var floorStart = Median(floor["MainMenu"].Select(f => f.StartupMs));
            var baseStart = baseline["MainMenu"].Count == 0 ? "" : string.Create(CultureInfo.InvariantCulture,
                $" base_ms={Median(baseline["MainMenu"].Select(f => f.StartupMs)):F0} base_ratio={Median(baseline["MainMenu"].Select(f => f.StartupMs)) / floorStart:F2}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"startup game_ms={gameStart:F0} floor_ms={floorStart:F0} ratio={gameStart / floorStart:F2}") + baseStart);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"worst_ratio={worst:F2}"));
        return 0;
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return FloorProgram.Median(sorted);
    }
}
