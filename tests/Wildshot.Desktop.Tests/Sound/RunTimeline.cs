/*
 * Reads the event file into memory and answers when things happened, in seconds. Each Read is a
 * fresh snapshot, so a caller can poll while the game runs.
 */
using System.Globalization;

namespace Wildshot.Desktop.Tests.Sound;

/// <summary>The game's --events file: wall-clock seconds with the kind and detail of each entry.</summary>
internal sealed class RunTimeline(IReadOnlyList<(double At, string Kind, string Detail)> entries)
{
    public IReadOnlyList<(double At, string Kind, string Detail)> Entries => entries;

    public static RunTimeline Read(string path)
    {
        var entries = new List<(double, string, string)>();
        if (!File.Exists(path)) return new RunTimeline(entries);
        // Sharing for writing lets the file be opened while the game still has it open to write.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            // At most three parts keep spaces in the detail: "1500 sound music Menu theme" gives
            // 1.5, "sound" and "music Menu theme".
            var parts = line.Split(' ', 3);
            if (parts.Length < 2 || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var ms)) continue;
            entries.Add((ms / 1000.0, parts[1], parts.Length > 2 ? parts[2] : ""));
        }

        return new RunTimeline(entries);
    }

    /// <summary>
    /// Without a match the default tuple has a null Kind, which tells "none" from an entry at time
    /// 0.
    /// </summary>
    public double? Last(string kind) => entries.LastOrDefault(e => e.Kind == kind) is { Kind: not null } e ? e.At : null;

    /// <summary>When sounds whose clip name ends with <paramref name="clipSuffix"/> started.</summary>
    public List<double> Sounds(string clipSuffix) =>
        entries.Where(e => e.Kind == "sound" && e.Detail.EndsWith(clipSuffix, StringComparison.Ordinal)).Select(e => e.At).ToList();
}
