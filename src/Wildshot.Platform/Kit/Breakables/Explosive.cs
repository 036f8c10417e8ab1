using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Kit.Breakables;

/// <summary>
/// A barrel (layer 1) that blows up when its hit points run out: everything damageable within the blast radius
/// takes damage that falls off with distance, loose bodies are thrown, other barrels go up in turn.
/// </summary>
public sealed class Explosive : Component, IDamageable
{
    public float HitPoints { get; set; } = 10f;

    public float BlastRadius { get; set; } = 6f;

    /// <summary>Damage at the centre; at the edge of the radius a fifth of it.</summary>
    public float BlastDamage { get; set; } = 150f;

    /// <summary>Impulse given to rigid bodies at the centre.</summary>
    public float BlastForce { get; set; } = 12f;

    /// <summary>Copied at the barrel's place when it blows (fire and smoke), removed after <see cref="EffectSeconds"/>.</summary>
    public SceneObject? EffectTemplate { get; set; }

    public float EffectSeconds { get; set; } = 3f;

    public bool HasExploded { get; private set; }

    public event Action<Explosive>? Exploded;

    public void ApplyDamage(float damage, Vector3 direction)
    {
        if (HasExploded || !float.IsFinite(damage) || damage <= 0f) return;
        HitPoints -= damage;
        if (HitPoints <= 0f) Explode();
    }

    /// <summary>Blows up now (once).</summary>
    public void Explode()
    {
        if (HasExploded) return;
        // Set first: a neighbouring barrel's blast reaching back here must not explode this one again.
        HasExploded = true;
        var centre = Transform.Position;
        if (EffectTemplate != null) World.Destroy(World.Instantiate(EffectTemplate, centre, Quaternion.Identity), EffectSeconds);

        var struck = new HashSet<IDamageable>(ReferenceEqualityComparer.Instance);
        foreach (var collider in World.Physics().OverlapSphere(centre, BlastRadius))
        {
            if (collider.SceneObject == SceneObject) continue;
            var bounds = collider.Bounds;
            var away = Vector3.Clamp(centre, bounds.Min, bounds.Max) - centre;
            var distance = away.Length();
            var falloff = Math.Clamp(1f - distance / BlastRadius, 0.2f, 1f);
            var direction = distance > 1e-4f ? away / distance : Vector3.UnitY;

            var body = collider.AttachedRigidBody;
            if (body is { IsDynamic: true }) body.AddForce((direction + Vector3.UnitY * 0.5f) * BlastForce * falloff, ForceMode.Impulse);

            var target = OutermostDamageable(collider.SceneObject);
            if (target == null || ReferenceEquals(target, this) || !struck.Add(target)) continue;
            target.ApplyDamage(BlastDamage * falloff, direction);
        }

        Exploded?.Invoke(this);
        World.Destroy(SceneObject);
    }

    protected override void Awake() => SceneObject.Layer = Layers.Breakables;

    // A creature's body parts all lead to the creature: the blast hurts it once, without a part's multiplier.
    private static IDamageable? OutermostDamageable(SceneObject obj)
    {
        IDamageable? outermost = null;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<IDamageable>();
            if (found != null) outermost = found;
        }

        return outermost;
    }
}
