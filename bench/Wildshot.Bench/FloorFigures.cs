/*
 * Starts this bench again with the floor command, finds the output line that begins with "floor "
 * and picks its name=value parts apart, so the names asked for here must match those FloorProgram
 * prints.
 */
using System.Globalization;

namespace Wildshot.Bench;

/// <summary>One run of the floor program in its own process, read back from the line it prints.</summary>
internal sealed record FloorFigures(double MedianMs, double StartupMs)
{
    public static FloorFigures Measure(int draws, int triangles, int frames)
    {
        var output = ChildProcess.RunSelf(["floor", "--draws", Str(draws), "--tris", Str(triangles), "--frames", Str(frames)]);
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("floor ", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"the floor printed no figures: {output.Trim()}");
        return new FloorFigures(Field(line, "median_ms"), Field(line, "startup_ms"));
    }

    private static string Str(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static double Field(string line, string name)
    {
        foreach (var part in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The equals sign is part of the match, so a longer name with the same beginning is
            // not taken. From "median_ms=1.250" the text after it parses to 1.25 in any culture.
            if (part.StartsWith(name + "=", StringComparison.Ordinal))
                return double.Parse(part[(name.Length + 1)..], CultureInfo.InvariantCulture);
        }

        throw new InvalidOperationException($"the floor's line has no {name}: {line}");
    }
}
