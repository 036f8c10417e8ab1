/*
 * Checks DevLog's file handling: rolling over by size, and carrying on when the file cannot be
 * opened. Both tests work in a temporary folder that Dispose deletes, and look at the files or at
 * the lines held in memory.
 */
using Wildshot.Platform.Engine.Diagnostics;

namespace Wildshot.Platform.Tests.Engine;

public sealed class DevLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("wildshot-log").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_log_rolls_over_at_its_size_keeping_three_files_of_whole_lines()
    {
        var path = Path.Combine(_folder, "wildshot.log");
        // Each line has 40 characters, 10 for the number part and 30 for the filler. 500 of them
        // make over 20,000 bytes, far more than three files of about 1000 can hold, so older files
        // must be dropped.
        using (var log = new DevLog(path, rolloverBytes: 1000))
            for (var i = 0; i < 500; i++) log.Write($"line {i:D4} " + new string('x', 30));

        Assert.Equal(["wildshot.log", "wildshot.log.1", "wildshot.log.2"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
        // The extra 64 bytes leave room for one whole line that crosses the limit, since lines may
        // not be split.
        Assert.All(Directory.GetFiles(_folder), f => Assert.InRange(new FileInfo(f).Length, 1, 1000 + 64));
        // Oldest to newest, the three files hold the latest lines in order, none cut.
        var kept = File.ReadAllLines(path + ".2").Concat(File.ReadAllLines(path + ".1")).Concat(File.ReadAllLines(path)).ToList();
        var numbers = kept.Select(l => int.Parse(l[5..9], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Consecutive numbers prove that no line was lost or repeated at a rollover.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        Assert.Equal(499, numbers[^1]);
        Assert.All(kept, l => Assert.Equal(40, l.Length));
    }

    [Fact]
    public void A_log_that_cannot_be_opened_is_one_line_on_standard_error_and_the_game_goes_on()
    {
        // A plain file stands where the log path needs a folder, so opening fails regardless of
        // the user's permissions.
        var blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "");
        var stderr = new StringWriter();

        using var log = DevLog.OpenOrSkip(Path.Combine(blocker, "wildshot.log"), stderr);
        log.Write("still remembered");

        Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(["still remembered"], log.Recent);
    }
}
