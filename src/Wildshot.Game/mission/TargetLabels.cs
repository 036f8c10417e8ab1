namespace Wildshot.Game.Mission;

/// <summary>What the kill counter says it counts, by mission list and index.</summary>
public static class TargetLabels
{
    /// <summary>The label, or null for a list the game does not know (the scene's own label stays).</summary>
    public static string? For(int levelType, int index) => levelType switch
    {
        (int)LevelType.MainStory => MainStory(index),
        (int)LevelType.DailyMissions => Daily(index),
        (int)LevelType.TrainingLevels => "Targets",
        _ => null,
    };

    private static string MainStory(int index) => index switch
    {
        0 or 4 or 8 or 10 => "Crocodiles",
        1 => "Anaconda",
        2 or 3 or 9 or 14 => "Hippo",
        5 or 6 or 11 => "Sharks",
        7 or 13 or 17 => "Monster",
        12 => "Orca",
        _ => "Kills",
    };

    private static string Daily(int index) => index switch
    {
        0 => "Raptors",
        1 => "Hounds",
        2 or 5 => "Ducks",
        3 => "Monster",
        6 => "Dragon",
        _ => "Bull",
    };
}
