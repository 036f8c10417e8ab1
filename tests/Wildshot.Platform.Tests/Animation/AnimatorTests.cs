/*
 * Exercises the animator through its public face: parameters, layers, state hashes, timing,
 * transitions, triggers, state behaviours, direct play, cross-fades and controller swaps. Creature
 * builds a small four-legged rig with the given controller in a fresh headless host. A test then
 * sets parameters, steps the host and reads the current state, because parameter-driven
 * transitions are taken during a step, while Play and CrossFade show their new state at once. Two
 * tests also measure the bytes allocated while controllers are swapped.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Tests.Animation;

/// <summary>
/// Two tests here require exactly zero allocated bytes, so the class joins the collection that does
/// not run in parallel with others.
/// </summary>
[Collection(AllocationCollection.Name)]
public class AnimatorTests
{
    /// <summary>
    /// Counts the callbacks it receives. Animators create their own instances from the type
    /// registered on a state, so a test fetches the live one with GetBehaviours.
    /// </summary>
    private sealed class CountingBehaviour : StateBehaviour
    {
        public int Enters;
        public int Updates;
        public int Exits;
        public float LastNormalizedTime;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Enters++;

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            Updates++;
            LastNormalizedTime = stateInfo.NormalizedTime;
        }

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Exits++;
    }

    /// <summary>
    /// Loading the scene runs the build callback, which is why the animator is set by the time it
    /// is returned. Each call makes a separate host, so two creatures can share a controller and
    /// still be stepped independently.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator) Creature(AnimatorController controller)
    {
        Animator? animator = null;
        var host = HeadlessHost.Create();
        host.World.Scenes.Register("Test", 0, scene =>
        {
            var root = scene.CreateObject("Deer");
            var body = scene.CreateObject("Body", root.Transform);
            body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            foreach (var leg in new[] { "Leg.FL", "Leg.FR", "Leg.BL", "Leg.BR" }) scene.CreateObject(leg, body.Transform);
            scene.CreateObject("Head", body.Transform);
            root.AddComponent<Rig>();
            animator = root.AddComponent<Animator>(a => a.Controller = controller);
        });
        host.LoadSceneNow("Test");
        return (host, animator!);
    }

    [Theory]
    [InlineData(0.2f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(2.9f, 2.9f)]
    public void A_walk_keeps_step_with_the_speed_it_is_given(float speed, float cycles)
    {
        // With a run from 3 m/s, walking at 2 m/s plays the one-second cycle as made; the pace follows the
        // speed, but never slower than half that.
        var (host, animator) = Creature(AnimatorControllers.Creature(runSpeed: 3f));
        animator.SetFloat("Speed", speed);
        host.Step(2);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Walk"));
        // Measuring from here leaves out the steps spent entering Walk. Over 2 s, speed 2.9 plays
        // at 2.9 / 2 = 1.45 times the made pace, giving 2.9 cycles; speed 0.2 is held at half
        // pace, giving 1.
        var start = animator.GetCurrentStateInfo(0).NormalizedTime;
        host.StepSeconds(2f);

        Assert.Equal(cycles, animator.GetCurrentStateInfo(0).NormalizedTime - start, 1);
    }

    /// <summary>
    /// Values can be written and read back without a step. A name that was never set reads as 0 or
    /// false instead of throwing.
    /// </summary>
    [Fact]
    public void Parameters_keep_their_values_and_unknown_ones_read_as_zero()
    {
        var (_, animator) = Creature(AnimatorControllers.Creature());
        animator.SetFloat("Speed", 2.5f);
        animator.SetInteger("AnimState", 3);
        animator.SetBool("Dead", true);

        Assert.Equal(2.5f, animator.GetFloat("Speed"));
        Assert.Equal(3, animator.GetInteger("AnimState"));
        Assert.True(animator.GetBool("Dead"));
        Assert.Equal(0f, animator.GetFloat("Direction"));
        Assert.False(animator.GetBool("Running"));
    }

    /// <summary>
    /// Weights are clamped to the range 0 to 1, and the base layer stays at 1 whatever is set. A
    /// missing layer name gives index -1, but an index past the last layer throws.
    /// </summary>
    [Fact]
    public void Layers_report_count_index_and_clamped_weights()
    {
        var controller = AnimatorControllers.Creature();
        controller.AddLayer("Upper", defaultWeight: 0f).AddState("Look");
        var (_, animator) = Creature(controller);

        Assert.Equal(2, animator.LayerCount);
        Assert.Equal(1, animator.GetLayerIndex("Upper"));
        Assert.Equal(-1, animator.GetLayerIndex("Missing"));
        Assert.Equal(1f, animator.GetLayerWeight(0));
        Assert.Equal(0f, animator.GetLayerWeight(1));
        animator.SetLayerWeight(1, 3f);
        Assert.Equal(1f, animator.GetLayerWeight(1));
        animator.SetLayerWeight(0, 0.2f);
        Assert.Equal(1f, animator.GetLayerWeight(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.GetLayerWeight(2));
    }

    /// <summary>
    /// The full path is the layer name, a dot and the state name. IsName accepts either that or the
    /// short name, and each form has its own hash.
    /// </summary>
    [Fact]
    public void State_hash_of_layer_and_state_path_is_what_the_current_state_reports()
    {
        var (host, animator) = Creature(AnimatorControllers.Creature());
        host.Step();

        var info = animator.GetCurrentStateInfo(0);
        Assert.Equal(Animator.StringToHash("Base Layer.Idle"), info.FullPathHash);
        Assert.Equal(Animator.StringToHash("Idle"), info.ShortNameHash);
        Assert.True(info.IsName("Idle"));
        Assert.True(info.IsName("Base Layer.Idle"));
        Assert.False(info.IsName("Walk"));
        // FNV-1a is fixed, so hashes saved or compared across runs stay valid.
        Assert.Equal(unchecked((int)0xE40C292Cu), Animator.StringToHash("a"));
        Assert.NotEqual(Animator.StringToHash("Base Layer.Idle"), Animator.StringToHash("Base Layer.Walk"));
    }

    /// <summary>
    /// Normalized time counts cycles, not seconds: 2 s of a 2 s clip at speed 0.5 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(0.5f, 0.5f)]
    public void Normalized_time_grows_by_one_per_clip_length_times_speed(float speed, float expectedCycles)
    {
        var (host, animator) = Creature(AnimatorControllers.Creature());
        animator.Speed = speed;
        host.StepSeconds(2f); // Idle lasts 2 s.

        Assert.Equal(expectedCycles, animator.GetCurrentStateInfo(0).NormalizedTime, 1);
        Assert.Equal(speed, animator.GetCurrentStateInfo(0).Speed);
    }

    /// <summary>
    /// A state that does not loop stops at exactly 1 and then reports finished, where a looping one
    /// would go on counting. The state itself stays Death.
    /// </summary>
    [Fact]
    public void Death_does_not_loop_and_stops_at_one()
    {
        var (host, animator) = Creature(AnimatorControllers.Creature());
        animator.SetBool("Dead", true);
        host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Death"));
        Assert.False(animator.GetCurrentStateInfo(0).IsFinished);

        host.StepSeconds(3f);
        var info = animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Death"));
        Assert.Equal(1f, info.NormalizedTime);
        Assert.True(info.IsFinished);
    }

    /// <summary>
    /// The steps build on each other, each starting from the state the last one left. Speed chooses
    /// between Idle, Walk and Run, while Attack and Swim override it.
    /// </summary>
    [Fact]
    public void Transitions_follow_the_parameters()
    {
        var (host, animator) = Creature(AnimatorControllers.Creature());
        host.Step();
        animator.SetFloat("Speed", 1f);
        host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Walk"));

        animator.SetFloat("Speed", 5f);
        host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Run"));

        animator.SetBool("Attack", true);
        animator.SetBool("Swim", true);
        host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Attack"));

        // Attack and swim both asked for: attack holds rather than the two flickering.
        host.Step(3);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Attack"));

        animator.SetBool("Attack", false);
        host.Step();
        // Swim has been set all along, so clearing Attack is enough to let it take over, even
        // though Speed still asks for Run.
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Swim"));

        animator.SetFloat("Speed", 0f);
        animator.SetBool("Swim", false);
        host.Step(2);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// Both transitions wait for the same trigger, so a trigger that stayed set would carry the
    /// door straight back to Shut on a later frame.
    /// </summary>
    [Fact]
    public void A_trigger_fires_one_transition_and_is_used_up()
    {
        var controller = new AnimatorController("Door");
        var layer = controller.AddLayer(AnimatorController.BaseLayerName);
        var shut = layer.AddState("Shut");
        var open = layer.AddState("Open");
        shut.AddTransition(open).WhenTrue("Knock");
        open.AddTransition(shut).WhenTrue("Knock");
        var (host, animator) = Creature(controller);

        animator.SetTrigger("Knock");
        host.Step(3);

        Assert.True(animator.GetCurrentStateInfo(0).IsName("Open"));
        // A door flipping once per frame would also be open after three steps, so the cleared
        // trigger is what proves that only one transition fired.
        Assert.False(animator.IsTriggerSet("Knock"));
    }

    /// <summary>
    /// The frame that enters a state also updates it, so ten steps give ten updates and one enter.
    /// </summary>
    [Fact]
    public void Behaviours_get_enter_once_update_every_frame_and_exit_on_leaving()
    {
        var controller = AnimatorControllers.Creature();
        controller.Layers[0].FindState("Idle")!.AddBehaviour<CountingBehaviour>();
        var (host, animator) = Creature(controller);

        host.Step(10);
        var behaviour = Assert.Single(animator.GetBehaviours<CountingBehaviour>());
        Assert.Equal(1, behaviour.Enters);
        Assert.Equal(10, behaviour.Updates);
        Assert.True(behaviour.LastNormalizedTime > 0f);
        Assert.Equal(0, behaviour.Exits);

        animator.SetFloat("Speed", 1f);
        host.Step(5);
        Assert.Equal(1, behaviour.Exits);
        // The transition is taken before the update, so the frame that leaves Idle sends it an
        // exit but no eleventh update.
        Assert.Equal(10, behaviour.Updates);
    }

    /// <summary>
    /// The behaviour is registered once on a shared controller, yet the counts of 4 and 2 follow
    /// each host's own steps, so no instance is shared.
    /// </summary>
    [Fact]
    public void Each_animator_gets_its_own_behaviour_instances()
    {
        var controller = AnimatorControllers.Creature();
        controller.Layers[0].FindState("Idle")!.AddBehaviour<CountingBehaviour>();
        var (first, a) = Creature(controller);
        var (second, b) = Creature(controller);
        first.Step(4);
        second.Step(2);

        Assert.Equal(4, a.GetBehaviours<CountingBehaviour>()[0].Updates);
        Assert.Equal(2, b.GetBehaviours<CountingBehaviour>()[0].Updates);
    }

    /// <summary>
    /// Play takes effect without a step, and takes a state name or the hash of a full path. An
    /// unknown state leaves the current one playing and writes a log line instead of throwing.
    /// </summary>
    [Fact]
    public void Play_by_name_or_hash_jumps_to_the_state_at_the_given_time()
    {
        var (host, animator) = Creature(AnimatorControllers.Creature());
        animator.Play("Run", 0, 0.5f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Run"));
        Assert.Equal(0.5f, animator.GetCurrentStateInfo(0).NormalizedTime, 3);

        animator.Play(Animator.StringToHash("Base Layer.Swim"));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Swim"));

        animator.Play("No Such State");
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Swim"));
        Assert.Contains(host.World.Log.Recent, line => line.Contains("No Such State"));
    }

    [Fact]
    public void CrossFade_switches_state_at_once_and_blends_for_its_duration()
    {
        // This controller has no transitions, so nothing but CrossFade can change the state during
        // the test.
        var controller = new AnimatorController("Plain");
        var layer = controller.AddLayer(AnimatorController.BaseLayerName);
        layer.AddState("Idle", Poses.Idle, 2f);
        layer.AddState("Walk", Poses.Walk);
        var (host, animator) = Creature(controller);
        host.Step();
        animator.CrossFade("Base Layer.Walk", 0.5f);
        // The target state is reported as current from the start of the blend; only IsInTransition
        // tells that the old pose is still mixed in.
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Walk"));

        host.StepSeconds(0.25f);
        Assert.True(animator.IsInTransition(0));
        // That makes 0.55 s in all, just past the 0.5 s blend.
        host.StepSeconds(0.3f);
        Assert.False(animator.IsInTransition(0));
    }

    /// <summary>
    /// Parameters belong to the animator, not the controller: Speed is still 1 under a controller
    /// that never mentions it. The first state added, Float, is the default.
    /// </summary>
    [Fact]
    public void Swapping_the_controller_starts_its_default_state_and_keeps_parameters()
    {
        var (host, animator) = Creature(AnimatorControllers.Creature("Ground"));
        animator.SetFloat("Speed", 1f);
        host.Step(2);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Walk"));

        var water = new AnimatorController("Water");
        var layer = water.AddLayer(AnimatorController.BaseLayerName);
        layer.AddState("Float", Poses.Swim, 1.2f);
        layer.AddState("Dive", Poses.Swim, 1.2f);
        animator.Controller = water;
        host.Step();

        Assert.Equal(Animator.StringToHash("Base Layer.Float"), animator.GetCurrentStateInfo(0).FullPathHash);
        Assert.Equal(1f, animator.GetFloat("Speed"));
        Assert.Equal(1, animator.LayerCount);
    }

    [Fact]
    public void Swapping_back_starts_the_set_over_and_a_wader_going_in_and_out_allocates_nothing()
    {
        var ground = AnimatorControllers.Creature("Ground");
        var (host, animator) = Creature(ground);
        var water = new AnimatorController("Water");
        water.AddLayer(AnimatorController.BaseLayerName).AddState("Float", Poses.Swim, 1.2f);
        animator.SetFloat("Speed", 1f);
        // Visiting both controllers once before measuring means that whatever is built on first
        // use is not charged to the loop below.
        host.Step(30);
        animator.Controller = water;
        host.Step(5);
        // Speed goes to 0 before the swap back, or the restarted set would leave Idle for Walk.
        animator.SetFloat("Speed", 0f);
        animator.Controller = ground;
        host.Step();

        var state = animator.GetCurrentStateInfo(0);
        Assert.True(state.IsName("Idle"));
        // One step into the 2 s Idle is well under 0.05, while a resumed state would carry its
        // earlier time.
        Assert.True(state.NormalizedTime < 0.05f, $"restarted, not resumed: {state.NormalizedTime}");

        // The counter covers only this thread, and the 20 rounds step 120 frames, so even one
        // small allocation per swap would show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 20; round++)
        {
            animator.Controller = water;
            host.Step(3);
            animator.Controller = ground;
            host.Step(3);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_set_prepared_up_front_is_swapped_to_without_allocating()
    {
        var (host, animator) = Creature(AnimatorControllers.Creature("Ground"));
        var water = new AnimatorController("Water");
        water.AddLayer(AnimatorController.BaseLayerName).AddState("Float", Poses.Swim, 1.2f);
        // Prepare does the first-use work for the water set outside the measured stretch, so the
        // first swap to it can be free. Without this call the swap would have to do that work
        // itself.
        animator.Prepare(water);
        host.Step(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        animator.Controller = water;
        host.Step(3);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Float"));
    }

    /// <summary>
    /// With a null controller there are no layers, and asking for the state of layer 0 gives an
    /// empty info with hash 0 instead of throwing.
    /// </summary>
    [Fact]
    public void Without_a_controller_nothing_plays_and_nothing_fails()
    {
        var (host, animator) = Creature(AnimatorControllers.Creature());
        animator.Controller = null;
        host.Step();

        Assert.Equal(0, animator.LayerCount);
        Assert.Equal(0, animator.GetCurrentStateInfo(0).FullPathHash);
    }

    [Fact]
    public void A_disabled_animator_holds_its_state_time()
    {
        var (host, animator) = Creature(AnimatorControllers.Creature());
        host.Step(6);
        var before = animator.GetCurrentStateInfo(0).NormalizedTime;
        animator.Enabled = false;
        host.Step(30);

        // The comparison has no tolerance, because a disabled animator must not advance its time
        // at all.
        Assert.Equal(before, animator.GetCurrentStateInfo(0).NormalizedTime);
    }
}
