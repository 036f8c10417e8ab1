using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Game.Targets;

/// <summary>
/// Sits on the player (or its weapons) and lets the scenery answer the guns: every bullet that lands shakes
/// the <see cref="ShakeObject"/> on what it hit (or above it) and plays the scene's hit sound for its name, or
/// the knock of a target.
/// </summary>
public sealed class PropHitReactions : Component
{
    /// <summary>The sound player; the scene's <see cref="SoundManager.ins"/> when unset.</summary>
    public SoundManager? Sounds;

    /// <summary>The knock of a shot on a practice board or figure, played through the scene's sound player.</summary>
    public AudioClip? TargetHitSound;

    private List<WeaponBehaviour> _weapons = new();

    /// <summary>Shakes and sounds one hit; the weapons' hit event calls it.</summary>
    public void React(WeaponHit hit)
    {
        hit.HitObject.GetComponentInParent<ShakeObject>()?.Shake();

        var target = hit.HitObject.GetComponentInParent<TargetObject>();
        if (target?.GetComponent<AudioSource>() is { } own)
        {
            KnockOn(hit, target, own);
            return;
        }

        var sounds = Sounds ?? (SoundManager.ins is { } scene && scene.SceneObject.World == World ? scene : null);
        if (sounds is null) return;
        if (TargetHitSound is not null && target is not null)
        {
            sounds.AS?.PlayOneShot(TargetHitSound);
            return;
        }

        // A prop's collider often sits on a part ("Collider", "Legs"); the first name up the tree that
        // means something picks the sound.
        for (var t = hit.HitTransform; t is not null; t = t.Parent)
        {
            if (sounds.ClipFor(t.SceneObject.Name) is null) continue;
            sounds.PlaySound(t.SceneObject.Name);
            return;
        }
    }

    /// <summary>
    /// A target with its own source knocks there, at the time scale. The shot that fells it knocked already (the
    /// target sounds its own fall), and a shot the bullet camera rides knocks when the ride lands, not now.
    /// </summary>
    private void KnockOn(WeaponHit hit, TargetObject target, AudioSource own)
    {
        if (target.isHit || own.Clip is not { } knock) return;
        if (hit.Weapon.Player is { BulletInAction: true }) return;
        own.Pitch = World.Time.TimeScale;
        own.PlayOneShot(knock);
    }

    protected override void OnEnable()
    {
        _weapons = SceneObject.GetComponentsInChildren<WeaponBehaviour>(includeHidden: true);
        foreach (var weapon in _weapons) weapon.HitLanded += React;
    }

    protected override void OnDisable()
    {
        foreach (var weapon in _weapons) weapon.HitLanded -= React;
        _weapons.Clear();
    }
}
