using Wildshot.Game.Content.Farm;
using Wildshot.Game.Content.Jungle;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content;

/// <summary>Which world each mission list is played in.</summary>
public static class MissionWorlds
{
    public static IMissionWorld Build(Scene scene, LevelType type, MissionTable table) => type switch
    {
        LevelType.DailyMissions => FarmMissionWorld.Build(scene, table),
        _ => JungleMissionWorld.Build(scene, table),
    };
}
