using System.Numerics;
using Wildshot.Game.Content.Sounds;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Missions;

/// <summary>A world built for the mission scene: its ground, and the stage that fills a chosen mission's area.</summary>
public sealed class MissionWorld
{
    private readonly MissionTable _table;

    public MissionWorld(HeightField ground, IMissionStage stage, MissionTable table)
    {
        Ground = ground ?? throw new ArgumentNullException(nameof(ground));
        Stage = stage ?? throw new ArgumentNullException(nameof(stage));
        _table = table ?? throw new ArgumentNullException(nameof(table));
    }

    public MissionWorldKind Kind => Stage.World;

    public HeightField Ground { get; }

    public IMissionStage Stage { get; }

    /// <summary>What a foot at a point stands on, for the sound of the step.</summary>
    public Func<Vector3, GroundKind> GroundAt { get; init; } = _ => GroundKind.Grass;

    /// <summary>Fills (and hides) the mission's area; false when this world holds nothing for that mission.</summary>
    public bool Populate(LevelType type, int index, SceneObject area) =>
        _table.Find(type, index) is { } mission && mission.Fill(Stage, area);
}
