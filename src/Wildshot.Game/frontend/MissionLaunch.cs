using Wildshot.Game.Content.Missions;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Storage;

namespace Wildshot.Game.Frontend;

/// <summary>
/// The one way from a menu into a mission. The selection screen hands its mission over in the store; a
/// button that goes straight to the loading screen (the tracker, the demo, the armory's play) on a store
/// that never had a hand-over writes the main-story mission at the player's progress, from the mission
/// table, so the briefing and the reward always belong to a real mission.
/// </summary>
public static class MissionLaunch
{
    /// <summary>Makes sure a mission is handed over, then loads the loading screen.</summary>
    public static void Start(World world)
    {
        EnsureHandOver(GameServices.Of(world).Settings, MissionTable.Default);
        world.Scenes.LoadScene(GameScenes.Loading);
    }

    /// <summary>Writes the main-story mission at the player's progress when no mission was ever handed over.</summary>
    public static void EnsureHandOver(SavedSettings settings, MissionTable table)
    {
        if (settings.HasKey(SavedKeys.Info.Name) && settings.HasKey(SavedKeys.Points.Name)) return;
        var missions = table.List(LevelType.MainStory);
        if (missions.Count == 0) return;
        var index = Math.Clamp(settings.Read(SavedKeys.Progress(LevelType.MainStory)), 0, missions.Count - 1);
        var mission = missions[index];
        settings.InTransaction(() =>
        {
            settings.Write(SavedKeys.LevelType, (int)LevelType.MainStory);
            settings.Write(SavedKeys.CurrentLevel, index);
            settings.Write(SavedKeys.Info, mission.Description);
            settings.Write(SavedKeys.Points, mission.Points);
        });
    }
}
