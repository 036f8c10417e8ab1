using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Targets;

/// <summary>What a wave spawner creates: the templates to pick from, how far out, and the pause before each.</summary>
public sealed class EnemyData
{
    public List<SceneObject> Enemies = new();

    /// <summary>Upper bound of the offset along each ground axis; the lower bound is 50.</summary>
    public float Radius;

    public float delay = 2f;
}
