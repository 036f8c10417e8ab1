using System.Numerics;
using Wildshot.Game.Content.Sounds;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Game.Content;

/// <summary>A world the mission scene is built in: its ground, and what fills a chosen mission's area.</summary>
public interface IMissionWorld
{
    HeightField Ground { get; }

    /// <summary>What a foot at <paramref name="feet"/> stands on, for the sound of the step.</summary>
    GroundKind GroundAt(Vector3 feet);

    /// <summary>Fills (and hides) the mission's area; false when this world holds nothing for that mission.</summary>
    bool Populate(LevelType type, int index, SceneObject area);
}
