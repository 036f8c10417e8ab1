/*
 * Pins down the order and timing of component hooks, routines, scene loads, destruction and
 * copying. HostWith builds a HeadlessHost whose "Test" scene is filled by the given callback, and
 * tests then advance frames by hand with Step. Recorder writes its hooks to a list that components
 * can share, so order across objects can be compared, while Ticker and SelfHider supply routines.
 * A recurring distinction is between what happens at once, such as SetActive, and what waits for a
 * Step, such as Start, Destroy and LoadScene.
 */
using System.Collections;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Routines;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Tests.Engine;

public class LifecycleTests
{
    /// <summary>
    /// Id and Log are set in the callback passed to AddComponent. That callback has to run before
    /// Awake, or the first entries would go to the private list without an Id.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Log = new();
        public string Id = "";

        protected internal override void Awake() => Log.Add(Id + ".Awake");
        protected internal override void OnEnable() => Log.Add(Id + ".OnEnable");
        protected internal override void Start() => Log.Add(Id + ".Start");
        protected internal override void FixedUpdate() => Log.Add(Id + ".FixedUpdate");
        protected internal override void Update() => Log.Add(Id + ".Update");
        protected internal override void LateUpdate() => Log.Add(Id + ".LateUpdate");
        protected internal override void OnDisable() => Log.Add(Id + ".OnDisable");
        protected internal override void OnDestroy() => Log.Add(Id + ".OnDestroy");
    }

    /// <summary>
    /// Ticks goes up once each time Body is entered or resumed, so it counts the frames in which
    /// the routine really ran.
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Ticks;
        public Routine? Running;

        public IEnumerator Body()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// LoadSceneNow runs the builder before returning, so callers can use variables captured in it
    /// straight away. "Other" is empty and serves as a destination for loads.
    /// </summary>
    private static HeadlessHost HostWith(Action<Scene> build)
    {
        var host = HeadlessHost.Create();
        host.World.Scenes.Register("Test", 0, build);
        host.World.Scenes.Register("Other", 1, _ => { });
        host.LoadSceneNow("Test");
        return host;
    }

    [Fact]
    public void Hooks_run_in_frame_order_and_in_builder_order()
    {
        var log = new List<string>();
        var host = HostWith(scene =>
        {
            scene.CreateObject("a").AddComponent<Recorder>(r => { r.Id = "A"; r.Log = log; });
            scene.CreateObject("b").AddComponent<Recorder>(r => { r.Id = "B"; r.Log = log; });
        });

        // Awake and OnEnable run as a pair while each component is added, before the next object
        // is built and before any frame.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable" }, log);
        log.Clear();
        host.World.Time.FixedDeltaTime = 1f / 60f;
        host.Step();
        // All Start hooks come before the first Update. The first frame has no FixedUpdate; with
        // this fixed step the second frame brings exactly one per component.
        Assert.Equal(new[] { "A.Start", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate" }, log);

        log.Clear();
        host.Step();
        Assert.Equal(new[] { "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate" }, log);

        log.Clear();
        // Destroy only marks the object: the hooks run during the next Step. The "A.O" filter
        // below leaves out update entries, so the check does not depend on whether A still updates
        // in its last frame.
        host.World.Destroy(host.World.FindByName("a")!);
        Assert.DoesNotContain("A.OnDestroy", log);
        host.Step();
        Assert.Equal(new[] { "A.OnDisable", "A.OnDestroy" }, log.Where(l => l.StartsWith("A.O")).ToArray());
        Assert.Null(host.World.FindByName("a"));
    }

    [Fact]
    public void Hiding_disables_components_and_stops_routines_showing_does_not_restart_them()
    {
        Ticker? ticker = null;
        var log = new List<string>();
        var host = HostWith(scene =>
        {
            var o = scene.CreateObject("t");
            ticker = o.AddComponent<Ticker>();
            o.AddComponent<Recorder>(r => { r.Id = "R"; r.Log = log; });
        });
        host.Step();
        // StartRoutine runs the body up to its first yield immediately, giving 1 tick; three
        // frames add 3, hence the 4 asserted below.
        ticker!.Running = ticker.StartRoutine(ticker.Body());
        host.Step(3);
        var before = ticker.Ticks;
        Assert.Equal(4, before);

        ticker.SceneObject.SetActive(false);
        Assert.Contains("R.OnDisable", log);
        // The routine ends at once on hiding, without waiting for a frame.
        Assert.False(ticker.Running.IsRunning);
        host.Step(3);
        ticker.SceneObject.SetActive(true);
        host.Step(3);
        // Three hidden and three shown frames later the count is still 4: a stopped routine must
        // be started again by its owner.
        Assert.Equal(before, ticker.Ticks);
        Assert.Equal("R.OnEnable", log.Last(l => l.Contains("Enable") || l.Contains("Disable")));
    }

    private sealed class SelfHider : Component
    {
        public IEnumerator HideAndFinish()
        {
            yield return null;
            // Hiding stops the object's routines while this one is still executing, so the stop
            // has to cope with a running enumerator.
            SceneObject.SetActive(false);
        }
    }

    [Fact]
    public void A_routine_that_hides_its_own_object_ends_quietly()
    {
        SelfHider? hider = null;
        var host = HostWith(scene => hider = scene.CreateObject("h").AddComponent<SelfHider>());
        host.Step();
        var routine = hider!.StartRoutine(hider.HideAndFinish());
        host.Step(2);
        Assert.False(routine.IsRunning);
        Assert.False(hider.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hidden_objects_wake_only_when_first_shown()
    {
        var log = new List<string>();
        SceneObject? hidden = null;
        var host = HostWith(scene =>
        {
            hidden = scene.CreateObject("h");
            // Hiding comes before AddComponent on purpose; on a visible object Awake would already
            // have run.
            hidden.SetActive(false);
            hidden.AddComponent<Recorder>(r => { r.Id = "H"; r.Log = log; });
        });
        host.Step();
        Assert.Empty(log);
        hidden!.SetActive(true);
        // Showing runs Awake and OnEnable inside SetActive, but Start still waits for the next
        // frame.
        Assert.Equal(new[] { "H.Awake", "H.OnEnable" }, log);
        host.Step();
        Assert.Contains("H.Start", log);
    }

    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_and_survivors_carry_over()
    {
        SceneObject? keeper = null;
        SceneObject? local = null;
        var host = HostWith(scene =>
        {
            keeper = scene.CreateObject("keeper");
            local = scene.CreateObject("local");
        });
        host.World.KeepAcrossLoads(keeper!);
        // LoadScene only records the request, so code later in the same frame still sees the old
        // scene and its objects.
        host.World.Scenes.LoadScene("Other");
        Assert.Equal("Test", host.World.Scenes.ActiveSceneName);
        Assert.False(local!.IsDestroyed);
        host.Step();
        Assert.Equal("Other", host.World.Scenes.ActiveSceneName);
        Assert.True(local.IsDestroyed);
        Assert.False(keeper!.IsDestroyed);
        // A survivor is moved into the new scene, so its Scene never points at the one that was
        // unloaded.
        Assert.Same(host.World.Scenes.ActiveScene, keeper.Scene);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_ignored()
    {
        var host = HostWith(_ => { });
        host.World.Scenes.LoadScene("Nowhere");
        host.Step();
        Assert.Equal("Test", host.World.Scenes.ActiveSceneName);
        Assert.Contains(host.World.Log.Recent, l => l.Contains("Nowhere"));
    }

    /// <summary>
    /// Covers the reference kinds a copy must tell apart: a child, the component itself, entries in
    /// a list, and an object outside the copied tree.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneObject? Child;
        public Holder? Self;
        public List<Transform> Parts = new();
        public SceneObject? Outside;
    }

    [Fact]
    public void A_copy_points_at_its_own_parts_and_gets_fresh_hooks()
    {
        SceneObject? outside = null;
        var host = HostWith(scene => outside = scene.CreateObject("outside"));
        // Objects made with new belong to no world, which lets them act as a template; the last
        // assertion checks that instantiating leaves it that way.
        var template = new SceneObject("croc");
        var head = new SceneObject("head");
        head.Transform.SetParent(template.Transform);
        var holder = template.AddComponent<Holder>();
        holder.Child = head;
        holder.Self = holder;
        holder.Parts.Add(head.Transform);
        holder.Outside = outside;

        var copy = host.World.Instantiate(template, new System.Numerics.Vector3(5, 0, 0));
        var copied = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, copied);
        Assert.Same(copy.Transform.Find("head")!.SceneObject, copied.Child);
        Assert.Same(copied, copied.Self);
        Assert.Same(copy.Transform.Find("head"), copied.Parts[0]);
        // References inside the tree are redirected to the copy's parts, but an outside one is
        // kept as it is.
        Assert.Same(outside, copied.Outside);
        // The template's list must be untouched, which would fail if both holders shared one list
        // and its entries were redirected.
        Assert.Same(head.Transform, holder.Parts[0]);
        Assert.Equal(5f, copy.Transform.Position.X);
        Assert.Null(template.World);
    }

    [Fact]
    public void Find_by_tag_and_by_component_type_skip_hidden_objects()
    {
        var host = HostWith(scene =>
        {
            // The hidden object is created first and has the same tag, so a search that ignored
            // visibility would be likely to return it.
            var hidden = scene.CreateObject("hidden");
            hidden.Tag = "Player";
            hidden.AddComponent<Ticker>();
            hidden.SetActive(false);
            var shown = scene.CreateObject("shown");
            shown.Tag = "Player";
        });
        Assert.Equal("shown", host.World.FindWithTag("Player")!.Name);
        Assert.Null(host.World.FindObjectOfType<Ticker>());
        Assert.NotNull(host.World.FindObjectOfType<Ticker>(includeHidden: true));
    }
}
