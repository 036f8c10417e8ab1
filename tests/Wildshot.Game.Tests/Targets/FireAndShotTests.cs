/*
 * Covers two kinds of contact: burnable props that meet a burnObjects trigger, and the test Bullet
 * that meets a target. The fire tests move or spawn colliders so that they overlap, step the host
 * so that physics reports the contact, and count the fires that result. A prop's IsTrigger flag is
 * the state that matters throughout: a prop can be lit while it is a trigger, and lighting it
 * makes it solid. One further test watches the built-in FireEffect move.
 */
using System.Numerics;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Tests.Targets;

public sealed class FireAndShotTests
{
    /// <summary>
    /// The untagged row is the control: the same overlap lights nothing and leaves the prop a
    /// trigger.
    /// </summary>
    [Theory]
    [InlineData(Tags.CanBurn, 1)]
    [InlineData(SceneObject.Untagged, 0)]
    public void ABurnableThatComesIntoTheFireCatchesOnceAndTurnsSolid(string tag, int fires)
    {
        Collider prop = null!;
        var host = TestWorld.Load(s =>
        {
            var starter = s.CreateObject("Campfire");
            starter.AddComponent<BoxCollider>(b =>
            {
                b.Size = new Vector3(2f, 2f, 2f);
                b.IsTrigger = true;
            });
            starter.AddComponent<burnObjects>();
            prop = Burnable(s, tag, new Vector3(-5f, 0f, 0f));
        });

        // The campfire's box reaches 1 unit from the origin, so the prop starts well outside it at
        // -5 and overlaps it here. The fire is then expected at the prop's position, not the
        // campfire's.
        prop.Transform.Position = new Vector3(0.5f, 0f, 0f);
        host.Step(30);
        var burning = host.World.FindObjectsOfType<FireEffect>();
        Assert.Equal(fires, burning.Count);
        Assert.Equal(fires == 0, prop.IsTrigger);
        if (fires > 0) Assert.Equal(new Vector3(0.5f, 0f, 0f), burning[0].Transform.Position);
    }

    [Fact]
    public void EveryEntryAsATriggerLightsItsOwnFireFromTheGivenTemplate()
    {
        Collider prop = null!;
        // The "Fire" tag lets the test count the copies. The template never joins the world, so it
        // is not counted itself.
        var template = new SceneObject("Torch Fire") { Tag = "Fire" };
        template.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        var host = TestWorld.Load(s =>
        {
            var starter = s.CreateObject("Flames");
            starter.AddComponent<SphereCollider>(c =>
            {
                c.Radius = 1f;
                c.IsTrigger = true;
            });
            starter.AddComponent<burnObjects>(b => b.fireTemplate = template);
            prop = Burnable(s, Tags.CanBurn, new Vector3(-5f, 0f, 0f));
        });

        for (var entry = 1; entry <= 2; entry++)
        {
            prop.Transform.Position = Vector3.Zero;
            host.Step(20);
            Assert.Equal(entry, host.World.FindAllWithTag("Fire").Count);
            prop.Transform.Position = new Vector3(-5f, 0f, 0f);
            // Lighting made the prop solid, so it must be turned back into a trigger, away from
            // the flames, before it can catch a second time.
            prop.IsTrigger = true;
            host.Step(5);
        }

        Assert.All(host.World.FindAllWithTag("Fire"), f => Assert.Equal(template.Transform.Rotation, f.Transform.Rotation));
    }

    [Fact]
    public void APropAlreadyBurningIsNotLitAgainByTheNextFiresVolume()
    {
        Collider prop = null!;
        var host = TestWorld.Load(s =>
        {
            prop = Burnable(s, Tags.CanBurn, new Vector3(-5f, 0f, 0f));
            // Being solid is what marks the prop as already burning, so no earlier fire is needed.
            prop.IsTrigger = false;
        });

        // Each new fire's heat joins the world over the burning prop, as a spreading fire does.
        for (var fire = 0; fire < 3; fire++)
        {
            var heat = host.World.CreateObject("Heat");
            heat.Transform.Position = new Vector3(-5f, 0f, 0f);
            heat.AddComponent<RigidBody>(b => b.IsKinematic = true);
            heat.AddComponent<SphereCollider>(c =>
            {
                c.Radius = 1.5f;
                c.IsTrigger = true;
            });
            heat.AddComponent<burnObjects>();
            host.Step(5);
        }

        Assert.Empty(host.World.FindObjectsOfType<FireEffect>());
        Assert.False(prop.IsTrigger);
    }

    [Fact]
    public void TheMadeUpFireFlickersAndItsSmokeRises()
    {
        FireEffect fire = null!;
        var host = TestWorld.Load(s => fire = s.Add(FireEffect.CreateTemplate()).GetComponent<FireEffect>()!);
        var flame = fire.Flames[0].LocalScale;
        // ToList reads the heights now. A lazy query would read them after the steps and compare
        // each puff with itself.
        var smoke = fire.SmokePuffs.Select(p => p.LocalPosition.Y).ToList();

        host.Step(10);
        Assert.NotEqual(flame, fire.Flames[0].LocalScale);
        Assert.All(fire.SmokePuffs.Zip(smoke), p => Assert.True(p.First.LocalPosition.Y is > 0f and <= FireEffect.SmokeTop));
        // One puff higher than before is enough. The check above only holds the puffs between 0
        // and SmokeTop, so a puff may also end up lower.
        Assert.Contains(fire.SmokePuffs.Zip(smoke), p => p.First.LocalPosition.Y > p.Second);
    }

    /// <summary>
    /// "Cube 1" survives, so the name has to match exactly and not merely begin with Cube.
    /// </summary>
    [Theory]
    [InlineData("Cube", true)]
    [InlineData("Cube 1", false)]
    [InlineData("Wall", false)]
    public void ATestBulletClearsOnlyACubeAndItselfWithIt(string targetName, bool cleared)
    {
        Bullet bullet = null!;
        SceneObject target = null!;
        var host = TestWorld.Load(s =>
        {
            target = s.CreateObject(targetName);
            target.Transform.Position = new Vector3(0f, 0f, 3f);
            target.AddComponent<BoxCollider>();
            bullet = s.CreateObject("Bullet").AddComponent<Bullet>();
            bullet.SceneObject.AddComponent<SphereCollider>(c =>
            {
                c.Radius = 0.05f;
                c.IsTrigger = true;
            });
        });

        host.Step(10);
        // Ten steps cover 1 unit, or 0.1 a step. After thirty more the bullet would be at z = 4,
        // past the target's centre at 3, so a hit has had time to happen.
        Assert.Equal(1f, bullet.Transform.Position.Z, 0.001f);
        host.Step(30);
        Assert.Equal(cleared, target.IsDestroyed);
        Assert.Equal(cleared, bullet.SceneObject.IsDestroyed);

        // A bullet that cleared nothing is still removed once its lifetime is over.
        host.StepSeconds(Bullet.LifeSeconds);
        Assert.True(bullet.SceneObject.IsDestroyed);
    }

    private static Collider Burnable(Scene s, string tag, Vector3 position)
    {
        var prop = s.CreateObject("Hay Bale");
        prop.Tag = tag;
        prop.Transform.Position = position;
        // Props begin as triggers, the state in which they can be lit.
        return prop.AddComponent<BoxCollider>(b =>
        {
            b.Size = Vector3.One;
            b.IsTrigger = true;
        });
    }
}
