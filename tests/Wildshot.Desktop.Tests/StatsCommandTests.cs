/*
 * Runs the "stats" command against a store in a temporary folder and reads its JSON back. One test
 * first saves two hunts through HunterRecord and checks the figures drawn from them; the other
 * runs on an empty folder. Both tests use a folder made for that test instance and removed in
 * Dispose.
 */
using System.Text.Json;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Storage;

namespace Wildshot.Desktop.Tests;

public sealed class StatsCommandTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Stats_prints_missions_stars_achievements_and_totals_as_json()
    {
        // The block closes the settings before the command opens the same folder, so the command
        // reads what was really saved.
        using (var settings = SavedSettings.Open(_folder.Path, DevLog.InMemory()))
        {
            // One hunt won and one lost, in different lists, so the totals have to add up across
            // both.
            var hunt = new HuntRecord { List = 0, Index = 0, Won = true, Shots = 5, Hits = 4, Kills = 3, LongestKill = 80.5f };
            hunt.KillsByKind["Crocodile"] = 3;
            var record = new HunterRecord(settings);
            record.SaveHunt(hunt, 2100, 2, new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc));
            record.SaveHunt(new HuntRecord { List = 1, Index = 3, Won = false, Shots = 2 }, 0, 0, new DateTime(2026, 12, 24, 11, 0, 0, DateTimeKind.Utc));
        }

        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(StoreCommandLine.Ok, StoreCommandLine.Run(["stats"], _folder.Path, stdout, stderr));
        Assert.Equal("", stderr.ToString());

        using var json = JsonDocument.Parse(stdout.ToString());
        var root = json.RootElement;
        Assert.Equal(1, root.GetProperty("missions").GetProperty("0:0").GetProperty("won").GetInt32());
        // A lost mission is still listed, keyed by list and index, with zero wins.
        Assert.Equal(0, root.GetProperty("missions").GetProperty("1:3").GetProperty("won").GetInt32());
        // Only missions won have stars.
        Assert.Equal(["0:0"], root.GetProperty("stars").EnumerateObject().Select(p => p.Name));
        Assert.Equal(2, root.GetProperty("stars").GetProperty("0:0").GetInt32());
        var firstKill = root.GetProperty("achievements").EnumerateArray().Single(a => a.GetProperty("id").GetString() == "first-kill");
        // The achievement carries the time handed to SaveHunt for the winning hunt, written as
        // UTC.
        Assert.Equal("2026-12-24T10:00:00Z", firstKill.GetProperty("earned").GetString());
        var totals = root.GetProperty("totals");
        // 5 shots in the won hunt and 2 in the lost one.
        Assert.Equal(7, totals.GetProperty("shots").GetInt64());
        Assert.Equal(2, totals.GetProperty("missions_played").GetInt64());
        // 80.5 is exact in binary, so the float saved compares equal to the double read.
        Assert.Equal(80.5, totals.GetProperty("longest_kill_m").GetDouble());
        Assert.Equal(3, totals.GetProperty("kills_by_kind").GetProperty("Crocodile").GetInt64());
    }

    [Fact]
    public void Stats_on_a_fresh_store_is_an_empty_record()
    {
        // Nothing has been saved, yet the command succeeds and its sections are present but empty
        // or zero.
        var stdout = new StringWriter();
        Assert.Equal(StoreCommandLine.Ok, StoreCommandLine.Run(["stats"], _folder.Path, stdout, new StringWriter()));
        using var json = JsonDocument.Parse(stdout.ToString());
        Assert.Empty(json.RootElement.GetProperty("missions").EnumerateObject());
        Assert.Empty(json.RootElement.GetProperty("achievements").EnumerateArray());
        Assert.Equal(0, json.RootElement.GetProperty("totals").GetProperty("stars").GetInt32());
    }
}
