namespace Wildshot.Game.Mission;

/// <summary>The names of the lifetime totals the hunter's record keeps.</summary>
public static class RecordTotals
{
    public const string MissionsPlayed = "missions_played";
    public const string MissionsWon = "missions_won";
    public const string SecondsHunted = "seconds_hunted";
    public const string Shots = "shots";
    public const string Hits = "hits";
    public const string HeadHits = "head_hits";
    public const string Kills = "kills";
    public const string OneShotKills = "one_shot_kills";
    public const string DamageTaken = "damage_taken";

    /// <summary>Centimetres, so the record keeps whole numbers.</summary>
    public const string LongestKillCm = "longest_kill_cm";

    /// <summary>Days in a row with a daily mission won, the best such run, and the day number of the last win.</summary>
    public const string DailyStreak = "daily_streak";
    public const string BestDailyStreak = "daily_streak_best";
    public const string LastDailyWinDay = "daily_last_win_day";
}
