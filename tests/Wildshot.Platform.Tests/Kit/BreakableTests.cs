/*
 * Damages a crate and a pair of explosive barrels in a test range and checks the results. The
 * crate must break once, throw its pieces along the shot and clean up after their lifetime. The
 * barrels must hurt nearby boxes according to distance and set one another off.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Breakables;

namespace Wildshot.Platform.Tests.Kit;

public class BreakableTests
{
    [Fact]
    public void A_crate_breaks_into_falling_pieces_once_its_hit_points_run_out()
    {
        Breakable? crate = null;
        var range = KitRange.Build(extra: scene =>
        {
            var o = scene.CreateObject("Crate");
            o.Transform.Position = new Vector3(0f, 3f, 10f);
            o.AddComponent<BoxCollider>();
            crate = o.AddComponent<Breakable>(b => b.HitPoints = 30f);
        });
        Assert.Equal(Layers.Breakables, crate!.SceneObject.Layer);

        // From 30 hit points the first hit leaves 10 and the second goes past zero. The third
        // lands on a crate already broken and must not add a second set of pieces.
        crate.ApplyDamage(20f, Vector3.UnitZ);
        Assert.False(crate.IsBroken);
        crate.ApplyDamage(20f, Vector3.UnitZ);
        Assert.True(crate.IsBroken);
        crate.ApplyDamage(20f, Vector3.UnitZ);
        Assert.Equal(crate.PieceCount, crate.Pieces.Count);
        Assert.All(crate.Pieces, p => Assert.NotNull(p.GetComponent<MeshRenderer>()?.Mesh));

        range.Host.StepSeconds(1f);
        Assert.True(crate.SceneObject.IsDestroyed);
        // They tumble down and away along the shot.
        Assert.True(crate.Pieces.Average(p => p.Transform.Position.Y) < 2f);
        Assert.True(crate.Pieces.Average(p => p.Transform.Position.Z) > 10.5f);
        // One second has already passed, so a further full lifetime puts the pieces beyond their
        // end.
        range.Host.StepSeconds(crate.PieceLifetime);
        Assert.All(crate.Pieces, p => Assert.True(p.IsDestroyed));
    }

    [Fact]
    public void A_barrel_hurts_what_is_near_more_than_what_is_far_and_sets_off_its_neighbour()
    {
        Explosive? barrel = null, neighbour = null;
        DamageCounter? near = null, far = null, outside = null;
        var range = KitRange.Build(extra: scene =>
        {
            barrel = Barrel(scene, "Barrel", new Vector3(0f, 0.5f, 20f));
            neighbour = Barrel(scene, "Neighbour", new Vector3(4f, 0.5f, 20f));
            near = KitRange.Box(scene, "Near", new Vector3(-1.5f, 0.5f, 20f));
            far = KitRange.Box(scene, "Far", new Vector3(-4.5f, 0.5f, 20f));
            outside = KitRange.Box(scene, "Outside", new Vector3(-12f, 0.5f, 20f));
        });

        // No frame is stepped between this hit and the asserts, so the blast and the neighbour's
        // chain reaction must both finish inside the call. The neighbour stands 4 m away, within
        // the 6 m radius.
        barrel!.ApplyDamage(50f, Vector3.UnitZ);
        Assert.True(barrel.HasExploded);
        Assert.True(neighbour!.HasExploded);
        // The near box takes the first blast only; the neighbour's is 5 m further off.
        Assert.Equal(2, near!.Hits.Count);
        Assert.True(near.Hits[0].Damage > far!.Hits[0].Damage);
        Assert.True(near.Hits[0].Direction.X < 0f);
        // The far box is 4.5 m from the barrel but 8.5 m from the neighbour, so one blast reaches
        // it. The outside box, at 12 m and 16 m, gets none.
        Assert.Single(far.Hits);
        Assert.Empty(outside!.Hits);
    }

    private static Explosive Barrel(Scene scene, string name, Vector3 position)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>();
        return o.AddComponent<Explosive>(e => e.BlastRadius = 6f);
    }
}
