/*
 * Checks scaled against real time, routine waits, repeating schedules, delayed destruction and the
 * ranges of GameRandom. Setup returns a host and a Waiter that has already been through one frame,
 * and the tests then change TimeScale and advance with Step or StepSeconds. Waiter's public fields
 * show which waits have finished. Durations are chosen slightly beyond or short of a deadline, so
 * frame rounding cannot decide a result.
 */
using System.Collections;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Routines;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Platform.Tests.Engine;

public class TimeAndRoutineTests
{
    private sealed class Waiter : Component
    {
        public bool ScaledDone;
        public bool RealDone;
        public bool ConditionDone;
        public bool Flag;
        public int Repeats;
        public int FixedSteps;

        public IEnumerator Scaled()
        {
            yield return new WaitForSeconds(1f);
            ScaledDone = true;
        }

        public IEnumerator Real()
        {
            yield return new WaitForRealSeconds(1f);
            RealDone = true;
        }

        public IEnumerator Condition()
        {
            yield return new WaitUntil(() => Flag);
            ConditionDone = true;
        }

        /// <summary>
        /// The first call is due after 0.5 s and later ones every 0.25 s, counted from Start, not
        /// from when the component was added.
        /// </summary>
        protected internal override void Start() => Repeat(() => Repeats++, 0.5f, 0.25f);

        protected internal override void FixedUpdate() => FixedSteps++;
    }

    private static (HeadlessHost Host, Waiter Waiter) Setup()
    {
        Waiter? waiter = null;
        var host = HeadlessHost.Create();
        host.World.Scenes.Register("T", 0, s => waiter = s.CreateObject("w").AddComponent<Waiter>());
        host.LoadSceneNow("T");
        // One frame is run so that Start has registered the repeating schedule before a test
        // begins to count time.
        host.Step();
        return (host, waiter!);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_waits_and_physics_but_not_real_waits()
    {
        var (host, w) = Setup();
        w.StartRoutine(w.Scaled());
        w.StartRoutine(w.Real());
        // A baseline is needed because Setup's frame may already have run fixed steps.
        var steps = w.FixedSteps;
        host.World.Time.TimeScale = 0f;
        host.StepSeconds(1.5f);
        Assert.True(w.RealDone);
        Assert.False(w.ScaledDone);
        Assert.Equal(steps, w.FixedSteps);

        host.World.Time.TimeScale = 1f;
        host.StepSeconds(1.05f);
        Assert.True(w.ScaledDone);
        // The range fits a fixed step of about 0.02 s: 1.05 / 0.02 is 52.5, with a margin for time
        // carried between frames.
        Assert.InRange(w.FixedSteps - steps, 50, 54);
    }

    [Fact]
    public void Slow_motion_stretches_scaled_waits()
    {
        var (host, w) = Setup();
        host.World.Time.TimeScale = 0.1f;
        w.StartRoutine(w.Scaled());
        // At a tenth of normal speed 9.5 s count as 0.95 s, just short of the wait; 0.6 s more
        // brings the total to 1.01 s.
        host.StepSeconds(9.5f);
        Assert.False(w.ScaledDone);
        host.StepSeconds(0.6f);
        Assert.True(w.ScaledDone);
    }

    [Fact]
    public void A_condition_wait_resumes_on_the_frame_after_it_holds()
    {
        var (host, w) = Setup();
        w.StartRoutine(w.Condition());
        host.Step(5);
        Assert.False(w.ConditionDone);
        // The flag changes between frames, so the very next Step must notice it and resume the
        // routine.
        w.Flag = true;
        host.Step();
        Assert.True(w.ConditionDone);
    }

    [Fact]
    public void A_repeating_schedule_counts_from_when_its_component_first_runs()
    {
        var (host, w) = Setup();
        host.StepSeconds(0.45f);
        Assert.Equal(0, w.Repeats);
        host.StepSeconds(0.1f);
        Assert.Equal(1, w.Repeats);
        host.StepSeconds(1.0f);
        // By 1.55 s the calls due at 0.5, 0.75, 1.0, 1.25 and 1.5 s have run, which makes 5.
        Assert.Equal(5, w.Repeats);
    }

    [Fact]
    public void Delayed_removal_counts_scaled_time()
    {
        var (host, w) = Setup();
        host.World.Destroy(w.SceneObject, 1f);
        host.World.Time.TimeScale = 0f;
        // Two seconds at scale zero add nothing to the one-second delay, so all of it is still to
        // come afterwards.
        host.StepSeconds(2f);
        Assert.False(w.SceneObject.IsDestroyed);
        host.World.Time.TimeScale = 1f;
        host.StepSeconds(1.05f);
        Assert.True(w.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Equal bounds return that value, and (0, 1) can only give 0. Reversed bounds still exclude
    /// the second argument: (50, 20) gives 21 to 50.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    [InlineData(5, 10)]
    [InlineData(50, 20)]
    public void Integer_ranges_exclude_the_upper_end_and_reversed_bounds_stay_between(int a, int b)
    {
        var random = new GameRandom(7);
        for (var i = 0; i < 500; i++)
        {
            var v = random.Range(a, b);
            if (a == b) Assert.Equal(a, v);
            else if (a < b) Assert.InRange(v, a, b - 1);
            else Assert.InRange(v, b + 1, a);
        }
    }

    [Fact]
    public void Float_ranges_include_both_ends_in_either_order_and_seeds_reproduce()
    {
        var one = new GameRandom(42);
        var two = new GameRandom(42);
        for (var i = 0; i < 200; i++)
        {
            var v = one.Range(50f, 20f);
            Assert.InRange(v, 20f, 50f);
            // The generators are compared draw by draw, so they must stay in step, with one random
            // draw sequence per seed.
            Assert.Equal(v, two.Range(50f, 20f));
        }

        Assert.Equal(2f, one.Range(2f, 2f));
    }
}
