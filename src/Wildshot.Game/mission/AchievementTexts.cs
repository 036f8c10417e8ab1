namespace Wildshot.Game.Mission;

/// <summary>
/// The text keys of an achievement's name and description ("trophy.first-kill.title"). Its id stays the key it is
/// saved under; what the trophy room draws is the key's text in the player's language.
/// </summary>
public static class AchievementTexts
{
    /// <summary>The numbers the descriptions name: {0} the long shot's metres, {1} the double kill's seconds.</summary>
    public static readonly object?[] DescriptionArguments = [Achievements.LongShotMetres, HuntRecorder.DoubleKillSeconds];

    public static string TitleKey(Achievement achievement) => "trophy." + achievement.Id + ".title";

    public static string DescriptionKey(Achievement achievement) => "trophy." + achievement.Id + ".description";
}
