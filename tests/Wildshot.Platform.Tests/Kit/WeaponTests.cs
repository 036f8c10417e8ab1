/*
 * Fires guns in a small scene built by KitRange and checks what they hit, how they reload, what
 * they report and what happens when one is dropped. A test builds its own range, takes the current
 * gun from it, calls Fire or Reload, and then moves simulated time on through the range's host
 * before acting again. Results are read back from damage counters, from the gun's round count, or
 * from the nested helper components, which record what the gun hands them. Because targets sit at
 * known distances straight ahead, tests that aim first take spread and recoil away with SteadyGun.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Characters;
using Wildshot.Platform.Kit.Weapons;
using Wildshot.Platform.Kit;

namespace Wildshot.Platform.Tests.Kit;

public class WeaponTests
{
    /// <summary>
    /// Records the hit before answering, so a refused offer is counted as well as an accepted one.
    /// Accept can be switched between shots to compare both outcomes on the same gun.
    /// </summary>
    private sealed class TakeOver : Component, IWeaponHitHandler
    {
        public bool Accept = true;
        public List<WeaponHit> Offered { get; } = new();

        public bool TryTakeOverHit(WeaponHit hit)
        {
            Offered.Add(hit);
            return Accept;
        }
    }

    /// <summary>
    /// Doubles damage in ApplyDamage and also publishes the factor, which the gun uses for the
    /// damage it puts in an offered hit. One landed shot must leave Taken at twice gun.Damage; four
    /// times would mean the factor had been applied on both sides.
    /// </summary>
    private sealed class Head : Component, IDamageable, IDamageScale
    {
        public float DamageMultiplier => 2f;

        public float Taken;

        public void ApplyDamage(float damage, Vector3 direction) => Taken += damage * DamageMultiplier;
    }

    /// <summary>
    /// Changes the range's own gun in place and returns it. With no spread or recoil a shot follows
    /// the aim exactly, which the exact direction and distance checks rely on.
    /// </summary>
    private static WeaponBehaviour SteadyGun(KitRange range)
    {
        var gun = range.Gun;
        gun.Spread = 0f;
        gun.Recoil = 0f;
        return gun;
    }

    [Fact]
    public void Hitscan_reaches_the_nearest_collider_within_range_and_not_past_it()
    {
        // Near and Far stand on one line, so the nearer box must shield the farther one. Beyond is
        // 3 m to the side and is reached by turning.
        DamageCounter? near = null, far = null, beyond = null;
        var range = KitRange.Build(extra: scene =>
        {
            near = KitRange.Box(scene, "Near", new Vector3(0f, 1.6f, 10f));
            far = KitRange.Box(scene, "Far", new Vector3(0f, 1.6f, 20f));
            beyond = KitRange.Box(scene, "Beyond", new Vector3(3f, 1.6f, 40f));
        });
        var gun = SteadyGun(range);
        gun.Range = 30f;

        Assert.True(gun.Fire());
        Assert.Equal(gun.Damage, near!.Total);
        Assert.Empty(far!.Hits);
        Assert.Equal(Vector3.UnitZ, near.Hits[0].Direction);

        // Turn to face the box 40 m out, 10 m past the gun's range.
        range.Player.Transform.LookAt(new Vector3(3f, 0f, 40f));
        // Time passes between shots, and Fire is asserted to succeed afterwards; otherwise a
        // refused shot would look just like one that fell short.
        range.Host.StepSeconds(0.5f);
        Assert.True(gun.Fire());
        Assert.Empty(beyond!.Hits);
        // The aim stays as it was and the range alone grows from 30 to 60, so a hit now shows that
        // range, not direction, stopped the previous shot.
        gun.Range = 60f;
        range.Host.StepSeconds(0.5f);
        Assert.True(gun.Fire());
        Assert.Single(beyond.Hits);
    }

    [Fact]
    public void Shotgun_pellets_fly_in_distinct_directions_within_the_cone()
    {
        var range = KitRange.Build(firstSlot: 2);
        var gun = range.Gun;
        Assert.Equal(8, gun.Pellets);
        Assert.True(gun.Fire());

        var forward = range.Player.Camera!.Forward;
        var directions = gun.LastShotDirections;
        Assert.Equal(8, directions.Count);
        // Rounding to four decimals makes directions that differ by mere float noise count as one,
        // so eight distinct values mean a real scatter.
        Assert.Equal(8, directions.Select(d => (MathF.Round(d.X, 4), MathF.Round(d.Y, 4))).Distinct().Count());
        foreach (var d in directions)
        {
            // Rounding can push the dot product of two unit vectors slightly above 1, where Acos
            // gives NaN; the clamp keeps the angle defined.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(d, forward), -1f, 1f)) * 180f / MathF.PI;
            Assert.InRange(angle, 0f, gun.Spread + 1e-3f);
        }

        // A dot product of 0.9999 is about 0.8 degrees, so at least one pellet must stray visibly.
        // Without this, a bunch of tiny deviations would satisfy the cone check.
        Assert.Contains(directions, d => Vector3.Dot(d, forward) < 0.9999f);
    }

    /// <summary>
    /// Rows give rounds left, clip size, rounds per step, rounds after one step and steps to fill.
    /// Steps round up: 3 of 16 at two per step lacks 13 and needs 7, and 15 of 16 stops at 16
    /// rather than 17. Zero per step fills the whole clip at once, and a negative count is taken as
    /// empty, so -4 of 8 gives 1 and then 8 steps.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 30, 30, 1)]
    [InlineData(12, 30, 30, 30, 1)]
    [InlineData(30, 30, 30, 30, 0)]
    [InlineData(2, 8, 1, 3, 6)]
    [InlineData(7, 8, 1, 8, 1)]
    [InlineData(3, 16, 2, 5, 7)]
    [InlineData(15, 16, 2, 16, 1)]
    [InlineData(5, 30, 0, 30, 1)]
    [InlineData(-4, 8, 1, 1, 8)]
    public void A_reload_step_fills_the_clip_or_one_shell(int left, int clip, int perReload, int afterStep, int steps)
    {
        Assert.Equal(afterStep, ReloadArithmetic.AfterStep(left, clip, perReload));
        Assert.Equal(steps, ReloadArithmetic.StepsToFill(left, clip, perReload));
    }

    [Fact]
    public void The_shotgun_loads_shell_by_shell_and_the_trigger_cuts_the_reload_short()
    {
        var range = KitRange.Build(firstSlot: 2);
        var gun = range.Gun;
        gun.RoundsLeft = 2;
        Assert.True(gun.Reload());
        // Two reload intervals load two shells, 2 to 4, and the extra 0.05 s carries time safely
        // past the second one. The clip is still not full, so reloading goes on.
        range.Host.StepSeconds(gun.ReloadSeconds * 2f + 0.05f);
        Assert.Equal(4, gun.RoundsLeft);
        Assert.True(gun.IsReloading);

        Assert.True(gun.Fire());
        Assert.False(gun.IsReloading);
        Assert.Equal(3, gun.RoundsLeft);
        // Three more intervals would bring three shells if the shot had merely paused the reload.
        // The count staying at 3 shows it was cancelled.
        range.Host.StepSeconds(gun.ReloadSeconds * 3f);
        Assert.Equal(3, gun.RoundsLeft);
    }

    [Fact]
    public void A_clip_gun_cannot_fire_while_reloading_and_an_empty_gun_reloads_itself()
    {
        var range = KitRange.Build(firstSlot: 1);
        var gun = range.Gun;
        // A single round makes the next shot empty the gun, and the reload must then start with no
        // call to Reload.
        gun.RoundsLeft = 1;
        Assert.True(gun.Fire());
        range.Host.StepSeconds(gun.FireRate + 0.02f);
        Assert.True(gun.IsReloading);
        Assert.False(gun.Fire());
        range.Host.StepSeconds(gun.ReloadSeconds);
        Assert.Equal(gun.RoundsPerClip, gun.RoundsLeft);
        Assert.False(gun.IsReloading);
    }

    [Fact]
    public void A_handler_that_takes_the_hit_over_prevents_the_damage()
    {
        Head? head = null;
        var range = KitRange.Build(extra: scene =>
        {
            var creature = scene.CreateObject("Creature");
            creature.Transform.Position = new Vector3(0f, 1.6f, 30f);
            // A 1 m cube centred 30 m out has its front face at 29.5 m, the distance the hit must
            // report.
            creature.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f));
            head = creature.AddComponent<Head>();
        });
        var gun = SteadyGun(range);
        // The handler goes on the gun's own object, not on the target, and it is added after the
        // scene is built, so the gun has to find it at firing time.
        var handler = gun.SceneObject.AddComponent<TakeOver>();

        Assert.True(gun.Fire());
        Assert.Equal(0f, head!.Taken);
        var hit = Assert.Single(handler.Offered);
        Assert.Same(head, hit.Target);
        Assert.Equal("Creature", hit.HitObject.Name);
        Assert.Equal(gun.Damage * 2f, hit.Damage);
        Assert.Equal(29.5f, hit.Distance, 2);

        // Refusing leaves the hit with the gun, which then applies the damage itself.
        handler.Accept = false;
        range.Host.StepSeconds(0.5f);
        Assert.True(gun.Fire());
        Assert.Equal(gun.Damage * 2f, head.Taken);

        // During the bullet camera no hit is offered: it lands at once.
        range.Player.BulletInAction = true;
        handler.Accept = true;
        range.Host.StepSeconds(0.5f);
        Assert.True(gun.Fire());
        // The offer count stays at 2 although the handler would accept, and damage rises from two
        // to four times gun.Damage.
        Assert.Equal(2, handler.Offered.Count);
        Assert.Equal(gun.Damage * 4f, head.Taken);
    }

    [Fact]
    public void A_dropped_gun_falls_free_and_leaves_empty_hands()
    {
        var range = KitRange.Build(firstSlot: 3);
        var weapons = range.Player.Weapons!;
        // Slots index WeaponOrder directly, and slot 0 stands for empty hands.
        var gun = weapons.WeaponOrder[3];
        var height = gun.Transform.Position.Y;

        Assert.True(weapons.DropCurrentWeapon());
        Assert.Null(gun.Transform.Parent);
        Assert.Equal(0, weapons.CurrentSlot);
        Assert.Null(weapons.CurrentWeapon);
        range.Host.StepSeconds(0.6f);
        Assert.True(gun.Transform.Position.Y < height - 0.5f, $"{height} -> {gun.Transform.Position}");
        // The dropped gun's slot can no longer be chosen, and empty hands have nothing to drop,
        // but another slot still works.
        Assert.False(weapons.SelectWeapon(3));
        Assert.False(weapons.DropCurrentWeapon());
        Assert.True(weapons.SelectWeapon(1));
    }

    /// <summary>
    /// Columns are the damage multiplier of the zone, the creature's hit points and the expected
    /// kind. In the last row one hit point makes the shot fatal, and Kill is reported instead of
    /// Body.
    /// </summary>
    [Theory]
    [InlineData(BodyPart.Body, 1000f, HitKind.Body)]
    [InlineData(BodyPart.Head, 1000f, HitKind.Head)]
    [InlineData(BodyPart.Body, 1f, HitKind.Kill)]
    public void A_bullet_that_hurts_is_reported_with_its_kind_and_a_miss_or_a_body_is_not(float zone, float hitPoints, HitKind expected)
    {
        CharacterDamage? creature = null;
        var range = KitRange.Build(extra: scene =>
        {
            var body = scene.CreateObject("Creature");
            body.Layer = Layers.Characters;
            body.Transform.Position = new Vector3(0f, 1.6f, 10f);
            // Hit points sit on the root while the collider and its multiplier sit on a child, so
            // damage has to travel from the struck part up to its owner.
            creature = body.AddComponent<CharacterDamage>(c => c.HitPoints = hitPoints);
            var part = scene.CreateObject("Zone", body.Transform);
            part.Layer = Layers.Characters;
            part.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f));
            part.AddComponent<BodyPart>(b => b.DamageMultiplier = zone);
        });
        var gun = SteadyGun(range);
        var dealt = new List<HitKind>();
        gun.DamageDealt += (_, kind) => dealt.Add(kind);

        Assert.True(gun.Fire());
        Assert.Equal([expected], dealt);

        // Into the sky: a miss marks nothing; nor does a shot into what is already dead.
        range.Player.Transform.LookAt(new Vector3(0f, 0f, -10f));
        range.Host.StepSeconds(0.5f);
        Assert.True(gun.Fire());
        Assert.Single(dealt);
        // The fatal row alone goes on from here: it turns back to the dead creature and checks
        // that another shot adds no report.
        if (creature!.IsDead)
        {
            range.Player.Transform.LookAt(new Vector3(0f, 0f, 10f));
            range.Host.StepSeconds(0.5f);
            Assert.True(gun.Fire());
            Assert.Single(dealt);
        }
    }
}
