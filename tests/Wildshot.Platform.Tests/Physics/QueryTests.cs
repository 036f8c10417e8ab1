/*
 * Checks that rays and overlap spheres find the right colliders at the right distances. Several
 * tests share the line of shapes that Range builds and query it straight after loading. The others
 * build their own scene, and where they move, disable or add objects they step the host before
 * querying, then look at the old place as well as the new. Colliders are told apart by name, so
 * each shape in a scene has its own.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>Along +X from the origin: a crate at 5 m (Breakables), a sphere at 10 m, a capsule at 15 m, a trigger at 3 m.</summary>
    private static PhysicsWorld Range()
    {
        var host = PhysicsScene.Create(scene =>
        {
            // The slope reaches y = 0 at x = 20, behind the capsule, so a ray along +X meets the
            // terrain last.
            PhysicsScene.Terrain(scene, (x, _) => -2f + 0.1f * x);
            PhysicsScene.Box(scene, "Crate", new Vector3(5f, 0f, 0f), Vector3.One).Layer = Layers.Breakables;
            PhysicsScene.Sphere(scene, "Ball", new Vector3(10f, 0f, 0f), 0.5f, dynamic: false);
            var creature = scene.CreateObject("Creature");
            creature.Transform.Position = new Vector3(15f, 0f, 0f);
            creature.Layer = Layers.Characters;
            creature.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 2f; });
            PhysicsScene.Box(scene, "Zone", new Vector3(3f, 0f, 0f), Vector3.One).GetComponent<Collider>()!.IsTrigger = true;
        });
        return host.World.Physics();
    }

    [Fact]
    public void A_ray_returns_the_nearest_hit_and_nothing_past_its_length()
    {
        var physics = Range();
        // The direction is 3 long, yet the expected distance is 4.5, the crate's near face in
        // metres: the result must not scale with the vector's length.
        Assert.True(physics.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitX * 3f, out var hit));
        Assert.Equal("Crate", hit.Collider.Name);
        Assert.Equal(4.5f, hit.Distance, 1e-4f);
        Assert.Equal(new Vector3(4.5f, 0f, 0f), hit.Point);
        Assert.Equal(-Vector3.UnitX, hit.Normal);
        Assert.Same(hit.Collider.SceneObject, hit.SceneObject);

        // Ends 0.1 m short of the crate's face at 4.5 m.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, maxDistance: 4.4f));
    }

    /// <summary>
    /// Each distance is the centre less half the shape's width: 10 - 0.5, 15 - 0.5 and 5 - 0.5. The
    /// first two also show that a masked-out crate in front does not block the ray.
    /// </summary>
    [Theory]
    [InlineData(Layers.Default, "Ball", 9.5f)]
    [InlineData(Layers.Characters, "Creature", 14.5f)]
    [InlineData(Layers.Breakables, "Crate", 4.5f)]
    public void A_layer_mask_filters_hits(int layer, string expected, float distance)
    {
        var physics = Range();
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, layerMask: LayerMask.Of(layer)));
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 1e-3f);
    }

    [Fact]
    public void Triggers_are_hit_only_when_asked()
    {
        var physics = Range();
        // The zone spans 2.5 to 3.5 m, in front of the crate, so it wins as soon as triggers
        // count.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, hitTriggers: true));
        Assert.Equal("Zone", hit.Collider.Name);

        // Triggers are not asked for here, so Zone is missing from the list although the ray
        // crosses it.
        var all = physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f);
        Assert.Equal(new[] { "Crate", "Ball", "Creature", "Terrain" }, all.Select(h => h.Collider.Name));
        Assert.Equal(all.OrderBy(h => h.Distance).Select(h => h.Distance), all.Select(h => h.Distance));
    }

    /// <summary>
    /// Turned by 45 degrees, a unit box points an edge at the ray, half a diagonal from its centre:
    /// 5 - 0.7071 = 4.2929. At scale 2 that becomes 5 - 1.4142 = 3.5858.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 4.5f)]
    [InlineData(0f, 2f, 4f)]
    [InlineData(45f, 1f, 4.2929f)]
    [InlineData(45f, 2f, 3.5858f)]
    public void Rays_see_boxes_turned_and_scaled_by_their_parent(float yawDegrees, float scale, float distance)
    {
        var host = PhysicsScene.Create(scene =>
        {
            var parent = scene.CreateObject("Stand");
            parent.Transform.Position = new Vector3(5f, 0f, 0f);
            parent.Transform.LocalScale = new Vector3(scale);
            parent.Transform.RotateWorld(Vector3.UnitY, yawDegrees);
            var crate = scene.CreateObject("Crate", parent.Transform);
            crate.AddComponent<BoxCollider>();
        });

        Assert.True(host.World.Physics().Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal(distance, hit.Distance, 1e-3f);
        // At 45 degrees the ray strikes the edge between two faces. Both have a normal with X =
        // -0.7071, so the check holds whichever face is reported.
        Assert.Equal(-MathF.Cos(yawDegrees * MathF.PI / 180f), hit.Normal.X, 1e-3f);
    }

    [Fact]
    public void A_ray_from_inside_a_collider_passes_out_of_it()
    {
        var physics = Range();
        // Starts at the capsule's centre and heads back towards the ball. The capsule itself must
        // not be reported, or it would hide everything beyond it.
        Assert.True(physics.Raycast(new Vector3(15f, 0f, 0f), -Vector3.UnitX, out var hit));
        Assert.Equal("Ball", hit.Collider.Name);
    }

    [Fact]
    public void A_collider_whose_bounds_are_read_every_frame_is_still_found_where_it_moved_to()
    {
        // A HUD marker or a bot reads the quarry's bounds each frame, between the physics steps, while it walks away.
        SceneObject? walker = null;
        var host = PhysicsScene.Create(scene => walker = PhysicsScene.Box(scene, "Walker", Vector3.Zero, Vector3.One));
        var physics = host.World.Physics();
        var collider = walker!.GetComponent<Collider>()!;
        for (var i = 1; i <= 60; i++)
        {
            walker.Transform.Position = new Vector3(0.2f * i, 0f, 0f);
            // Read between the move and the step, so the bounds may already be up to date when the
            // step runs. The step must still notice that the collider has moved.
            _ = collider.Bounds;
            host.Step();
        }

        // Sixty moves of 0.2 m end at x = 12. The scene has no ground, so the second ray, down at
        // the starting point, can hit nothing but a stale entry.
        Assert.True(physics.Raycast(new Vector3(12f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Walker", hit.Collider.Name);
        Assert.False(physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void A_ray_down_meets_the_terrain_surface()
    {
        var physics = Range();
        Assert.True(physics.Raycast(new Vector3(-20.3f, 50f, 7.1f), -Vector3.UnitY, out var hit));
        Assert.Equal("Terrain", hit.Collider.Name);
        // The slope gives -2 - 2.03 = -4.03 at this x. A rise of 0.1 per metre tilts the normal
        // little, to a Y of about 0.995.
        Assert.Equal(-2f + 0.1f * -20.3f, hit.Point.Y, 1e-3f);
        Assert.True(hit.Normal.Y > 0.99f);

        // Starts 7 m above ground that lies at -6 and closes 0.6 m for each metre of X, so it
        // lands near x = -28.3. The height is checked against the slope at the point actually
        // returned.
        Assert.True(physics.Raycast(new Vector3(-40f, 1f, 0f), Vector3.Normalize(new Vector3(1f, -0.5f, 0.3f)), out var slanted));
        Assert.Equal(-2f + 0.1f * slanted.Point.X, slanted.Point.Y, 1e-3f);
    }

    [Fact]
    public void Overlap_sphere_finds_what_is_near()
    {
        var physics = Range();
        // Reaches from x = 5.3 to 9.7, just past the crate's face at 5.5 and the ball's at 9.5.
        // The terrain is about 1.25 m below the centre. Names are sorted, so the test does not
        // depend on the order of results.
        var near = physics.OverlapSphere(new Vector3(7.5f, 0f, 0f), 2.2f);
        Assert.Equal(new[] { "Ball", "Crate", "Terrain" }, near.Select(c => c.Name).Order());

        Assert.Equal(new[] { "Crate" }, physics.OverlapSphere(new Vector3(7.5f, 0f, 0f), 2.2f, LayerMask.Of(Layers.Breakables)).Select(c => c.Name));
        Assert.Contains(physics.OverlapSphere(new Vector3(3f, 0f, 0f), 0.1f, hitTriggers: true), c => c.Name == "Zone");
        // The sphere lies wholly inside the zone and far from the crate and the terrain, so
        // without triggers nothing is left to find.
        Assert.Empty(physics.OverlapSphere(new Vector3(3f, 0f, 0f), 0.1f));
    }

    /// <summary>
    /// In the last row the crate, half a metre either way from its centre, lies across 128 on both
    /// axes.
    /// </summary>
    [Theory]
    [InlineData(-130f, -130f)]
    [InlineData(1000f, -5000f)]
    [InlineData(127.9f, 128.1f)]
    public void A_collider_moved_far_away_and_back_is_found_where_it_stands(float x, float z)
    {
        var host = PhysicsScene.Create(scene => PhysicsScene.Box(scene, "Crate", new Vector3(5f, 0f, 0f), Vector3.One));
        var physics = host.World.Physics();
        var crate = host.World.FindByName("Crate")!;
        var far = new Vector3(x, 0f, z);

        crate.Transform.Position = far;
        host.StepSeconds(0.1f);
        // The old place is asked as well as the new one: a collider filed in both would still pass
        // the ray test below.
        Assert.Empty(physics.OverlapSphere(new Vector3(5f, 0f, 0f), 1f));
        // Starts 10 m short of the crate's centre, so its near face is 9.5 m away.
        Assert.True(physics.Raycast(far - Vector3.UnitX * 10f, Vector3.UnitX, out var hit));
        Assert.Equal(9.5f, hit.Distance, 1e-3f);

        crate.Transform.Position = new Vector3(5f, 0f, 0f);
        host.StepSeconds(0.1f);
        Assert.Empty(physics.OverlapSphere(far, 1f));
        Assert.Equal(new[] { "Crate" }, physics.OverlapSphere(new Vector3(5f, 0f, 0f), 1f).Select(c => c.Name));
    }

    [Fact]
    public void A_collider_joining_after_another_left_is_found_and_the_one_gone_is_not()
    {
        var host = PhysicsScene.Create(scene =>
        {
            PhysicsScene.Box(scene, "Gone", new Vector3(5f, 0f, 0f), Vector3.One);
            PhysicsScene.Box(scene, "Stays", new Vector3(10f, 0f, 0f), Vector3.One);
        });
        var physics = host.World.Physics();
        // No step runs between switching this one off and adding the new one, so the next step has
        // to deal with a departure and an arrival together.
        host.World.FindByName("Gone")!.GetComponent<Collider>()!.Enabled = false;
        var scene = host.World.Scenes.ActiveScene!;
        PhysicsScene.Box(scene, "New", new Vector3(0f, 0f, 20f), Vector3.One);
        host.StepSeconds(0.1f);

        Assert.Empty(physics.OverlapSphere(new Vector3(5f, 0f, 0f), 1f));
        // Gone stood at 5 m on this same line and would be hit first if it were still filed.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("Stays", hit.Collider.Name);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("New", hit.Collider.Name);
    }
}
