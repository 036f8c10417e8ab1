using Wildshot.Platform.Engine.Storage;

namespace Wildshot.Game.Mission;

/// <summary>Everything the hunter's record holds at one moment: totals, kills by kind and every mission's tally.</summary>
public sealed class LifetimeRecord(IReadOnlyDictionary<string, long> totals, IReadOnlyDictionary<string, long> kills, IReadOnlyList<MissionTally> missions)
{
    public IReadOnlyDictionary<string, long> Totals { get; } = totals;

    public IReadOnlyDictionary<string, long> Kills { get; } = kills;

    public IReadOnlyList<MissionTally> Missions { get; } = missions;

    public long Total(string name) => Totals.GetValueOrDefault(name);

    public long KillsOf(string kind) => Kills.GetValueOrDefault(kind);

    /// <summary>How many different missions of <paramref name="list"/> have been won.</summary>
    public int WonIn(LevelType list) => Missions.Count(m => m.List == (int)list && m.Won > 0);

    /// <summary>Missions whose best result is three stars.</summary>
    public int ThreeStarMissions => Missions.Count(m => m.BestStars == 3);

    /// <summary>Best stars over every mission.</summary>
    public int Stars => Missions.Sum(m => m.BestStars);

    /// <summary>Hits over shots, 0 to 1.</summary>
    public float Accuracy => Total(RecordTotals.Shots) is var shots and > 0 ? Math.Min(1f, (float)Total(RecordTotals.Hits) / shots) : 0f;

    public float LongestKillMetres => Total(RecordTotals.LongestKillCm) / 100f;
}
