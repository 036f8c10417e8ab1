using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Mission;

/// <summary>
/// One mission of a list: its area (the player's start; in ride missions the first child is the vehicle),
/// how far the hunter's view first looks down (degrees; 0 level), the kills it needs (0 or less: the first kill
/// completes it), its time limit (0 or less: no timer), what the kill counter calls its quarry (null: the
/// scene's own label stays) and whether it is ridden.
/// </summary>
public abstract class MissionRecord
{
    public SceneObject? Level;
    public float StartPitch;
    public int EnemyKillInLevel;
    public float TimeToComplete;
    public string? TargetLabel;
    public bool IsRide;
}
