using System.Globalization;

namespace Wildshot.Bench;

/// <summary>
/// The options the benches that run the game's scenes share: --rounds R, --frames F, --case NAME (repeatable),
/// --set KEY=VALUE (passed to the game), --game PATH and --baseline PATH (an earlier build run beside it).
/// </summary>
internal sealed record SceneRunOptions(int Rounds, int Frames, IReadOnlyList<string> Names, IReadOnlyList<string> GameArgs, string? GamePath, string? BaselinePath)
{
    /// <summary>The options, or null after saying which one was not understood.</summary>
    public static SceneRunOptions? Parse(string bench, string[] args, int rounds, int frames)
    {
        var names = new List<string>();
        var gameArgs = new List<string>();
        string? gamePath = null;
        string? baselinePath = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--rounds": rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--case": names.Add(args[i + 1]); break;
                case "--set": gameArgs.AddRange(["--set", args[i + 1]]); break;
                case "--game": gamePath = args[i + 1]; break;
                case "--baseline": baselinePath = args[i + 1]; break;
                default:
                    Console.Error.WriteLine($"{bench}: unknown option {args[i]}");
                    return null;
            }
        }

        return new SceneRunOptions(rounds, frames, names, gameArgs, gamePath, baselinePath);
    }

    /// <summary>The cases named, or those of <paramref name="defaults"/> (all when null) when none was.</summary>
    public List<RenderCase> Cases(IReadOnlyList<string>? defaults = null)
    {
        var wanted = Names.Count > 0 ? Names : defaults;
        return wanted is null ? RenderCase.All.ToList() : RenderCase.All.Where(c => wanted.Contains(c.Name, StringComparer.OrdinalIgnoreCase)).ToList();
    }
}
