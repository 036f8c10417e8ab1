/*
 * Checks which sound a shot object makes and where it comes from. SoundManager picks a clip from
 * words in an object's name, and the first tests call it directly. The later ones fire a real gun
 * at a prop, so the hit travels through PropHitReactions to a shaking bench or to a practice board
 * with its own audio source. HunterWithGun sets up the manager and shooter for those, and the
 * host's list of voices shows what was played.
 */
using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Content.Sounds;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Game.Tests.Targets;

/// <summary>
/// SoundManager.ins is static and so shared by the whole test process; being in one collection
/// keeps these tests from running alongside the others in it.
/// </summary>
[Collection(MissionCollection.Name)]
public sealed class HitSoundTests
{
    /// <summary>
    /// Groups are tried in a fixed order and letter case counts. "Crate Chair" is wood although
    /// "Crate 4" is metal, so wood is tried before metal, and "bench" in lower case finds nothing
    /// where "Park Bench 2" does.
    /// </summary>
    [Theory]
    [InlineData("Park Bench 2", "Hit Wood")]
    [InlineData("bench", null)]
    [InlineData("Cube", "Hit Wood")]
    [InlineData("Crate Chair", "Hit Wood")]
    [InlineData("Crate 4", "Hit Metal")]
    [InlineData("StreetLight", "Hit Metal")]
    [InlineData("trash can", "Hit Metal")]
    [InlineData("Pine tree 3", "Hit Grass")]
    [InlineData("Maple", "Hit Grass")]
    [InlineData("Building_Hut", "Hit Building")]
    [InlineData("Vehicle Jeep", "Hit Car")]
    [InlineData("Palm Tree 1", "Hit Tree")]
    [InlineData("Rock 7", null)]
    [InlineData("", null)]
    public void TheNamePicksTheFirstGroupThatContainsOneOfItsWords(string name, string? clip)
    {
        SoundManager sounds = null!;
        var host = TestWorld.Load(s => sounds = s.CreateObject("Sounds").AddComponent<SoundManager>());

        sounds.PlaySound(name);
        // The second call must add a voice and not replace or drop the first, so the clip is
        // expected twice.
        sounds.PlaySound(name);
        Assert.Equal(clip is null ? [] : new[] { clip, clip }, host.Sounding());
    }

    [Fact]
    public void AGroupWhoseClipIsUnsetPlaysNothingRatherThanTheNextGroup()
    {
        SoundManager sounds = null!;
        var host = TestWorld.Load(s => sounds = s.CreateObject("Sounds").AddComponent<SoundManager>(m => m.WoodSound = null));

        // This name also holds a word of the metal group, so silence shows that the search ends at
        // wood even without a clip.
        sounds.PlaySound("Crate Chair");
        Assert.Empty(host.Sounding());
        Assert.Same(sounds, SoundManager.ins);
    }

    [Fact]
    public void AShotPropShakesAndSoundsByTheFirstMeaningfulNameAboveTheColliderHit()
    {
        WeaponBehaviour gun = null!;
        ShakeObject shake = null!;
        var host = TestWorld.Load(s =>
        {
            var player = HunterWithGun(s, out gun);
            player.AddComponent<PropHitReactions>();

            var bench = s.CreateObject("Park Bench 2");
            bench.Transform.Position = new Vector3(0f, 0f, 10f);
            shake = bench.AddComponent<ShakeObject>();
            // The ray hits this child, whose name says nothing about the material. The wood sound
            // can only come from the bench above it.
            var seat = s.CreateObject("Collider", bench.Transform);
            seat.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 1f, 1f));
        });

        Assert.True(gun.Fire());
        Assert.True(shake.StartShake);
        Assert.Equal(["Hit Wood"], host.Sounding().Where(n => n.StartsWith("Hit", StringComparison.Ordinal)));
        // The static reference would otherwise outlive this test's world.
        SoundManager.ins = null;
    }

    [Fact]
    public void ABoardKnocksOnItsOwnSourceAtTheTimeScaleAndOnlyOnceForTheShotThatFellsIt()
    {
        WeaponBehaviour gun = null!;
        TargetObject board = null!;
        var host = TestWorld.Load(s =>
        {
            var player = HunterWithGun(s, out gun);
            gun.Damage = 20;
            player.AddComponent<PropHitReactions>(p => p.TargetHitSound = EffectClips.TargetHit);
            var prop = PracticeBoardBuilder.Build();
            s.Add(prop);
            // The plate's middle on the line of sight.
            prop.Transform.Position = new Vector3(0f, -1.25f, 10f);
            board = prop.GetComponent<TargetObject>()!;
        });
        var own = board.GetComponent<AudioSource>()!;
        var time = host.World.Time;

        time.TimeScale = 0.1f;
        Assert.True(gun.Fire());
        // Exactly one voice may sound, so the board and the general hit reaction must not both
        // knock.
        var knock = Assert.Single(host.Voices());
        Assert.Same(own, knock.Source);
        Assert.Equal(0.1f, own.Pitch, 1e-4f);

        // Stopping the first knock leaves the next count of voices to the second shot alone.
        own.Stop();
        time.TimeScale = 1f;
        host.StepSeconds(1f);
        // Leaves just enough health for the next shot to fell the board, the case in which a hit
        // and a fall could each make a sound.
        board.hitPoints = gun.Damage;
        time.TimeScale = 0.2f;
        Assert.True(gun.Fire());
        Assert.True(board.isHit);
        knock = Assert.Single(host.Voices());
        Assert.Same(own, knock.Source);
        Assert.InRange(own.Pitch, 0.19f, 0.2f);
        SoundManager.ins = null;
    }

    /// <summary>The scene's sound manager and a hunter holding a gun that shoots dead straight down +Z.</summary>
    private static SceneObject HunterWithGun(Scene s, out WeaponBehaviour gun)
    {
        s.CreateObject("Sounds").AddComponent<SoundManager>();
        var player = s.CreateObject("Player");
        var camera = s.CreateObject("MainCamera", player.Transform);
        var gunObject = s.CreateObject("AK-47", camera.Transform);
        gun = gunObject.AddComponent<WeaponBehaviour>(w =>
        {
            w.MainCamera = camera.Transform;
            w.WeaponObject = gunObject;
            // Any scatter could make a shot miss, so it is turned off.
            w.Spread = 0f;
        });
        return player;
    }
}
