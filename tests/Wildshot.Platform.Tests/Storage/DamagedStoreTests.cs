/*
 * Opens the settings store over files that are not usable databases and checks that they are kept
 * under another name while a fresh store takes their place. MakeDamagedFile writes the damage and
 * returns the exact bytes, so the file moved aside can be compared with them. An empty file is the
 * exception and is used where it stands.
 */
using Microsoft.Data.Sqlite;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Storage;

namespace Wildshot.Platform.Tests.Storage;

public sealed class DamagedStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Damage => ["garbage", "foreign-schema", "truncated-store"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsMovedAsideAndAFreshStoreWorks(string damage)
    {
        // The bytes are read before the store is opened, as afterwards the path belongs to the new
        // store.
        var original = MakeDamagedFile(damage);
        var log = DevLog.InMemory();

        // The block closes the store before the folder is inspected and the store is opened again.
        using (var settings = SavedSettings.Open(_folder.Path, log))
        {
            Assert.Empty(settings.List());
            settings.SetInt("Tutorial", 1);
        }

        // The filter drops SQLite's companion files, so exactly one main file must remain.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "settings.db.damaged-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        var line = Assert.Single(log.Recent);
        Assert.Contains(Path.GetFileName(aside), line);

        // A second opening gets its own log. It must stay empty, since the replacement store is
        // sound and needs no further move.
        var again = DevLog.InMemory();
        using var reopened = SavedSettings.Open(_folder.Path, again);
        Assert.Equal(1, reopened.GetInt("Tutorial"));
        Assert.Empty(again.Recent);
    }

    [Fact]
    public void ItsJournalFilesMoveWithIt()
    {
        File.WriteAllBytes(_folder.StoreFile, GarbageBytes());
        File.WriteAllBytes(_folder.StoreFile + "-wal", [1, 2, 3]);

        using var settings = SavedSettings.Open(_folder.Path, DevLog.InMemory());
        settings.SetInt("x", 1);

        // A journal left behind under the old name would sit beside the new database, which it
        // does not belong to. It moves with its bytes unchanged.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "settings.db.damaged-*-wal"));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(aside));
    }

    [Fact]
    public void AnEmptyFileBecomesAStoreWithoutBeingMoved()
    {
        // SQLite treats a file of zero length as a new database, so nothing is lost by using it in
        // place.
        File.WriteAllBytes(_folder.StoreFile, []);
        var log = DevLog.InMemory();
        using var settings = SavedSettings.Open(_folder.Path, log);
        settings.SetInt("x", 1);
        Assert.Empty(log.Recent);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
    }

    private byte[] MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "garbage":
                File.WriteAllBytes(_folder.StoreFile, GarbageBytes());
                break;
            case "foreign-schema":
                // Without pooling the connection really closes at the end of the block and
                // releases the file.
                using (var other = new SqliteConnection($"Data Source={_folder.StoreFile};Pooling=False"))
                {
                    other.Open();
                    using var command = other.CreateCommand();
                    // A valid database with a settings table of different columns, so the damage
                    // shows only when the schema is checked.
                    command.CommandText = "CREATE TABLE settings (name TEXT, value BLOB)";
                    command.ExecuteNonQuery();
                }
                break;
            default:
                // 500 values of 200 characters make about 100,000 characters, enough to fill many
                // pages, so that the cut removes real data.
                using (var settings = SavedSettings.Open(_folder.Path, DevLog.InMemory()))
                    for (var i = 0; i < 500; i++) settings.SetString("key" + i, new string('x', 200));
                // The journal goes too, so the missing pages cannot be restored from it.
                File.Delete(_folder.StoreFile + "-wal");
                File.Delete(_folder.StoreFile + "-shm");
                var bytes = File.ReadAllBytes(_folder.StoreFile);
                // Keeps the first half: the header is intact, but the pages it counts on are gone.
                File.WriteAllBytes(_folder.StoreFile, bytes[..(bytes.Length / 2)]);
                break;
        }
        return File.ReadAllBytes(_folder.StoreFile);
    }

    private static byte[] GarbageBytes()
    {
        var bytes = new byte[8192];
        // Seeded, so each run meets the same garbage.
        new Random(7).NextBytes(bytes);
        return bytes;
    }
}
