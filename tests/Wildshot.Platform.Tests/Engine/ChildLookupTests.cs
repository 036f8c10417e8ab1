/*
 * Guards the per-frame cost of GetComponentInChildren and of hiding and showing a subtree. A
 * component repeats both operations on a small body each frame while the test measures the bytes
 * allocated on its thread. The same run also checks which collider the search returns.
 */
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Tests.Engine;

public class ChildLookupTests
{
    /// <summary>Looks up a collider deep in its creature's body every frame, as the HUD's guides do for each creature.</summary>
    private sealed class BodyFinder : Component
    {
        public SceneObject? Body;
        public Collider? Found;
        public int Frames;

        protected internal override void Update()
        {
            Found = Body?.GetComponentInChildren<Collider>();
            // Hiding and showing a limb walks its children as well.
            if (Body is not null && Body.Transform.Children.Count > 0) Body.Transform.Children[0].SceneObject.SetActive(Frames++ % 2 == 0);
        }
    }

    [Fact]
    public void A_deep_lookup_finds_the_first_collider_depth_first_and_allocates_nothing_frame_after_frame()
    {
        BodyFinder finder = null!;
        SphereCollider expected = null!;
        var host = HeadlessHost.Create();
        host.World.Scenes.Register("Test", 0, scene =>
        {
            // Visited depth first, the order is Body, Leg, Foot, Torso, Chest, Head, so Chest's
            // sphere comes before Head's box. Leg must stay the first child: it is the limb being
            // toggled, and it holds no collider, so hiding it cannot change the result.
            var body = scene.CreateObject("Body");
            var leg = scene.CreateObject("Leg", body.Transform);
            scene.CreateObject("Foot", leg.Transform);
            var torso = scene.CreateObject("Torso", body.Transform);
            var chest = scene.CreateObject("Chest", torso.Transform);
            expected = chest.AddComponent<SphereCollider>();
            scene.CreateObject("Head", torso.Transform).AddComponent<BoxCollider>();
            finder = scene.CreateObject("Finder").AddComponent<BodyFinder>(f => f.Body = body);
        });
        host.LoadSceneNow("Test");

        // Warm-up frames let one-time costs such as JIT compilation and growing buffers happen
        // before the measurement starts.
        host.Step(10);
        // The counter covers the calling thread only, so the check relies on Step running the
        // updates on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(expected, finder.Found);
        Assert.Equal(0, allocated);
    }
}
