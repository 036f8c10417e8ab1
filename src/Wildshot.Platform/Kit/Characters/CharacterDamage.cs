using System.Numerics;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;

namespace Wildshot.Platform.Kit.Characters;

/// <summary>
/// A character's life: takes hits until its hit points run out, then dies exactly once. The death pose (or a
/// physical fall) takes over, its colliders stop blocking, and the death listener on the character, else the
/// first one under it, hears about it once. Hits after that change nothing.
/// </summary>
public sealed class CharacterDamage : Component, IDamageable
{
    public const string DeathState = "Death";

    private NpcAi? _ai;

    public float HitPoints { get; set; } = 100f;

    public bool IsDead { get; private set; }

    /// <summary>Played on the character's own audio source at each hit that leaves it alive.</summary>
    public AudioClip? HitSound { get; set; }

    /// <summary>Played on the character's own audio source as it dies (after the hit sound of that shot).</summary>
    public AudioClip? DeathSound { get; set; }

    /// <summary>The NPC mind on the same object, if any.</summary>
    public NpcAi? Ai => _ai is { IsDestroyed: false } ? _ai : _ai = GetComponent<NpcAi>();

    /// <summary>The way the killing shot travelled (zero if unknown).</summary>
    public Vector3 DeathDirection { get; private set; }

    public void ApplyDamage(float damage, Vector3 direction)
    {
        // Non-positive (or NaN) damage would heal or poison the hit points; a dead or switched-off character takes nothing.
        if (IsDead || !Enabled || !(damage > 0f)) return;
        HitPoints -= damage;
        Sound(HitSound);
        if (HitPoints > 0f)
        {
            Ai?.OnDamaged(direction);
            return;
        }

        Die(direction);
    }

    private void Die(Vector3 direction)
    {
        IsDead = true;
        DeathDirection = direction;
        Sound(DeathSound);
        // Switched off so every "enabled character" test (weapons, projectiles) treats the body as gone.
        Enabled = false;
        Ai?.OnDeath();
        Ragdoll.TakeOver(this, direction);
        var listener = GetComponent<ICharacterDeathListener>() ?? GetComponentInChildren<ICharacterDeathListener>(includeHidden: true);
        listener?.OnDie();
    }

    private void Sound(AudioClip? clip)
    {
        if (clip is not null && GetComponent<AudioSource>() is { IsActiveAndEnabled: true } source) source.PlayOneShot(clip);
    }
}
