using System.Numerics;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit;
using Wildshot.Platform.Kit.Characters;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Game.Targets;

/// <summary>
/// Shows where every bullet lands: a spray on a creature, splinters on wood and boards, a splash and rings
/// where the line of fire meets water, dust on ground and rock. The bits come from the world's particle pool.
/// </summary>
public sealed class ImpactEffects : Component
{
    public static readonly ParticleBurst Spray = new(12, new Vector4(0.7f, 0.06f, 0.05f, 1f), 3.5f, 0.7f, 0.5f, 0.06f, Gravity: 7f);
    public static readonly ParticleBurst Splinters = new(9, new Vector4(0.55f, 0.38f, 0.2f, 1f), 4f, 0.8f, 0.7f, 0.05f);
    public static readonly ParticleBurst Splash = new(16, new Vector4(0.85f, 0.93f, 1f, 0.9f), 4.5f, 0.45f, 0.8f, 0.07f, Gravity: 9.8f, Drag: 0.5f);
    public static readonly ParticleBurst Rings = new(2, new Vector4(0.9f, 0.97f, 1f, 0.6f), 0f, 0f, 1.1f, 0.15f, Gravity: 0f, Drag: 0f, Flat: true, Growth: 1.6f);
    public static readonly ParticleBurst Dust = new(10, new Vector4(0.62f, 0.53f, 0.4f, 0.8f), 1.6f, 0.8f, 0.9f, 0.12f, Gravity: -0.4f, Drag: 3f, Growth: 0.35f);
    public static readonly ParticleBurst RockChips = new(10, new Vector4(0.55f, 0.55f, 0.55f, 0.9f), 2.2f, 0.8f, 0.7f, 0.08f, Gravity: 2f, Drag: 2.5f, Growth: 0.2f);

    private readonly List<WeaponBehaviour> _guns = new();
    private readonly List<Collider> _water = new();
    private ParticlePool? _pool;

    public WeaponSelection? Weapons;

    /// <summary>What a bullet that met <paramref name="hit"/> looks like where it lands.</summary>
    public static ParticleBurst BurstFor(SceneObject hit)
    {
        if (hit.GetComponentInParent<CharacterDamage>() is not null || hit.GetComponent<BodyPart>() is not null) return Spray;
        if (hit.GetComponentInParent<IShootableTarget>() is not null || IsWood(hit.Name)) return Splinters;
        return hit.Name.Contains("Rock", StringComparison.OrdinalIgnoreCase) ? RockChips : Dust;
    }

    private static bool IsWood(string name) =>
        name.Contains("Tree", StringComparison.OrdinalIgnoreCase) || name.Contains("Trunk", StringComparison.OrdinalIgnoreCase)
        || name.Contains("Log", StringComparison.OrdinalIgnoreCase) || name.Contains("Wood", StringComparison.OrdinalIgnoreCase)
        || name.Contains("Crate", StringComparison.OrdinalIgnoreCase) || name.Contains("Fence", StringComparison.OrdinalIgnoreCase)
        || name.Contains("Board", StringComparison.OrdinalIgnoreCase);

    protected override void Start()
    {
        _pool = ParticlePool.Of(World);
        var objects = World.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].CompareTag(Tags.Water) && objects[i].GetComponent<Collider>() is { } water) _water.Add(water);
        }

        if (Weapons is null) return;
        foreach (var gun in Weapons.WeaponOrder)
        {
            if (gun.GetComponent<WeaponBehaviour>() is not { } weapon) continue;
            weapon.HitLanded += OnHitLanded;
            _guns.Add(weapon);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var gun in _guns) gun.HitLanded -= OnHitLanded;
        _guns.Clear();
    }

    private void OnHitLanded(WeaponHit hit)
    {
        if (_pool is null) return;
        var burst = SeenFrom(BurstFor(hit.HitObject), hit.Distance);
        // A bullet into the river that meets no creature throws up a splash where it enters the water.
        var origin = hit.Point - hit.Direction * hit.Distance;
        if (burst.Color != Spray.Color && WaterCrossing(origin, hit.Point) is { } surface)
        {
            var along = Vector3.Distance(origin, surface);
            _pool.Emit(surface, Vector3.UnitY, SeenFrom(Splash, along));
            _pool.Emit(surface + Vector3.UnitY * 0.02f, Vector3.Zero, SeenFrom(Rings, along));
            return;
        }

        // Bits fly back out of the surface, a little along the way the bullet came.
        var outward = Vector3.Normalize(hit.Normal - hit.Direction * 0.3f + new Vector3(0f, 1e-4f, 0f));
        _pool.Emit(hit.Point + hit.Normal * 0.03f, outward, burst);
    }

    /// <summary>
    /// <paramref name="burst"/> as drawn <paramref name="distance"/> metres from the hunter: far off the bits are
    /// larger than life (splash and rings as much as dust), so he still sees where the shot went.
    /// </summary>
    public static ParticleBurst SeenFrom(ParticleBurst burst, float distance)
    {
        var scale = Math.Max(1f, distance / 10f);
        return burst with { Size = burst.Size * scale, Growth = burst.Growth * scale };
    }

    /// <summary>Where the line of fire from <paramref name="from"/> to <paramref name="to"/> goes down through a water surface, if it does.</summary>
    private Vector3? WaterCrossing(Vector3 from, Vector3 to)
    {
        for (var i = 0; i < _water.Count; i++)
        {
            var bounds = _water[i].Bounds;
            var top = bounds.Max.Y;
            if (from.Y <= top || to.Y >= top) continue;
            var point = Vector3.Lerp(from, to, (from.Y - top) / (from.Y - to.Y));
            if (point.X >= bounds.Min.X && point.X <= bounds.Max.X && point.Z >= bounds.Min.Z && point.Z <= bounds.Max.Z) return point;
        }

        return null;
    }
}
