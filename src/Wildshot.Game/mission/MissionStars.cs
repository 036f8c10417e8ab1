using Wildshot.Game.Content.Missions;

namespace Wildshot.Game.Mission;

/// <summary>
/// What each mission asks for its stars, from the mission's own definition, and the "list:index" key under
/// which the record and <c>wildshot stats</c> name a mission.
/// </summary>
public static class MissionStars
{
    /// <summary>What a mission the table does not know asks for.</summary>
    public static readonly StarThresholds Fallback = new(1800, 2400);

    public static string Key(LevelType list, int index) => Key((int)list, index);

    public static string Key(int list, int index) => FormattableString.Invariant($"{list}:{index}");

    public static StarThresholds For(int list, int index) =>
        MissionTable.Default.Find((LevelType)list, index)?.Stars ?? Fallback;
}
