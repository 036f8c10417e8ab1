/*
 * Runs small headless scenes to check two scripts that work on an animated creature:
 * SoundBehavior, which plays clips as an animator state is entered or runs, and IKScript, which
 * passes hand holds to the Animator. Creature builds the subject for these tests, a controller
 * with one state that may carry a behaviour. A test loads the scene through TestWorld, steps the
 * host so that the animator runs, and then reads the voices that are sounding or the IK goals that
 * were set.
 */
using System.Numerics;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Tests.Targets;

public sealed class AnimationHookTests
{
    /// <summary>
    /// Lasts half a second, so it has ended well within the full second the roar test steps
    /// through, and silence then means no second roar began.
    /// </summary>
    private static readonly AudioClip Roar = ClipSynth.Tone("Roar", 100f, 0.5f, Waveform.Saw, Envelope.Percussive(0.4f));
    private static readonly AudioClip StepA = ClipSynth.Tone("Step A", 80f, 0.1f, Waveform.Sine, Envelope.Percussive(0.08f));
    private static readonly AudioClip StepB = ClipSynth.Tone("Step B", 90f, 0.1f, Waveform.Sine, Envelope.Percussive(0.08f));

    [Fact]
    public void EnteringARoaringStatePlaysOneOfItsSoundsFromTheCreatureInThreeDimensions()
    {
        SceneObject dragon = null!;
        var host = TestWorld.Load(s => dragon = Creature(s, () => new SoundBehavior
        {
            sounds = [Roar],
            playOnEnter = true,
            pitch = 0.8f,
            volume = 0.6f,
        }));

        // The test gives the creature no AudioSource, so the one read after this step was added
        // while the scene loaded or ran, and it carries the behaviour's pitch and volume.
        host.Step();
        var source = dragon.GetComponent<AudioSource>()!;
        Assert.Equal(1f, source.SpatialBlend);
        Assert.Equal(0.8f, source.Pitch);
        Assert.Equal(0.6f, source.Volume);
        Assert.Equal(["Roar"], host.Sounding());

        // Entered once: no second roar while the state keeps playing.
        host.StepSeconds(1f);
        Assert.Empty(host.Sounding());
    }

    [Fact]
    public void FootstepsWaitForTheirPointInTheCycleThenFollowEachOther()
    {
        var host = TestWorld.Load(s => Creature(s, () => new SoundBehavior
        {
            sounds = [StepA, StepB],
            playOnTime = true,
            NormalizedTime = 0.5f,
        }));

        // The walk lasts a second: nothing in its first half, then a step whenever the last has ended.
        var heard = new Dictionary<int, (int Frame, string Clip)>();
        // These 120 frames cover about two walk cycles at 60 steps a second.
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step();
            var voices = host.Voices();
            Assert.True(voices.Count <= 1, "steps must not overlap");
            // A voice stays listed for several frames, so TryAdd on its id keeps the first frame
            // it was heard in and ignores the rest.
            foreach (var voice in voices) heard.TryAdd(voice.Id, (frame, voice.Clip.Name));
        }

        var steps = heard.Values.OrderBy(h => h.Frame).ToList();
        // Half of a one-second walk is frame 30, with one frame of slack either way.
        Assert.InRange(steps[0].Frame, 29, 31);

        // 1.5 s of stepping with 0.1 s steps, each noticed finished a frame or so late.
        Assert.InRange(steps.Count, 11, 15);
        // Which clip comes when is not checked, only that both were heard.
        Assert.Equal(["Step A", "Step B"], steps.Select(h => h.Clip).Distinct().Order());
    }

    [Fact]
    public void HandsReachTheirHoldsAndOnlyTheLeftTakesItsTurn()
    {
        Animator animator = null!;
        Transform left = null!, right = null!;
        TestWorld.Load(s =>
        {
            var driver = Creature(s, null);
            left = s.CreateObject("Grip").Transform;
            left.Position = new Vector3(0.3f, 1.2f, 0.5f);
            left.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
            right = s.CreateObject("Wheel").Transform;
            right.Position = new Vector3(-0.3f, 1.1f, 0.4f);
            right.Rotation = Quaternion.CreateFromYawPitchRoll(-0.5f, 0f, 0f);
            animator = driver.GetComponent<Animator>()!;
            driver.AddComponent<IKScript>(k =>
            {
                k.LHandPos1 = left;
                k.LHandWeight = 0.75f;
                k.RHandPos1 = right;
                k.RHandWeight = 1f;
            });
        }).Step();

        Assert.Equal(left.Position, animator.GetIKPosition(IKGoal.LeftHand));
        Assert.Equal(0.75f, animator.GetIKPositionWeight(IKGoal.LeftHand));
        Assert.Equal(left.Rotation, animator.GetIKRotation(IKGoal.LeftHand));
        Assert.Equal(0.75f, animator.GetIKRotationWeight(IKGoal.LeftHand));
        Assert.Equal(right.Position, animator.GetIKPosition(IKGoal.RightHand));
        Assert.Equal(1f, animator.GetIKPositionWeight(IKGoal.RightHand));
        // The right hand takes the position of its hold but not the turn, although the Wheel is
        // rotated and the position weight is 1.
        Assert.Equal(0f, animator.GetIKRotationWeight(IKGoal.RightHand));
    }

    /// <summary>
    /// Passing null leaves the Walk state without a behaviour, for a test that needs only the
    /// Animator.
    /// </summary>
    private static SceneObject Creature(Scene s, Func<StateBehaviour>? behaviour)
    {
        var controller = new AnimatorController("Walker");
        var state = controller.AddLayer(AnimatorController.BaseLayerName).AddState("Walk", null, 1f);
        if (behaviour is not null) state.AddBehaviour(behaviour);
        var creature = s.CreateObject("Creature");
        creature.AddComponent<Animator>(a => a.Controller = controller);
        return creature;
    }
}
