/*
 * Ties the farm's terrain and its missions together behind one mission world: Build makes both,
 * Populate hands each request on to the missions, and GroundAt names the ground under a pair of
 * feet.
 */
using System.Numerics;
using Wildshot.Game.Content.Sounds;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Game.Content.Farm;

/// <summary>The farm and forest clearing of the daily missions.</summary>
public sealed class FarmMissionWorld : IMissionWorld
{
    private readonly FarmMissions _missions;

    private FarmMissionWorld(FarmTerrain terrain, FarmMissions missions)
    {
        Terrain = terrain;
        _missions = missions;
    }

    public FarmTerrain Terrain { get; }

    public HeightField Ground => Terrain.Heights;

    public static FarmMissionWorld Build(Scene scene, MissionTable table)
    {
        // The terrain comes first, since the missions set their creatures on its heights.
        var terrain = FarmWorld.Build(scene, table);
        return new FarmMissionWorld(terrain, new FarmMissions(scene, terrain));
    }

    public GroundKind GroundAt(Vector3 feet)
    {
        var ground = new Vector2(feet.X, feet.Z);
        // The yard's trodden earth crunches like the pond's bank.
        var kind = GroundSurvey.Classify(feet.Y, Terrain.HeightAt(feet.X, feet.Z), FarmLayout.WaterLevel, FarmLayout.DistanceToPond(ground));
        // Only grass turns to sand in the yard; any other kind Classify finds there is kept.
        return kind == GroundKind.Grass && FarmLayout.InYard(ground) ? GroundKind.Sand : kind;
    }

    public bool Populate(LevelType type, int index, SceneObject area) => _missions.Populate(type, index, area);
}
