namespace Wildshot.Game.Mission;

/// <summary>The three mission lists. Each member's name is also the saved key of that list's progress.</summary>
public enum LevelType
{
    MainStory = 0,
    DailyMissions = 1,
    TrainingLevels = 2,
}
