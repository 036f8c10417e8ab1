/*
 * Joins the valley's terrain to its missions behind one world object: Build creates both, then
 * ground queries read the terrain and Populate hands over to JungleMissions.
 */
using System.Numerics;
using Wildshot.Game.Content.Sounds;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Game.Content.Jungle;

/// <summary>The jungle river valley of the main story (its levelled range serves the training list too).</summary>
public sealed class JungleMissionWorld : IMissionWorld
{
    private readonly JungleMissions _missions;

    private JungleMissionWorld(JungleTerrain terrain, JungleMissions missions)
    {
        Terrain = terrain;
        _missions = missions;
    }

    public JungleTerrain Terrain { get; }

    public HeightField Ground => Terrain.Heights;

    public static JungleMissionWorld Build(Scene scene, MissionTable table)
    {
        // The terrain comes first because the missions place creatures by its heights.
        var terrain = JungleWorld.Build(scene, table);
        return new JungleMissionWorld(terrain, new JungleMissions(scene, terrain));
    }

    public GroundKind GroundAt(Vector3 feet)
    {
        // The map's Y is the world's Z.
        var ground = new Vector2(feet.X, feet.Z);
        // Water distance is 0 anywhere inside river or lake; 50 m from the lake's centre, well
        // clear of the river, it is 50 - 38 = 12.
        return GroundSurvey.Classify(feet.Y, Terrain.HeightAt(feet.X, feet.Z), JungleLayout.WaterLevel, JungleLayout.DistanceToWater(ground));
    }

    public bool Populate(LevelType type, int index, SceneObject area) => _missions.Populate(type, index, area);
}
