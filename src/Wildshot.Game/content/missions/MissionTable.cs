using Wildshot.Game.Content.Farm;
using Wildshot.Game.Content.Jungle;
using Wildshot.Game.Mission;

namespace Wildshot.Game.Content.Missions;

/// <summary>
/// Every mission of the three lists, gathered from the worlds' own tables. The selection screen reads the
/// descriptions, rewards and gun requirements from here and the mission scene everything else, so the two
/// never disagree.
/// </summary>
public sealed class MissionTable
{
    private readonly Dictionary<LevelType, MissionDefinition[]> _lists;

    public MissionTable(IEnumerable<MissionDefinition> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        _lists = entries
            .GroupBy(e => e.Type)
            .ToDictionary(g => g.Key, g => g.OrderBy(e => e.Index).ToArray());
        foreach (var (type, list) in _lists)
        {
            for (var i = 0; i < list.Length; i++)
            {
                if (list[i].Index != i)
                    throw new ArgumentException($"{type} missions must be numbered 0 to {list.Length - 1} without gaps.", nameof(entries));
            }
        }
    }

    /// <summary>The game's own missions: main story 0-18, daily 0-7, training 0-9.</summary>
    public static MissionTable Default { get; } = new(JungleMissions.Table.Concat(FarmMissions.Table));

    public IReadOnlyList<MissionDefinition> List(LevelType type) =>
        _lists.TryGetValue(type, out var list) ? list : [];

    public int Count(LevelType type) => List(type).Count;

    /// <summary>
    /// What the kill counter of this list and index says: the mission's own label, and past either end of a
    /// list the label of its last mission; null for a list the game does not know.
    /// </summary>
    public string? TargetLabel(int levelType, int index)
    {
        var list = List((LevelType)levelType);
        if (list.Count == 0) return null;
        return (index >= 0 && index < list.Count ? list[index] : list[^1]).TargetLabel;
    }

    /// <summary>Every mission played in <paramref name="world"/>, list by list.</summary>
    public IEnumerable<MissionDefinition> InWorld(MissionWorldKind world) =>
        _lists.OrderBy(l => l.Key).SelectMany(l => l.Value).Where(m => m.World == world);

    /// <summary>The world a list is played in: that of its first mission; the jungle for an empty list.</summary>
    public MissionWorldKind WorldOf(LevelType type)
    {
        var list = List(type);
        return list.Count > 0 ? list[0].World : MissionWorldKind.Jungle;
    }

    /// <summary>The mission, or null when the list has no such index.</summary>
    public MissionDefinition? Find(LevelType type, int index)
    {
        var list = List(type);
        return index >= 0 && index < list.Count ? list[index] : null;
    }
}
