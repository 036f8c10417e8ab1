/*
 * Holds the mission event names and builds labels such as "Level 7", formatted the same under
 * every system language.
 */
namespace Wildshot.Game.Mission;

/// <summary>Analytics event names the mission scene writes.</summary>
public static class MissionAnalytics
{
    public const string LevelSuccess = "level_success";
    public const string LevelFail = "level_fail";

    public static string LevelName(int missionNumber) =>
        "Level " + missionNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
