namespace Wildshot.Platform.Kit.Ai;

/// <summary>What an NPC is doing right now.</summary>
public enum NpcState
{
    /// <summary>Going about its routine: patrolling, standing watch or standing about.</summary>
    Routine,
    Chasing,
    Attacking,
    Fleeing,

    /// <summary>Walking over to where a noise came from.</summary>
    Investigating,

    /// <summary>Keeping its head down after a fright.</summary>
    TakingCover,

    /// <summary>Held by <see cref="NpcAi.Stop"/> until <see cref="NpcAi.Resume"/>.</summary>
    Stopped,
    Dead,
}
