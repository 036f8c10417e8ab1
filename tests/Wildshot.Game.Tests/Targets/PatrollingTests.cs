/*
 * Checks how MyPatrollingAIScript turns, lands, walks, meets a wall and freezes. Each test passes
 * a scene callback to TestWorld.Load, builds the creature in it through the Animal helper, then
 * calls the script directly or steps the returned host. Results are read from the transform, the
 * script's state and wait, and the animator's integer parameter. State 0 is standing and state 1
 * is walking, which a turn also enters. The collision tests use a 100 s idle duration so that the
 * idle timer cannot cause the change they look for.
 */
using System.Numerics;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Tests.Targets;

public sealed class PatrollingTests
{
    /// <summary>
    /// Chooses whether the walking test attaches a CharacterMover; without one the script is
    /// expected to cover no ground.
    /// </summary>
    public enum Mover
    {
        None,
        CharacterMover,
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(100f, 2)]
    [InlineData(270f, 3)]
    [InlineData(359f, 4)]
    public void EveryTurnFacesAWholeHeadingFrom45To134WhateverItFacedBefore(float startHeading, int seed)
    {
        MyPatrollingAIScript animal = null!;
        var host = TestWorld.Load(s => animal = Animal(s, a => a.Transform.EulerAnglesDegrees = new Vector3(10f, startHeading, 5f)), seed);

        var seen = new HashSet<int>();
        // There are 90 whole headings from 45 to 134, so 400 turns leave roughly a 1% chance of
        // missing a given one if the draws are even. The fixed seed in each row keeps the outcome
        // repeatable.
        for (var i = 0; i < 400; i++)
        {
            animal.RandomTurning();
            var euler = animal.Transform.EulerAnglesDegrees;
            // Comparing the heading with its rounded value shows that it is whole: 77.4 would
            // round to 77 and miss the 0.01 tolerance.
            var heading = MathF.Round(euler.Y);
            Assert.InRange(heading, 45f, 134f);
            Assert.Equal(heading, euler.Y, 0.01f);
            // The 10 and 5 degree tilts from the setup must survive, so a turn may change only the
            // Y angle.
            Assert.Equal(10f, euler.X, 0.01f);
            Assert.Equal(5f, euler.Z, 0.01f);
            seen.Add((int)heading);
        }

        // Both ends of the range come up, so it is not cut short.
        Assert.Contains(45, seen);
        Assert.Contains(134, seen);
        Assert.Equal(1, animal.state);
        Assert.Equal(1, animal.anim!.GetInteger(MyPatrollingAIScript.AnimStateParameter));
        host.Step();
    }

    /// <summary>
    /// The rows pin the exemption down: the name is matched with its case, may have text around it,
    /// and counts only on the default layer. Failing either condition makes the landing a turn.
    /// </summary>
    [Theory]
    [InlineData("Terrain", Layers.Default, false)]
    [InlineData("Jungle Terrain 2", Layers.Default, false)]
    [InlineData("Terrain", Layers.Breakables, true)]
    [InlineData("Ground", Layers.Default, true)]
    [InlineData("terrain", Layers.Default, true)]
    public void OnlyTheDefaultLayerTerrainLeavesAFallingAnimalStanding(string groundName, int groundLayer, bool turns)
    {
        MyPatrollingAIScript animal = null!;
        var host = TestWorld.Load(s =>
        {
            var ground = s.CreateObject(groundName);
            ground.Layer = groundLayer;
            // The slab is 1 m thick, so a centre at -0.5 puts its top at height 0. The unit box of
            // the animal then rests with its centre near 0.5, just under the 0.6 that the landing
            // check waits for.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(40f, 1f, 40f));
            animal = Animal(s, a =>
            {
                a.Transform.Position = new Vector3(0f, 1.5f, 0f);
                a.AddComponent<RigidBody>(b => b.FreezeRotation = true);
                a.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
            }, idleDuration: 100f);
        });

        Assert.True(host.StepUntil(() => animal.Transform.Position.Y < 0.6f, 120), "the animal never landed");
        host.Step(5);
        Assert.Equal(turns ? 1 : 0, animal.state);
    }

    [Fact]
    public void AWallTurnsTheWalkerAtOnceAndItWalksAFullMoveDurationAfter()
    {
        MyPatrollingAIScript animal = null!;
        var host = TestWorld.Load(s =>
        {
            var wall = s.CreateObject("Fence");
            // The wall's near face is at z = 1.5 and the animal's front at z = 0.5, which leaves 1
            // m to walk before contact.
            wall.Transform.Position = new Vector3(0f, 0.5f, 2f);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(10f, 3f, 1f));
            animal = Animal(s, a =>
            {
                a.Transform.Position = new Vector3(0f, 0.5f, 0f);
                a.AddComponent<RigidBody>(b =>
                {
                    b.UseGravity = false;
                    b.FreezeRotation = true;
                });
                a.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
            }, idleDuration: 100f, moveDuration: 1f);
        });

        // Walking straight at the wall (forward is +Z).
        animal.state = 1;
        // The animal starts at heading 0 and a turn gives at least 45, so passing 1 degree marks
        // the turn.
        Assert.True(host.StepUntil(() => animal.Transform.EulerAnglesDegrees.Y > 1f, 120), "the wall never turned the animal");
        // A wait near zero shows that the turn restarted the timer. After 0.9 s more it is at most
        // 0.95, still inside the 1 s walk; another 0.2 s takes it past the end.
        Assert.InRange(animal.wait, 0f, 0.05f);
        host.StepSeconds(0.9f);
        Assert.Equal(1, animal.state);
        host.StepSeconds(0.2f);
        Assert.Equal(0, animal.state);
    }

    [Theory]
    [InlineData(Mover.None, 0f)]
    [InlineData(Mover.CharacterMover, 4f)]
    public void WalksForwardThroughItsMoverOrNotAtAllButStillTurnsAndAnimates(Mover mover, float metresWalked)
    {
        MyPatrollingAIScript animal = null!;
        var host = TestWorld.Load(s => animal = Animal(s, a =>
        {
            a.Transform.Position = new Vector3(0f, 1f, 0f);
            if (mover == Mover.CharacterMover) a.AddComponent<CharacterMover>();
        }, idleDuration: 0.5f, moveDuration: 1f));

        var sawWalking = false;
        var heading = 0f;
        host.StepUntil(() =>
        {
            // The heading is taken on the first walking frame, because the direction covered is
            // later compared with it.
            if (animal.state == 1 && !sawWalking)
            {
                sawWalking = true;
                heading = animal.Transform.EulerAnglesDegrees.Y;
            }

            return sawWalking && animal.state == 0;
        }, 200);

        Assert.True(sawWalking);
        Assert.Equal(0, animal.anim!.GetInteger(MyPatrollingAIScript.AnimStateParameter));
        var walked = animal.Transform.Position - new Vector3(0f, 1f, 0f);
        Assert.Equal(metresWalked, walked.Length(), 0.2f);
        if (metresWalked > 0f)
        {
            // Atan2 with X first measures from +Z towards +X, as the heading does: a walk along +X
            // gives 90. A walk of zero length has no direction, hence the guard.
            var direction = MathF.Atan2(walked.X, walked.Z) * 180f / MathF.PI;
            Assert.Equal(heading, direction, 1f);
        }
    }

    [Fact]
    public void FreezePinsTheAnimalStanding()
    {
        MyPatrollingAIScript animal = null!;
        var host = TestWorld.Load(s => animal = Animal(s, a => a.AddComponent<CharacterMover>(), idleDuration: 0.2f));
        // The turn puts the script in state 1 first, so freeze has to bring it back to standing.
        // The 2 s that follow are ten idle durations, ample time for an unfrozen animal to set
        // off.
        animal.RandomTurning();
        animal.freeze = true;
        var start = animal.Transform.Position;

        host.StepSeconds(2f);
        Assert.Equal(0, animal.state);
        Assert.Equal(0f, animal.wait);
        Assert.Equal(0, animal.anim!.GetInteger(MyPatrollingAIScript.AnimStateParameter));
        Assert.Equal(start, animal.Transform.Position);
    }

    /// <summary>
    /// Runs setUp before adding the script, so the pose, body, collider or mover it supplies is
    /// already in place when the script is created.
    /// </summary>
    private static MyPatrollingAIScript Animal(Scene s, Action<SceneObject> setUp, float idleDuration = 2f, float moveDuration = 3f)
    {
        var obj = s.CreateObject("Goat");
        obj.AddComponent<Animator>();
        setUp(obj);
        return obj.AddComponent<MyPatrollingAIScript>(a =>
        {
            a.idleDuration = idleDuration;
            a.moveDuration = moveDuration;
        });
    }
}
