using System.Numerics;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;

namespace Wildshot.Platform.Kit.Characters;

/// <summary>
/// What stands in for a ragdoll when a character dies: its death animation when it has an animator, else a
/// physical fall. Either way its body parts stop blocking, so shots and the player pass the body.
/// </summary>
internal static class Ragdoll
{
    // A gentle push along the killing shot so a falling body tips away from the shooter.
    private const float FallPush = 2f;

    private static readonly int DeathStateHash = Animator.StringToHash(CharacterDamage.DeathState);

    public static void TakeOver(CharacterDamage character, Vector3 direction)
    {
        var animator = character.Ai?.Animator ?? character.GetComponent<Animator>() ?? character.GetComponentInChildren<Animator>(includeHidden: true);
        var body = character.GetComponent<RigidBody>();
        var falls = animator is null && body is not null;
        foreach (var collider in character.SceneObject.GetComponentsInChildren<Collider>(includeHidden: true))
        {
            // A falling body keeps its own collider to land on; everything else turns into a trigger.
            if (falls && collider.SceneObject == character.SceneObject) continue;
            collider.IsTrigger = true;
        }

        if (animator is not null)
        {
            animator.SetBool(NpcAi.DeadParameter, true);
            if (animator.LayerCount > 0 && animator.HasState(0, DeathStateHash)) animator.CrossFade(DeathStateHash, Animator.DefaultFadeSeconds, 0);
        }
        else if (body is not null)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
            body.FreezeRotation = false;
            if (direction.LengthSquared() > 1e-6f) body.AddForce(Vector3.Normalize(direction) * FallPush, ForceMode.VelocityChange);
        }
    }
}
