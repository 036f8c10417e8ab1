/*
 * Runs the benchmark named by the first command-line argument and returns its result as the
 * process exit code. The table pairs each name with its entry point and its usage text, so one
 * entry both makes a bench reachable and lists it in the help.
 */
namespace Wildshot.Bench;

internal static class Program
{
    /// <summary>
    /// Keys match by exact case: "Hunters" is not found.
    /// </summary>
    private static readonly Dictionary<string, (Func<string[], int> Run, string Usage)> Benches = new()
    {
        ["store"] = (StoreBench.Run, "store [COUNT]"),
        ["engine"] = (EngineBench.Run, "engine [COMPONENTS]"),
        ["physics"] = (PhysicsBench.Run, "physics [--rounds R] [BODIES...]"),
        ["hunters"] = (HuntersBench.Run, "hunters [LARGEST]"),
        ["mission"] = (MissionBench.Run, "mission [FRAMES [CASE...]]"),
        ["human"] = (HumanBench.Run, "human [--perfect] [-v] [LIST [INDEX]]"),
        ["quarry-size"] = (QuarrySizeBench.Run, "quarry-size"),
        ["hearing"] = (HearingBench.Run, "hearing [LISTENERS]"),
        ["hostile"] = (HostileBench.Run, "hostile [FRAMES [CASE]]"),
        ["soak"] = (SoakBench.Run, "soak [MISSIONS] | soak --windowed MINUTES GAME [GAME ARGS...]"),
        ["floor"] = (FloorProgram.Run, "floor --draws N --tris T [--frames F]"),
        ["memory"] = (MemoryBench.Run, "memory [--rounds R] [--frames F] [--case NAME]... [--set KEY=VALUE]... [--game PATH] [--baseline PATH]"),
        ["render"] = (RenderBench.Run, "render [--rounds R] [--frames F] [--case NAME]... [--set KEY=VALUE]... [--game PATH] [--baseline PATH]"),
    };

    private static int Main(string[] args)
    {
        // The name is cut off first, so "hunters 500" passes only "500" on.
        if (args.Length > 0 && Benches.TryGetValue(args[0], out var bench)) return bench.Run(args[1..]);
        // A missing and an unknown name both end here, with usage on the error stream.
        Console.Error.WriteLine("usage: Wildshot.Bench " + string.Join(" | ", Benches.Values.Select(b => b.Usage)));
        return 2;
    }
}
