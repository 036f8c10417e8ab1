/*
 * Tests what a projectile does on striking something: whom it damages, what it tells its owner,
 * and whether it stops. The table test calls the strike directly on a prepared object, so layer
 * and kind are the only things that vary. The other tests let frames run, one for a full flight
 * from a pool through water into a creature, the other for a flight that ends without a hit. In
 * each, the projectile must be initialised before it can fly, and the owner's list of reports is
 * the main evidence.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Characters;
using Wildshot.Platform.Kit.Pooling;
using Wildshot.Platform.Kit.Projectiles;
using Wildshot.Platform.Kit;

namespace Wildshot.Platform.Tests.Kit;

public class ProjectileTests
{
    /// <summary>
    /// Kinds of object to strike. They differ in which components they carry and in what state,
    /// which together with the layer decides the outcome.
    /// </summary>
    public enum Fixture
    {
        Bare,
        LiveBodyPart,
        LiveCharacter,
        DeadCharacter,
        SwitchedOffCharacter,
        StillBoard,
        StillHuman,
        AnimatingBoard,
        AnimatingHuman,
        Crate,
    }

    /// <summary>
    /// A target whose two flags are set by the fixture; damage is summed so that a repeated hit
    /// would show.
    /// </summary>
    private sealed class Board : Component, IShootableTarget
    {
        public float Taken;

        public bool IsHuman { get; set; }

        public bool IsAnimating { get; set; }

        public void ApplyDamage(float damage, Vector3 direction) => Taken += damage;
    }

    /// <summary>
    /// Damageable but not a shootable target, so it takes the general damage path instead of the
    /// one for boards.
    /// </summary>
    private sealed class Crate : Component, IDamageable
    {
        public float Taken;

        public void ApplyDamage(float damage, Vector3 direction) => Taken += damage;
    }

    private sealed class Owner : IProjectileOwner
    {
        /// <summary>
        /// Keeps reports in order, so a missing, extra or wrongly flagged one fails the comparison.
        /// </summary>
        public readonly List<(Transform Struck, bool WithEnemy)> Reports = new();

        public void ProjectileStruck(Transform struck, bool withEnemy) => Reports.Add((struck, withEnemy));
    }

    private sealed class Rig
    {
        public HeadlessHost Host = null!;
        public Projectile Projectile = null!;
        public SceneObject Struck = null!;
        /// <summary>
        /// Stays at zero for the bare object, which has nothing to damage; the other fixtures
        /// replace it with a reading of their own.
        /// </summary>
        public Func<float> Taken = () => 0f;
        public readonly Owner Owner = new();
    }

    private static Rig Build(int layer, Fixture fixture)
    {
        var rig = new Rig();
        rig.Host = KitScene.Load(scene =>
        {
            var bullet = scene.CreateObject("Bullet");
            bullet.AddComponent<RigidBody>();
            bullet.AddComponent<SphereCollider>(c => c.Radius = 0.05f);
            rig.Projectile = bullet.AddComponent<Projectile>(p =>
            {
                // 30 plus 45 makes the 75 expected for every damaging strike.
                p.Damage = 30f;
                p.AddedDamage = 45f;
                p.BulletCamera = true;
                p.Owner = rig.Owner;
            });

            var thing = scene.CreateObject("Thing");
            // The default; the body part case swaps in the child instead.
            rig.Struck = thing;
            switch (fixture)
            {
                case Fixture.LiveBodyPart:
                {
                    var character = thing.AddComponent<CharacterDamage>(c => c.HitPoints = 1000f);
                    // The leg is struck but the parent's hit points are read, so damage has to
                    // travel up to the character. The full 75 is expected there, so the leg
                    // multiplier must not be applied.
                    rig.Struck = scene.CreateObject("Leg", thing.Transform);
                    rig.Struck.AddComponent<BodyPart>(b => b.DamageMultiplier = BodyPart.Legs);
                    rig.Taken = () => 1000f - character.HitPoints;
                    break;
                }
                case Fixture.LiveCharacter or Fixture.DeadCharacter or Fixture.SwitchedOffCharacter:
                {
                    var character = thing.AddComponent<CharacterDamage>(c => c.HitPoints = 1000f);
                    if (fixture == Fixture.DeadCharacter) character.ApplyDamage(2000f, Vector3.Zero);
                    if (fixture == Fixture.SwitchedOffCharacter) character.Enabled = false;
                    // Read after the killing blow, so that the 2000 dealt here does not count as
                    // damage from the projectile.
                    var before = character.HitPoints;
                    rig.Taken = () => before - character.HitPoints;
                    break;
                }
                case Fixture.StillBoard or Fixture.StillHuman or Fixture.AnimatingBoard or Fixture.AnimatingHuman:
                {
                    var board = thing.AddComponent<Board>(b =>
                    {
                        b.IsHuman = fixture is Fixture.StillHuman or Fixture.AnimatingHuman;
                        b.IsAnimating = fixture is Fixture.AnimatingBoard or Fixture.AnimatingHuman;
                    });
                    rig.Taken = () => board.Taken;
                    break;
                }
                case Fixture.Crate:
                {
                    var crate = thing.AddComponent<Crate>();
                    rig.Taken = () => crate.Taken;
                    break;
                }
            }

            // Set after the switch because the struck object may have changed there. For a body
            // part the leg gets the layer, not its parent.
            rig.Struck.Layer = layer;
        });
        return rig;
    }

    [Theory]
    // Characters' layer: only a live character (or its body part) counts, as an enemy.
    [InlineData(13, Fixture.LiveBodyPart, true, "enemy")]
    [InlineData(13, Fixture.LiveCharacter, true, "enemy")]
    [InlineData(13, Fixture.DeadCharacter, false, "flies on")]
    [InlineData(13, Fixture.SwitchedOffCharacter, false, "flies on")]
    [InlineData(13, Fixture.Crate, false, "flies on")]
    [InlineData(13, Fixture.Bare, false, "flies on")]
    // Breakables' layer: breakables take the damage, everything reports a plain strike.
    [InlineData(1, Fixture.Crate, true, "plain")]
    [InlineData(1, Fixture.Bare, false, "plain")]
    [InlineData(1, Fixture.StillBoard, false, "plain")]
    [InlineData(1, Fixture.LiveCharacter, false, "plain")]
    // Default layer: boards by their flags, other damageables damaged, all else a plain strike.
    [InlineData(0, Fixture.StillBoard, true, "enemy")]
    [InlineData(0, Fixture.StillHuman, true, "silent")]
    [InlineData(0, Fixture.AnimatingBoard, false, "plain")]
    [InlineData(0, Fixture.AnimatingHuman, false, "plain")]
    [InlineData(0, Fixture.Crate, true, "plain")]
    [InlineData(0, Fixture.LiveCharacter, true, "plain")]
    [InlineData(0, Fixture.Bare, false, "plain")]
    // Any other layer: nothing happens and the projectile flies on.
    [InlineData(4, Fixture.StillBoard, false, "flies on")]
    [InlineData(4, Fixture.Crate, false, "flies on")]
    [InlineData(9, Fixture.LiveCharacter, false, "flies on")]
    public void A_strike_damages_and_reports_by_layer_and_kind(int layer, Fixture fixture, bool damaged, string report)
    {
        var rig = Build(layer, fixture);
        // Puts the projectile in flight; without it the check on IsFlying would say nothing about
        // the strike.
        rig.Projectile.Initialise();

        var stopped = rig.Projectile.Strike(rig.Struck);

        Assert.Equal(damaged ? 75f : 0f, rig.Taken());
        // Tells "silent" from "flies on": both leave the owner without a report, but a silent
        // strike still stops the projectile.
        Assert.Equal(report != "flies on", stopped);
        Assert.Equal(!stopped, rig.Projectile.IsFlying);
        // "silent" and "flies on" both fall to the empty default.
        var expected = report switch
        {
            "enemy" => new[] { (rig.Struck.Transform, true) },
            "plain" => new[] { (rig.Struck.Transform, false) },
            _ => Array.Empty<(Transform, bool)>(),
        };
        Assert.Equal(expected, rig.Owner.Reports);
    }

    [Fact]
    public void A_launched_projectile_flies_through_water_into_a_creature_deals_damage_plus_added_damage_once_and_goes_home()
    {
        var owner = new Owner();
        ObjectPool pool = null!;
        CharacterDamage wolf = null!;
        var host = KitScene.Load(scene =>
        {
            var template = new SceneObject("Bullet");
            template.AddComponent<RigidBody>(b => b.UseGravity = false);
            template.AddComponent<SphereCollider>(c => c.Radius = 0.05f);
            template.AddComponent<Projectile>(p =>
            {
                p.Damage = 40f;
                p.BaseAddedDamage = 5f;
                p.LaunchSpeed = 30f;
                p.BulletCamera = true;
            });
            // One spare with a lifetime of 10 seconds, far longer than the flight, so a bullet
            // back in the pool got there through its hit and not by timeout.
            pool = scene.CreateObject("Pool").AddComponent<ObjectPool>(p => p.Entries.Add(new PoolEntry(template, 1, 10f)));

            // A water volume on the way: a trigger, which the shot passes through.
            var water = scene.CreateObject("Water");
            water.Tag = Tags.Water;
            water.Transform.Position = new Vector3(0, 1, 5);
            water.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4, 4, 1); c.IsTrigger = true; });

            var body = scene.CreateObject("Wolf");
            body.Transform.Position = new Vector3(0, 1, 10);
            wolf = body.AddComponent<CharacterDamage>(c => c.HitPoints = 200f);
            var head = scene.CreateObject("Head", body.Transform);
            // The layer goes on the head, the object with the collider, because that is what the
            // projectile strikes; the body keeps its default layer.
            head.Layer = BodyPart.CharacterLayer;
            head.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 1, 1));
            head.AddComponent<BodyPart>(p => p.DamageMultiplier = BodyPart.Head);
        });

        var bullet = pool.Spawn(0, new Vector3(0, 1, 0), Quaternion.Identity);
        var projectile = bullet.GetComponent<Projectile>()!;
        projectile.Owner = owner;
        // 5 + 60 = 65. Owner and added damage are set on the spawned copy before Initialise starts
        // its flight.
        projectile.AddedDamage = projectile.BaseAddedDamage + 60f;
        projectile.Initialise();

        // About 10 units at a speed of 30 take roughly 20 frames, so 120 leaves ample room.
        Assert.True(host.StepUntil(() => owner.Reports.Count > 0, 120));
        // One more frame gives a second hit the chance to show up in the checks below.
        host.Step();

        // 40 + 65, dealt straight to the character: the added part already carries the weapon's multiplier.
        Assert.Equal(200f - 105f, wolf.HitPoints);
        Assert.Single(owner.Reports);
        Assert.True(owner.Reports[0].WithEnemy);
        Assert.False(bullet.ActiveInHierarchy);
        Assert.Equal(1, pool.SpareCount(0));
    }

    [Fact]
    public void A_projectile_that_strikes_nothing_reports_a_miss_when_its_flight_runs_out()
    {
        // The bare object has no collider, so the flight has nothing to run into.
        var rig = Build(0, Fixture.Bare);
        rig.Projectile.MaxFlightSeconds = 1f;
        rig.Projectile.Initialise();

        // 0.9 seconds is inside the 1 second limit and the further 0.2 passes it, so the report
        // must come between the two checks.
        rig.Host.StepSeconds(0.9f);
        Assert.Empty(rig.Owner.Reports);
        rig.Host.StepSeconds(0.2f);

        var report = Assert.Single(rig.Owner.Reports);
        // With nothing struck, the report carries the projectile's own transform, which gives the
        // owner a place for the miss.
        Assert.Same(rig.Projectile.Transform, report.Struck);
        Assert.False(report.WithEnemy);
        Assert.False(rig.Projectile.IsFlying);
    }
}
