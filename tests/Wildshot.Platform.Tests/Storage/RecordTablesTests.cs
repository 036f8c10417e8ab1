/*
 * Tests the player's record, which is kept in the same database as the settings: missions, totals,
 * kills and achievements. Two tests start from a stored file of the first version and follow its
 * migration, once to the end and once into a failure. The rest open a fresh store and check how
 * repeated writes combine. The helpers at the end read the files through separate SQLite
 * connections, so they see what is on disk and not what the store reports.
 */
using Microsoft.Data.Sqlite;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Services;

namespace Wildshot.Platform.Tests.Storage;

public sealed class RecordTablesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // Written by the game before the record existed: Tutorial 1, MainStory 3, LevelType 0, CurrentLevel 2,
    // PlayerName "Ana" and 1200 coins.
    private static string FirstVersionStore => Path.Combine(AppContext.BaseDirectory, "Storage", "Fixtures", "store-v1.db");

    [Fact]
    public void AStoreOfTheFirstVersionGainsTheRecordAndKeepsEverything()
    {
        // Works on a copy, because opening the store migrates the file in place and would change
        // the fixture for later runs.
        File.Copy(FirstVersionStore, _folder.StoreFile);
        var log = DevLog.InMemory();

        using (var settings = SavedSettings.Open(_folder.Path, log))
        {
            // The keys come back in alphabetical order. The coins are not among them and are read
            // through the wallet.
            Assert.Equal(["CurrentLevel", "LevelType", "MainStory", "PlayerName", "Tutorial"], settings.List().Select(e => e.Key));
            Assert.Equal(3, settings.GetInt("MainStory"));
            Assert.Equal("Ana", settings.GetString("PlayerName"));
            Assert.Equal(1200, new CoinWallet(settings).Balance());

            var record = new RecordTables(settings);
            // The migration adds empty record tables and invents no results from the old progress.
            Assert.Empty(record.Missions());
            record.RecordMission(0, 0, won: true, stars: 2, score: 800);
            Assert.Equal(2, record.TotalStars());
        }

        Assert.Empty(log.Recent);
        Assert.Empty(Directory.GetFiles(_folder.Path, "settings.db.damaged-*"));
        // Read after the store was closed, so this is the version saved in the file.
        Assert.Equal(StoreSchema.Version, UserVersion());
        using var reopened = SavedSettings.Open(_folder.Path, DevLog.InMemory());
        // The mission written right after the migration must also survive a reopening.
        Assert.Equal(2, new RecordTables(reopened).Mission(0, 0).BestStars);
    }

    [Fact]
    public void AMigrationThatCannotFinishLeavesTheOldStoreAsItWas()
    {
        File.Copy(FirstVersionStore, _folder.StoreFile);
        // A table in the way with other columns: creating the record fails halfway through the migration.
        using (var connection = new SqliteConnection($"Data Source={_folder.StoreFile};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE record_totals (other TEXT)";
            command.ExecuteNonQuery();
        }

        // Taken before the store touches the file, to prove that the test really starts from
        // version 1.
        var before = UserVersion();
        // An empty list shows that the game gets a fresh store and keeps running despite the
        // failed migration.
        using (var settings = SavedSettings.Open(_folder.Path, DevLog.InMemory()))
            Assert.Empty(settings.List());

        // The file was refused as a whole and moved aside untouched: still the first version, no record tables.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "settings.db.damaged-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(1, before);
        Assert.Equal(1, UserVersion(aside));
        // Zero tables shows that the migration was rolled back as a whole: no table it made before
        // the failure is left.
        Assert.Equal(0, CountTables(aside, "record_missions"));
    }

    [Fact]
    public void MissionsKeepTheBestResultAndCountEveryPlay()
    {
        using var settings = SavedSettings.Open(_folder.Path, DevLog.InMemory());
        var record = new RecordTables(settings);

        record.RecordMission(0, 4, won: true, stars: 3, score: 900);
        record.RecordMission(0, 4, won: true, stars: 1, score: 400);
        record.RecordMission(0, 4, won: false, stars: 0, score: 0);
        record.RecordMission(1, 2, won: true, stars: 2, score: 500);

        // Three plays, two of them won, with best stars 3 and best score 900. The weaker win and
        // the loss raise the counts but never lower the best results.
        Assert.Equal(new MissionTally(0, 4, 3, 2, 3, 900), record.Mission(0, 4));
        // A mission never played gives a tally of zeros, so callers need no null check.
        Assert.Equal(new MissionTally(2, 0, 0, 0, 0, 0), record.Mission(2, 0));
        // Best stars are added per mission: 3 + 2 = 5, not the 6 earned over all plays.
        Assert.Equal(5, record.TotalStars());
        // Four stars is outside the allowed range and is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => record.RecordMission(0, 0, true, 4, 10));
    }

    [Fact]
    public void TotalsAddRaiseAndSetWhileKillsCountByKind()
    {
        using var settings = SavedSettings.Open(_folder.Path, DevLog.InMemory());
        var record = new RecordTables(settings);

        record.AddToTotal("shots", 5);
        record.AddToTotal("shots", 7);
        record.RaiseTotal("longest", 120);
        record.RaiseTotal("longest", 80);
        record.SetTotal("streak", 4);
        record.SetTotal("streak", 1);
        record.AddKills("Crocodile", 2);
        record.AddKills("Crocodile", 1);

        // Adding sums up: 5 + 7 = 12.
        Assert.Equal(12, record.Total("shots"));
        // Raising keeps the larger value, so the later 80 changes nothing.
        Assert.Equal(120, record.Total("longest"));
        // Setting overwrites, even with a smaller value, as a broken streak needs.
        Assert.Equal(1, record.Total("streak"));
        // A total never written reads as 0.
        Assert.Equal(0, record.Total("never"));
        Assert.Equal(3, record.Kills()["Crocodile"]);
        // The record lives beside the settings, never among their keys.
        Assert.Empty(settings.List());
    }

    [Fact]
    public void AnAchievementIsEarnedOnceWithItsFirstDate()
    {
        using var settings = SavedSettings.Open(_folder.Path, DevLog.InMemory());
        var record = new RecordTables(settings);
        // Given as UTC, and the comparison below expects the same moment back from the store.
        var first = new DateTime(2026, 12, 1, 10, 30, 0, DateTimeKind.Utc);

        Assert.True(record.Earn("first-kill", first));
        // The second call returns false, so a caller can tell a new achievement from an old one,
        // and the later date is ignored.
        Assert.False(record.Earn("first-kill", first.AddDays(3)));
        record.MarkAnnounced("first-kill");

        var earned = Assert.Single(record.Achievements());
        Assert.Equal(new EarnedAchievement("first-kill", first, true), earned);
    }

    [Fact]
    public void AWholeHuntIsSavedTogetherOrNotAtAll()
    {
        using var settings = SavedSettings.Open(_folder.Path, DevLog.InMemory());
        var record = new RecordTables(settings);

        // The exception must pass through InTransaction to the caller and undo both writes on its
        // way.
        Assert.Throws<InvalidOperationException>(() => settings.InTransaction(() =>
        {
            record.RecordMission(0, 0, true, 3, 100);
            record.AddToTotal("shots", 3);
            throw new InvalidOperationException("the hunt could not be saved");
        }));

        // Both lists are empty, so the record calls joined the outer transaction and did not
        // commit on their own.
        Assert.Empty(record.Missions());
        Assert.Empty(record.Totals());
    }

    /// <summary>
    /// Without a path it reads the live store, with one it reads a file moved aside.
    /// </summary>
    private long UserVersion(string? path = null) => Scalar(path ?? _folder.StoreFile, "PRAGMA user_version");

    private static long CountTables(string path, string table) =>
        Scalar(path, $"SELECT count(*) FROM sqlite_schema WHERE name = '{table}'");

    /// <summary>
    /// Opens the file read-only so that the check cannot alter what it measures, and without
    /// pooling so that no handle stays open on it afterwards.
    /// </summary>
    private static long Scalar(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar());
    }
}
