/*
 * Starts several writer processes on one temporary folder and inspects what they leave behind. The
 * first test damages the settings store beforehand and counts how often it was moved aside and how
 * many coins arrived. The second lets the processes append to one analytics file and checks each
 * line.
 */
using System.Text.Json;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Services;

namespace Wildshot.Platform.Tests.Storage;

/// <summary>Several instances of the game starting on one data folder at the same moment.</summary>
public sealed class ConcurrentProcessTests : IDisposable
{
    private const int Processes = 6;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("garbage")]
    [InlineData("foreign")]
    public void Processes_starting_on_a_damaged_store_move_it_aside_once_and_lose_no_coin(string damage)
    {
        if (damage == "garbage")
        {
            // The fixed seed gives the same bytes on each run, so a failure can be repeated.
            var bytes = new byte[8192];
            new Random(3).NextBytes(bytes);
            File.WriteAllBytes(_folder.StoreFile, bytes);
        }
        else
        {
            // Begins with the real SQLite header text, so a check of the first bytes alone would
            // take it for a database.
            File.WriteAllText(_folder.StoreFile, "SQLite format 3\0 but not really a database at all");
        }

        var results = StoreWriterProcess.RunTogether(Processes, _folder.Path, "coins", _folder.Path);

        Assert.All(results, r => Assert.True(r.ExitCode == 0, r.Errors));
        // The -wal and -shm companions may be moved as well and must not count as further stores.
        // A writer that moved nothing prints "-", which the comparison below filters out.
        var asides = Directory.GetFiles(_folder.Path, "settings.db.damaged-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToList();
        Assert.Single(asides);
        // Exactly one process did the moving, and it says where to.
        Assert.Equal([asides[0]], results.Select(r => r.Output).Where(o => o != "-"));
        using var store = SavedSettings.Open(_folder.Path, DevLog.InMemory());
        // Each of the six processes adds one coin, so a balance below 6 means a write was lost,
        // for example into the file moved aside.
        Assert.Equal(Processes, new CoinWallet(store).Balance());
    }

    [Fact]
    public void Analytics_from_several_processes_keep_every_line_whole()
    {
        const int perProcess = 60;
        var results = StoreWriterProcess.RunTogether(4, _folder.Path, "analytics", _folder.Path, perProcess.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.All(results, r => Assert.True(r.ExitCode == 0, r.Errors));
        var lines = File.ReadAllLines(Path.Combine(_folder.Path, AnalyticsLogger.FileName));
        Assert.Equal(4 * perProcess, lines.Length);
        // Parsing throws on a line that two processes tore or mixed.
        var levels = lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("level").GetString()).ToHashSet();
        // With 240 lines and 240 different levels, no entry was lost or written twice.
        Assert.Equal(4 * perProcess, levels.Count);
    }
}
