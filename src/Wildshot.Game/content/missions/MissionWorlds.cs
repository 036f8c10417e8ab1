using Wildshot.Game.Content.Farm;
using Wildshot.Game.Content.Jungle;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Missions;

/// <summary>Builds the world a mission is played in.</summary>
public static class MissionWorlds
{
    /// <summary>
    /// The world of the mission (of its list when the list has no such mission), lit as the mission asks: its
    /// world's light when it asks nothing.
    /// </summary>
    public static MissionWorld Build(Scene scene, LevelType type, int index, MissionTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var mission = table.Find(type, index);
        return Build(scene, mission?.World ?? table.WorldOf(type), table, mission?.Light);
    }

    public static MissionWorld Build(Scene scene, MissionWorldKind kind, MissionTable table, WorldLight? light = null)
    {
        ArgumentNullException.ThrowIfNull(table);
        switch (kind)
        {
            case MissionWorldKind.Farm:
                var farm = FarmWorld.Build(scene, table, light);
                return new MissionWorld(farm.Heights, new FarmMissions(scene, farm), table) { GroundAt = feet => FarmSounds.GroundAt(farm, feet) };
            default:
                var jungle = JungleWorld.Build(scene, table, light);
                return new MissionWorld(jungle.Heights, new JungleMissions(scene, jungle), table) { GroundAt = feet => JungleSounds.GroundAt(jungle, feet) };
        }
    }
}
