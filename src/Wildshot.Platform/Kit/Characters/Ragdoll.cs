using System.Numerics;
using Wildshot.Platform.Engine;

namespace Wildshot.Platform.Kit;

/// <summary>What stands in for a ragdoll when a character dies: its death animation.</summary>
internal static class Ragdoll
{
    private static readonly int DeathStateHash = Animator.StringToHash(CharacterDamage.DeathState);

    public static void TakeOver(CharacterDamage character, Vector3 direction)
    {
        var animator = character.Ai?.Animator ?? character.GetComponent<Animator>() ?? character.GetComponentInChildren<Animator>(includeHidden: true);
        if (animator is null) return;
        animator.SetBool(NpcAi.DeadParameter, true);
        if (animator.LayerCount > 0 && animator.HasState(0, DeathStateHash)) animator.CrossFade(DeathStateHash, Animator.DefaultFadeSeconds, 0);
    }
}
