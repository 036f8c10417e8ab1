using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Mission;

/// <summary>
/// One mission of a list: its area (the player's start; in ride missions the first child is the vehicle),
/// the kills it needs (0 or less: the first kill completes it) and its time limit (0 or less: no timer).
/// </summary>
public abstract class MissionRecord
{
    public SceneObject? Level;
    public int EnemyKillInLevel;
    public float TimeToComplete;
}
