/*
 * Turns a mission list into a playable world: the table names the world kind, the matching ground
 * is built in the scene, and the result is wrapped with its missions and footstep lookup.
 */
using Wildshot.Game.Content.Farm;
using Wildshot.Game.Content.Jungle;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content;

/// <summary>Builds the world a mission list is played in.</summary>
public static class MissionWorlds
{
    public static MissionWorld Build(Scene scene, LevelType type, MissionTable table) =>
        Build(scene, table.WorldOf(type), table);

    public static MissionWorld Build(Scene scene, MissionWorldKind kind, MissionTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        switch (kind)
        {
            case MissionWorldKind.Farm:
                var farm = FarmWorld.Build(scene, table);
                return new MissionWorld(farm.Heights, new FarmMissions(scene, farm), table) { GroundAt = feet => FarmSounds.GroundAt(farm, feet) };
            // Any kind other than Farm lands here, so a new enum value gets the jungle until it
            // has its own case.
            default:
                var jungle = JungleWorld.Build(scene, table);
                return new MissionWorld(jungle.Heights, new JungleMissions(scene, jungle), table) { GroundAt = feet => JungleSounds.GroundAt(jungle, feet) };
        }
    }
}
