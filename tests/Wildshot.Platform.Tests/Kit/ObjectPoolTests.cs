/*
 * Checks how an object pool lends out copies of a template, takes them back by hand or after a
 * lifetime, and grows when it runs dry. Every test gets a fresh world holding one pool with one
 * entry, reached as index 0. A counter on the template is copied along and shows how often a copy
 * was switched on.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Pooling;

namespace Wildshot.Platform.Tests.Kit;

public class ObjectPoolTests
{
    private sealed class WakeCounter : Component
    {
        public int Enables;

        protected internal override void OnEnable() => Enables++;
    }

    /// <summary>
    /// The pool is captured inside the scene callback, which has run by the time the load returns.
    /// </summary>
    private static (HeadlessHost Host, ObjectPool Pool) PoolOf(float lifetime, int initial = 2)
    {
        var template = new SceneObject("Bullet");
        template.AddComponent<WakeCounter>();
        ObjectPool pool = null!;
        var host = KitScene.Load(scene => pool = scene.CreateObject("Pool").AddComponent<ObjectPool>(p =>
            p.Entries.Add(new PoolEntry(template, initial, lifetime))));
        return (host, pool);
    }

    [Fact]
    public void Spawns_reuse_returned_copies_and_place_them_where_asked()
    {
        var (host, pool) = PoolOf(lifetime: 0f);
        Assert.Equal(2, pool.SpareCount(0));
        // Two spares exist already, yet a search of the world must not find them.
        Assert.Empty(host.World.FindObjectsOfType<WakeCounter>());

        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var first = pool.Spawn(0, new Vector3(1, 2, 3), rotation);
        Assert.True(first.ActiveInHierarchy);
        Assert.Null(first.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);
        Assert.True(Quaternion.Dot(rotation, first.Transform.Rotation) > 0.9999f);

        Assert.True(pool.Return(first));
        Assert.False(first.ActiveInHierarchy);
        // A second return of the same copy is refused; otherwise it could be listed twice and
        // handed to two callers.
        Assert.False(pool.Return(first));

        var again = pool.Spawn(0, Vector3.Zero, Quaternion.Identity);
        // The other spare was still waiting, so this shows that the copy returned last goes out
        // first.
        Assert.Same(first, again);
        // Two spawns, two enables: making the spare beforehand did not count as one.
        Assert.Equal(2, again.GetComponent<WakeCounter>()!.Enables);

        // A pool run dry makes another copy instead of failing.
        var second = pool.Spawn(0, Vector3.Zero, Quaternion.Identity);
        // One copy is out and the previous spawn took the last spare, so this one has to be newly
        // made.
        var third = pool.Spawn(0, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(3, new HashSet<SceneObject> { again, second, third }.Count);
        Assert.False(pool.Return(new SceneObject("Stranger")));
    }

    [Fact]
    public void A_spawn_comes_back_by_itself_after_the_entry_lifetime()
    {
        var (host, pool) = PoolOf(lifetime: 1f, initial: 1);
        var bullet = pool.Spawn(0, Vector3.Zero, Quaternion.Identity);

        host.StepSeconds(0.9f);
        Assert.True(bullet.ActiveInHierarchy);
        // 1.1 seconds in total, past the lifetime of 1.
        host.StepSeconds(0.2f);
        Assert.False(bullet.ActiveInHierarchy);
        Assert.Equal(1, pool.SpareCount(0));

        // Returned early and spawned again: the new spawn gets a full lifetime of its own.
        var again = pool.Spawn(0, Vector3.Zero, Quaternion.Identity);
        host.StepSeconds(0.5f);
        Assert.True(pool.Return(again));
        again = pool.Spawn(0, Vector3.Zero, Quaternion.Identity);
        // 1.3 seconds have passed since the earlier spawn but 0.8 since this one, so a timer left
        // over from the earlier spawn would show up as an inactive copy.
        host.StepSeconds(0.8f);
        Assert.True(again.ActiveInHierarchy);
    }

    [Fact]
    public void A_spare_removed_by_the_game_is_never_handed_out()
    {
        var (host, pool) = PoolOf(lifetime: 0f, initial: 1);
        var spawned = pool.Spawn(0, Vector3.Zero, Quaternion.Identity);
        pool.Return(spawned);
        // The pool still lists this copy as a spare when it is destroyed, so the next spawn has to
        // notice and pass over it.
        host.World.Destroy(spawned);
        host.Step();

        var fresh = pool.Spawn(0, Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(spawned, fresh);
        Assert.False(fresh.IsDestroyed);
    }
}
