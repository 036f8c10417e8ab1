using Wildshot.Game.Mission;

namespace Wildshot.Bench;

/// <summary>
/// One scene the render bench runs: a scene opened directly, or a mission the bot plays. The hunter is a returning
/// one (named, today's daily reward taken), so the main menu stands bare; a first run meets the name question.
/// </summary>
internal sealed record RenderCase(string Name, string Scene, LevelType? Type = null, int Level = 0, bool FirstRun = false)
{
    public bool IsMission => Type is not null;

    public static IReadOnlyList<RenderCase> All { get; } =
    [
        new("Showcase", "Showcase"),
        new("MainMenu", "MainMenu"),
        new("FirstRun", "MainMenu", FirstRun: true),
        new("LevelSelection", "LevelSelection"),
        new("KitRange", "KitRange"),
        new("story0", "Loading", LevelType.MainStory, 0),
        new("story5", "Loading", LevelType.MainStory, 5),
        new("story13", "Loading", LevelType.MainStory, 13),
        new("story18", "Loading", LevelType.MainStory, 18),
        new("daily6", "Loading", LevelType.DailyMissions, 6),
        new("training5", "Loading", LevelType.TrainingLevels, 5),
    ];
}
