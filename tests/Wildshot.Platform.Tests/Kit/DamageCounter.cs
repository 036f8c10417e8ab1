/*
 * Keeps the damage and direction of hits in the order they arrive, letting tests check counts,
 * totals and push directions after an attack.
 */
using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit;

namespace Wildshot.Platform.Tests.Kit;

/// <summary>Records every hit it takes.</summary>
internal sealed class DamageCounter : Component, IDamageable
{
    public List<(float Damage, Vector3 Direction)> Hits { get; } = new();

    public float Total => Hits.Sum(h => h.Damage);

    public void ApplyDamage(float damage, Vector3 direction) => Hits.Add((damage, direction));
}
