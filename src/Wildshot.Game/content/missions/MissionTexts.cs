using Wildshot.Game.Mission;

namespace Wildshot.Game.Content.Missions;

/// <summary>
/// The string-table keys of a mission's title and briefing ("mission.main.4.title"). The mission table keeps
/// the English words, which are also what the selection screen saves under "Info"; what is drawn is the key's
/// text in the player's language.
/// </summary>
public static class MissionTexts
{
    public static string TitleKey(MissionDefinition mission) => Prefix(mission) + ".title";

    public static string DescriptionKey(MissionDefinition mission) => Prefix(mission) + ".description";

    public static string HintKey(MissionDefinition mission) => Prefix(mission) + ".hint";

    public static string HintKeysKey(MissionDefinition mission) => Prefix(mission) + ".hint_keys";

    /// <summary>The key of a saved briefing that is one of the table's, or null for any other text (shown as it is).</summary>
    public static string? KeyOfBriefing(MissionTable table, string briefing)
    {
        foreach (var type in Enum.GetValues<LevelType>())
        {
            foreach (var mission in table.List(type))
            {
                if (mission.Description == briefing) return DescriptionKey(mission);
            }
        }

        return null;
    }

    private static string Prefix(MissionDefinition mission) => mission.Type switch
    {
        LevelType.MainStory => "mission.main.",
        LevelType.DailyMissions => "mission.daily.",
        _ => "mission.training.",
    } + mission.Index;
}
