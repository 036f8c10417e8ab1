namespace Wildshot.Game.Mission;

/// <summary>
/// The score each mission asks for its second and third star. Set by hand against what a clean hunt of that
/// mission scores: more quarry gives more head shots and one-shot kills to earn, and a mission without a
/// clock has no time bonus to give.
/// </summary>
public static class MissionStars
{
    /// <summary>What a mission without an entry asks for.</summary>
    public static readonly StarThresholds Fallback = new(1800, 2400);

    private static readonly Dictionary<string, StarThresholds> Table = new(StringComparer.Ordinal)
    {
        [Key(LevelType.MainStory, 0)] = new(1780, 2460), // River Mouth
        [Key(LevelType.MainStory, 1)] = new(1660, 2220), // The Long Shadow
        [Key(LevelType.MainStory, 2)] = new(1720, 2340), // Hippo Crossing
        [Key(LevelType.MainStory, 3)] = new(1780, 2460), // Mud Pools
        [Key(LevelType.MainStory, 4)] = new(1840, 2580), // Night Bank
        [Key(LevelType.MainStory, 5)] = new(1780, 2460), // Lake Fins
        [Key(LevelType.MainStory, 6)] = new(1780, 2460), // Boat Patrol
        [Key(LevelType.MainStory, 7)] = new(1660, 2220), // Deep Water
        [Key(LevelType.MainStory, 8)] = new(1900, 2700), // Sandbar
        [Key(LevelType.MainStory, 9)] = new(1780, 2460), // Bull Hippo
        [Key(LevelType.MainStory, 10)] = new(1840, 2580), // Rapids Run
        [Key(LevelType.MainStory, 11)] = new(1840, 2580), // Estuary
        [Key(LevelType.MainStory, 12)] = new(1660, 2220), // Killer Whale
        [Key(LevelType.MainStory, 13)] = new(1660, 2220), // The Cave Pool
        [Key(LevelType.MainStory, 14)] = new(1840, 2580), // Hippo River
        [Key(LevelType.MainStory, 15)] = new(1960, 2820), // Poachers' Camp
        [Key(LevelType.MainStory, 16)] = new(1960, 2820), // Convoy
        [Key(LevelType.MainStory, 17)] = new(1720, 2340), // Monster Bay
        [Key(LevelType.MainStory, 18)] = new(1960, 2820), // Last Ride
        [Key(LevelType.DailyMissions, 0)] = new(1840, 2580), // Raptor Ridge
        [Key(LevelType.DailyMissions, 1)] = new(1900, 2700), // Hound Pack
        [Key(LevelType.DailyMissions, 2)] = new(1960, 2820), // Duck Season
        [Key(LevelType.DailyMissions, 3)] = new(1660, 2220), // Swamp Thing
        [Key(LevelType.DailyMissions, 4)] = new(1660, 2220), // Bull Run
        [Key(LevelType.DailyMissions, 5)] = new(1960, 2820), // Flight Path
        [Key(LevelType.DailyMissions, 6)] = new(1660, 2220), // Dragon's Roost
        [Key(LevelType.DailyMissions, 7)] = new(1780, 2460), // Stampede
        [Key(LevelType.TrainingLevels, 0)] = new(1380, 2060), // First Shots
        [Key(LevelType.TrainingLevels, 1)] = new(1440, 2180), // Spare the Crew
        [Key(LevelType.TrainingLevels, 2)] = new(1900, 2700), // Against the Clock
        [Key(LevelType.TrainingLevels, 3)] = new(1840, 2580), // Long Range
        [Key(LevelType.TrainingLevels, 4)] = new(1900, 2700), // Moving Targets
        [Key(LevelType.TrainingLevels, 5)] = new(1960, 2820), // Close Quarters
        [Key(LevelType.TrainingLevels, 6)] = new(1960, 2820), // Rifle Drill
        [Key(LevelType.TrainingLevels, 7)] = new(1900, 2700), // Marksman
        [Key(LevelType.TrainingLevels, 8)] = new(1840, 2580), // Sniper Nest
        [Key(LevelType.TrainingLevels, 9)] = new(1960, 2820), // Final Exam
    };

    /// <summary>"list:index", the key the record and <c>wildshot stats</c> use for a mission.</summary>
    public static string Key(LevelType list, int index) => Key((int)list, index);

    public static string Key(int list, int index) => FormattableString.Invariant($"{list}:{index}");

    public static StarThresholds For(int list, int index) => Table.GetValueOrDefault(Key(list, index), Fallback);
}
