using System.Globalization;

namespace Wildshot.Platform.Engine.Storage;

/// <summary>
/// The hunter's record in the store's own tables beside the settings: per mission tallies and best stars,
/// earned achievements, lifetime totals and kills by creature kind. It never touches the settings' keys.
/// Writes are durable when they return; wrap several in <see cref="SavedSettings.InTransaction"/> to save a
/// whole hunt at once.
/// </summary>
public sealed class RecordTables(SavedSettings settings)
{
    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    private readonly SavedSettings _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    public SavedSettings Settings => _settings;

    /// <summary>The tally of one mission; all zero for a mission never played.</summary>
    public MissionTally Mission(int list, int index)
    {
        return _settings.Locked(() =>
        {
            using var command = _settings.Command(
                "SELECT played, won, best_stars, best_score FROM record_missions WHERE list = $list AND idx = $idx");
            command.Parameters.AddWithValue("$list", list);
            command.Parameters.AddWithValue("$idx", index);
            using var reader = command.ExecuteReader();
            return reader.Read()
                ? new MissionTally(list, index, reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3))
                : new MissionTally(list, index, 0, 0, 0, 0);
        });
    }

    /// <summary>Every mission played, by list and index.</summary>
    public IReadOnlyList<MissionTally> Missions()
    {
        return _settings.Locked(() =>
        {
            using var command = _settings.Command(
                "SELECT list, idx, played, won, best_stars, best_score FROM record_missions ORDER BY list, idx");
            using var reader = command.ExecuteReader();
            var missions = new List<MissionTally>();
            while (reader.Read())
            {
                missions.Add(new MissionTally(reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2),
                    reader.GetInt32(3), reader.GetInt32(4), reader.GetInt32(5)));
            }

            return missions;
        });
    }

    /// <summary>One more play of a mission; a win keeps the better of the stars and of the score.</summary>
    public void RecordMission(int list, int index, bool won, int stars, int score)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(score);
        if (stars is < 0 or > 3) throw new ArgumentOutOfRangeException(nameof(stars), stars, "Stars are 0 to 3.");
        Run(() =>
        {
            using var command = _settings.Command(
                """
                INSERT INTO record_missions (list, idx, played, won, best_stars, best_score)
                VALUES ($list, $idx, 1, $won, $stars, $score)
                ON CONFLICT (list, idx) DO UPDATE SET
                    played = played + 1,
                    won = won + excluded.won,
                    best_stars = max(best_stars, excluded.best_stars),
                    best_score = max(best_score, excluded.best_score)
                """);
            command.Parameters.AddWithValue("$list", list);
            command.Parameters.AddWithValue("$idx", index);
            command.Parameters.AddWithValue("$won", won ? 1 : 0);
            command.Parameters.AddWithValue("$stars", won ? stars : 0);
            command.Parameters.AddWithValue("$score", won ? score : 0);
            command.ExecuteNonQuery();
        });
    }

    /// <summary>Best stars over every mission won.</summary>
    public int TotalStars()
    {
        return _settings.Locked(() =>
        {
            using var command = _settings.Command("SELECT coalesce(sum(best_stars), 0) FROM record_missions");
            return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        });
    }

    /// <summary>A lifetime total; 0 when never counted.</summary>
    public long Total(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return _settings.Locked(() =>
        {
            using var command = _settings.Command("SELECT value FROM record_totals WHERE name = $name");
            command.Parameters.AddWithValue("$name", name);
            var value = command.ExecuteScalar();
            return value is null ? 0 : Convert.ToInt64(value, CultureInfo.InvariantCulture);
        });
    }

    /// <summary>Every lifetime total, by name.</summary>
    public IReadOnlyDictionary<string, long> Totals() => ReadPairs("SELECT name, value FROM record_totals ORDER BY name");

    /// <summary>Adds <paramref name="amount"/> (0 or more) to a lifetime total.</summary>
    public void AddToTotal(string name, long amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        Upsert("record_totals", "name", "value", name, amount, "value + excluded.value");
    }

    /// <summary>Keeps the larger of the stored total and <paramref name="candidate"/> (a longest kill).</summary>
    public void RaiseTotal(string name, long candidate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(candidate);
        Upsert("record_totals", "name", "value", name, candidate, "max(value, excluded.value)");
    }

    /// <summary>Sets a total outright (a streak that starts over).</summary>
    public void SetTotal(string name, long value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        Upsert("record_totals", "name", "value", name, value, "excluded.value");
    }

    /// <summary>Kills by creature kind.</summary>
    public IReadOnlyDictionary<string, long> Kills() => ReadPairs("SELECT kind, count FROM record_kills ORDER BY kind");

    public void AddKills(string kind, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        Upsert("record_kills", "kind", "count", kind, count, "count + excluded.count");
    }

    /// <summary>Marks an achievement earned at <paramref name="utc"/>; false when it was earned before (the date stays).</summary>
    public bool Earn(string id, DateTime utc)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        return _settings.Locked(() =>
        {
            using var command = _settings.Command(
                "INSERT INTO record_achievements (id, earned_utc, announced) VALUES ($id, $at, 0) ON CONFLICT (id) DO NOTHING");
            command.Parameters.AddWithValue("$id", id);
            command.Parameters.AddWithValue("$at", utc.ToUniversalTime().ToString(DateFormat, CultureInfo.InvariantCulture));
            return command.ExecuteNonQuery() == 1;
        });
    }

    /// <summary>Every earned achievement, oldest first.</summary>
    public IReadOnlyList<EarnedAchievement> Achievements()
    {
        return _settings.Locked(() =>
        {
            using var command = _settings.Command(
                "SELECT id, earned_utc, announced FROM record_achievements ORDER BY earned_utc, id");
            using var reader = command.ExecuteReader();
            var earned = new List<EarnedAchievement>();
            while (reader.Read())
            {
                var at = DateTime.ParseExact(reader.GetString(1), DateFormat, CultureInfo.InvariantCulture,
                    DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
                earned.Add(new EarnedAchievement(reader.GetString(0), at, reader.GetInt32(2) == 1));
            }

            return earned;
        });
    }

    /// <summary>The player has been shown this achievement's toast.</summary>
    public void MarkAnnounced(string id)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        Run(() =>
        {
            using var command = _settings.Command("UPDATE record_achievements SET announced = 1 WHERE id = $id");
            command.Parameters.AddWithValue("$id", id);
            command.ExecuteNonQuery();
        });
    }

    private void Run(Action body) => _settings.Locked(() =>
    {
        body();
        return true;
    });

    // Table and column names come from this class only, never from a caller.
    private void Upsert(string table, string keyColumn, string valueColumn, string key, long value, string merge)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Run(() =>
        {
            using var command = _settings.Command(
                $"INSERT INTO {table} ({keyColumn}, {valueColumn}) VALUES ($key, $value) " +
                $"ON CONFLICT ({keyColumn}) DO UPDATE SET {valueColumn} = {merge}");
            command.Parameters.AddWithValue("$key", key);
            command.Parameters.AddWithValue("$value", value);
            command.ExecuteNonQuery();
        });
    }

    private IReadOnlyDictionary<string, long> ReadPairs(string sql)
    {
        return _settings.Locked(() =>
        {
            using var command = _settings.Command(sql);
            using var reader = command.ExecuteReader();
            var pairs = new Dictionary<string, long>(StringComparer.Ordinal);
            while (reader.Read()) pairs[reader.GetString(0)] = reader.GetInt64(1);
            return pairs;
        });
    }
}
