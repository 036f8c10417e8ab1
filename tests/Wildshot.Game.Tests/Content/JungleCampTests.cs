/*
 * Runs the first main story mission with sound on and checks how the camp answers gunfire: which
 * clips sound, which props shake, and how fire spreads from the firewood. Each test owns a
 * MissionRun and disposes it at the end of its scope. The two shooting tests go through Shoot,
 * which aims the live gun from a temporary eye and returns the names of the clips then sounding.
 * What takes time after a hit is seen only once the host has been stepped.
 */
using System.Numerics;
using Wildshot.Game.Content.Jungle;
using Wildshot.Game.Mission;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Game.Tests.Content;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because SoundManager.ins is static and would be shared between runs.
/// </summary>
[Collection(MissionCollection.Name)]
public sealed class JungleCampTests
{
    [Fact]
    public void The_mission_scene_has_one_sound_manager_and_the_hunter_answers_his_hits_through_it()
    {
        using var run = new MissionRun(LevelType.MainStory, 0, seed: 1, autoplay: false, sound: true);
        var sounds = Assert.Single(run.World.FindObjectsOfType<SoundManager>());
        Assert.Same(sounds, SoundManager.ins);
        // The reactions are looked for on the player and his parents first, and anywhere in the
        // world only if that finds nothing.
        var reactions = run.World.FindWithTag(Tags.Player)!.GetComponentInParent<PropHitReactions>() ?? run.World.FindObjectOfType<PropHitReactions>()!;
        Assert.Same(sounds, reactions.Sounds);
    }

    [Fact]
    public void A_shot_at_each_camp_prop_plays_its_group_and_rattles_the_ones_that_shake()
    {
        using var run = new MissionRun(LevelType.MainStory, 0, seed: 1, autoplay: false, sound: true);
        (string Prop, string Clip, bool Shakes)[] cases =
        [
            ("Supply Crate 1", "Hit Metal", true),
            ("Camp Sign", "Hit Metal", true),
            ("Dry bush 2", "Hit Grass", true),
            ("Camp table", "Hit Wood", false),
            ("Building_Hut", "Hit Building", false),
            ("Palm Tree 1", "Hit Tree", false),
            ("trash barrel", "Hit Metal", false),
        ];
        foreach (var (name, clip, shakes) in cases)
        {
            var prop = run.World.FindByName(name)!;
            var heard = Shoot(run, prop);
            Assert.True(heard.Contains(clip), $"{name}: heard {string.Join(", ", heard)}");
            // The pattern gives false both for a prop with no ShakeObject and for one that has it
            // but is still, so a false case accepts either.
            Assert.Equal(shakes, prop.GetComponent<ShakeObject>() is { IsShaking: true });
            // Neighbouring cases can expect the same clip, as the crate and the sign do, so time
            // passes before the next shot to keep an old voice from answering for a new hit.
            run.Host.StepSeconds(1f);
        }
    }

    [Fact]
    public void A_shot_into_the_firewood_scatters_brands_and_the_fire_creeps_through_the_brush_to_the_hut_once_each()
    {
        using var run = new MissionRun(LevelType.MainStory, 0, seed: 1, autoplay: false, sound: true);
        // Both are read before the shot: the list keeps the objects that could burn at the start,
        // and the count lets fires already burning be taken off later.
        var burnable = run.World.FindAllWithTag(Tags.CanBurn);
        var before = run.World.FindObjectsOfType<FireEffect>().Count;

        var heard = Shoot(run, run.World.FindByName("Camp firewood")!, -Vector3.UnitZ, lift: 2.5f);
        Assert.Contains("Hit Wood", heard);
        run.Host.Step();
        Assert.Null(run.World.FindByName("Camp firewood"));
        Assert.Contains(run.World.FindObjectsOfType<burnObjects>(), b => b.SceneObject.Name.StartsWith("Burning brand", StringComparison.Ordinal));
        run.Host.StepSeconds(8f);

        var lit = run.World.FindObjectsOfType<FireEffect>().Count - before;
        // Equal counts mean that all the burnable things ended with a non-trigger box, and that as
        // many new fires were lit as there are such things, so a second fire on one of them would
        // break the sum.
        var solid = burnable.Count(b => b.GetComponent<BoxCollider>() is { IsTrigger: false });
        Assert.Equal(burnable.Count, solid);
        Assert.Equal(solid, lit);
        Assert.False(run.World.FindByName("Thatch")!.GetComponent<BoxCollider>()!.IsTrigger);
    }

    /// <summary>Fires the hunter's gun at <paramref name="prop"/> from four metres off and a little above, out from the camp's middle unless told.</summary>
    private static List<string> Shoot(MissionRun run, SceneObject prop, Vector3? from = null, float lift = 1.5f)
    {
        var gun = run.World.FindObjectsOfType<WeaponBehaviour>(includeHidden: true).First(w => w.IsActiveAndEnabled);
        var eye = run.World.CreateObject("Eye");
        var target = prop.Transform.Position + new Vector3(0f, 0.25f, 0f);
        // Centre is a ground point, so its Y is the world's Z. A prop 3 m along X and 4 m along Z
        // from it gives (0.6, 0, 0.8), which puts the eye 2.4 m and 3.2 m further out. A prop
        // right on the centre has no direction to normalize and needs an explicit from.
        var outward = from ?? Vector3.Normalize((prop.Transform.Position - new Vector3(JungleCamp.Centre.X, 0f, JungleCamp.Centre.Y)) with { Y = 0f });
        // From a little above, so a slope behind the eye cannot stand in the way.
        eye.Transform.Position = target + outward * 4f + new Vector3(0f, lift, 0f);
        eye.Transform.LookAt(target);
        var camera = gun.MainCamera;
        // The gun takes its aim from MainCamera, so the eye is lent to it for one shot with no
        // spread, and the hunter's camera is put back afterwards.
        gun.MainCamera = eye.Transform;
        gun.Spread = 0f;
        Assert.True(gun.Fire(), $"the gun would not fire at {prop.Name}");
        gun.MainCamera = camera;
        return run.Sounding();
    }
}
