using Wildshot.Platform.Engine.Storage;

namespace Wildshot.Game.Mission;

/// <summary>
/// Saves finished hunts into the hunter's record and awards the achievements they earn, each hunt in one
/// transaction: the tallies, the totals and the trophies are saved together or not at all. Stars live here
/// alone; coins, unlocks and the settings' keys are never touched.
/// </summary>
public sealed class HunterRecord(SavedSettings settings)
{
    private readonly SavedSettings _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    public RecordTables Tables { get; } = new(settings);

    /// <summary>Saves <paramref name="hunt"/> and returns the achievements it earned for the first time.</summary>
    public IReadOnlyList<Achievement> SaveHunt(HuntRecord hunt, int score, int stars, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(hunt);
        var earned = new List<Achievement>();
        _settings.InTransaction(() =>
        {
            var t = Tables;
            t.RecordMission(hunt.List, hunt.Index, hunt.Won, hunt.Won ? stars : 0, hunt.Won ? Math.Max(0, score) : 0);
            t.AddToTotal(RecordTotals.MissionsPlayed, 1);
            if (hunt.Won) t.AddToTotal(RecordTotals.MissionsWon, 1);
            t.AddToTotal(RecordTotals.SecondsHunted, (long)MathF.Round(Math.Max(0f, hunt.SecondsHunted)));
            t.AddToTotal(RecordTotals.Shots, hunt.Shots);
            t.AddToTotal(RecordTotals.Hits, hunt.Hits);
            t.AddToTotal(RecordTotals.HeadHits, hunt.HeadHits);
            t.AddToTotal(RecordTotals.Kills, hunt.Kills);
            t.AddToTotal(RecordTotals.OneShotKills, hunt.OneShotKills);
            t.AddToTotal(RecordTotals.DamageTaken, (long)MathF.Round(Math.Max(0f, hunt.DamageTaken)));
            t.RaiseTotal(RecordTotals.LongestKillCm, (long)MathF.Round(Math.Max(0f, hunt.LongestKill) * 100f));
            foreach (var (kind, count) in hunt.KillsByKind) t.AddKills(kind, count);
            if (hunt.Won && hunt.List == (int)LevelType.DailyMissions) CountDailyWin(DateOnly.FromDateTime(now).DayNumber);

            var life = Snapshot();
            var utc = now.Kind == DateTimeKind.Utc ? now : now.ToUniversalTime();
            foreach (var achievement in Achievements.All)
                if (achievement.Rule(hunt, life) && t.Earn(achievement.Id, utc)) earned.Add(achievement);
        });
        return earned;
    }

    public LifetimeRecord Snapshot() => new(Tables.Totals(), Tables.Kills(), Tables.Missions());

    // A daily mission won on the day after the last one carries the streak on; a gap starts it over.
    private void CountDailyWin(int day)
    {
        var t = Tables;
        var last = t.Total(RecordTotals.LastDailyWinDay);
        var streak = t.Total(RecordTotals.DailyStreak);
        if (last == day && streak > 0) return;
        streak = last == day - 1 && streak > 0 ? streak + 1 : 1;
        t.SetTotal(RecordTotals.DailyStreak, streak);
        t.RaiseTotal(RecordTotals.BestDailyStreak, streak);
        t.SetTotal(RecordTotals.LastDailyWinDay, day);
    }
}
