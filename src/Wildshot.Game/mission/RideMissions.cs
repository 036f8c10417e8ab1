namespace Wildshot.Game.Mission;

/// <summary>Main-story missions played riding a boat or jeep along a path.</summary>
public static class RideMissions
{
    private static readonly int[] MainStoryRides = [6, 7, 10, 14, 16, 18];

    public static bool IsRide(int levelType, int index) =>
        levelType == (int)LevelType.MainStory && Array.IndexOf(MainStoryRides, index) >= 0;
}
