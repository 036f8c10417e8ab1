namespace Wildshot.Platform.Kit.Ai;

/// <summary>What an NPC is doing right now.</summary>
public enum NpcState
{
    /// <summary>Going about its routine: patrolling, standing watch or standing about.</summary>
    Routine,
    Chasing,
    Attacking,
    Fleeing,

    /// <summary>Held by <see cref="NpcAi.Stop"/> until <see cref="NpcAi.Resume"/>.</summary>
    Stopped,
    Dead,
}
