/*
 * Times four loops of the same length against one SavedSettings store in a temporary folder,
 * passing each to Report as a delegate, and deletes the folder at the end.
 */
using System.Diagnostics;
using System.Globalization;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Storage;

namespace Wildshot.Bench;

/// <summary>Durable store writes per second: each SetInt alone, and many inside one transaction.</summary>
internal static class StoreBench
{
    public static int Run(string[] args)
    {
        var count = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 2000;
        var folder = Path.Combine(Path.GetTempPath(), "wildshot-store-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var settings = SavedSettings.Open(folder, DevLog.InMemory());
            Report("SetInt, distinct keys", count, () =>
            {
                for (var i = 0; i < count; i++) settings.SetInt("distinct" + i, i);
            });
            Report("SetInt, one key repeated", count, () =>
            {
                for (var i = 0; i < count; i++) settings.SetInt("repeated", i);
            });
            // The clock covers the whole InTransaction call, so whatever it does around the writes
            // is part of the figure.
            Report("SetInt, one transaction", count, () => settings.InTransaction(() =>
            {
                for (var i = 0; i < count; i++) settings.SetInt("batched" + i, i);
            }));
            // Reads back the keys written by the first loop, so it has to run after it.
            Report("GetInt", count, () =>
            {
                for (var i = 0; i < count; i++) settings.GetInt("distinct" + i);
            });
        }
        finally
        {
            // The store is scoped to the try block and therefore disposed before its folder goes.
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    private static void Report(string label, int count, Action body)
    {
        var clock = Stopwatch.StartNew();
        body();
        var seconds = clock.Elapsed.TotalSeconds;
        // The rate is count over elapsed seconds: 2000 operations in 500 ms print as 4000 per
        // second.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"store: {label,-26} {count / seconds,10:F0} per second ({count} in {seconds * 1000:F1} ms)"));
    }
}
