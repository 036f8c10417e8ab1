/*
 * Checks the grass drawn round the hunter's camera: where tufts stand, that they keep their places
 * as he walks, and that another camera neither moves the grass nor sees it. Meadow builds the
 * ground, the grass and an eye with a camera, and steps once so that the mesh is filled. The tests
 * then move the eye or add a camera, step the host again and read the tufts from the renderer's
 * mesh.
 */
using System.Numerics;
using Wildshot.Game.Content;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Player;

namespace Wildshot.Game.Tests.Content;

public sealed class NearGrassTests
{
    /// <summary>Flat ground 200 m across where grass grows only east of x = 0, and a camera standing at the origin.</summary>
    private static (HeadlessHost Host, NearGrass Grass, SceneObject Eye) Meadow()
    {
        var host = HeadlessHost.Create(1);
        NearGrass? grass = null;
        SceneObject? eye = null;
        host.World.Scenes.Register("Meadow", 0, scene =>
        {
            // Fifty cells of 4 m a side, from -100 to 100 on both axes, with one colour for each
            // cell below.
            var heights = new HeightField(new Vector2(-100f, -100f), 4f, 50, 50);
            heights.Fill((_, _) => 2f);
            var colors = Enumerable.Repeat(new Vector4(0.4f, 0.6f, 0.25f, 1f), 50 * 50).ToArray();
            grass = NearGrass.Build(scene, heights, colors, p => p.X > 0f);
            eye = scene.CreateObject("Eye");
            eye.AddComponent<Camera>();
        });
        host.LoadSceneNow("Meadow");
        host.Step();
        return (host, grass!, eye!);
    }

    private static Vector3[] Blades(NearGrass grass) => grass.GetComponent<MeshRenderer>()!.Mesh!.Positions;

    [Fact]
    public void Tufts_stand_only_near_the_camera_on_ground_that_grows_grass()
    {
        var (_, grass, eye) = Meadow();

        Assert.InRange(grass.Tufts, 50, 2000);
        var camera = new Vector2(eye.Transform.Position.X, eye.Transform.Position.Z);
        Assert.All(Blades(grass), p =>
        {
            var flat = new Vector2(p.X, p.Z);
            // Tufts come in patches, so a blade may stand a patch beyond the radius, with a metre
            // to spare.
            Assert.True(Vector2.Distance(flat, camera) < NearGrass.Radius + NearGrass.Patch + 1f, $"a blade at {p} stands far off");
            Assert.True(p.X > -0.5f, $"a blade at {p} grows where the ground has none");
            // The ground is flat at 2, so blades may start a little under it and rise no more than
            // 0.9 m above it.
            Assert.InRange(p.Y, 1.9f, 2.9f);
        });
    }

    [Fact]
    public void A_tuft_stays_where_it_grew_as_the_camera_walks_and_the_grass_follows_it()
    {
        var (host, grass, eye) = Meadow();
        // Only the first nine positions for each live tuft are taken, which leaves out whatever
        // the mesh holds past them.
        var before = Blades(grass).Take(grass.Tufts * 9).ToHashSet();

        eye.Transform.Position = new Vector3(NearGrass.Patch * 2f, 0f, 0f);
        host.Step();
        var after = Blades(grass).Take(grass.Tufts * 9).ToHashSet();

        // Most of the ground stays in reach: the same blades, not a fresh scatter.
        Assert.True(before.Intersect(after).Count() > before.Count / 2, "the tufts were scattered afresh");
        Assert.Contains(after, p => p.X > NearGrass.Radius + 1f);

        // The field ends at x = 100, so the eye now stands 400 m beyond it with no ground in
        // reach.
        eye.Transform.Position = new Vector3(500f, 0f, 0f);
        host.Step();
        Assert.Equal(0, grass.Tufts);
    }

    [Fact]
    public void The_grass_keeps_to_the_hunters_eye_and_is_drawn_for_no_other_camera()
    {
        var (host, grass, eye) = Meadow();
        // The tag marks this eye as the hunter's. The other camera has the greater depth and
        // stands 300 m off, outside the field, so grass that followed it would have no tufts left.
        eye.Tag = PlayerRig.MainCameraTag;
        var hunter = eye.GetComponent<Camera>()!;
        var bullet = host.World.CreateObject("Bullet camera");
        bullet.AddComponent<Camera>(c => c.Depth = 1);
        bullet.Transform.Position = new Vector3(300f, 0f, 0f);
        host.Step();
        var renderer = grass.GetComponent<MeshRenderer>()!;

        // The bullet camera is in charge and the hunter's own view is switched off, as on a bullet ride.
        hunter.Enabled = false;
        // Many steps are run so that grass drifting over to the other camera only gradually would
        // be caught too.
        for (var i = 0; i < 40; i++) host.Step();

        Assert.Same(bullet.GetComponent<Camera>(), Camera.FindInCharge(host.World));
        Assert.True(grass.Tufts > 50, "the grass left the hunter for the bullet");
        Assert.True(renderer.ShownTo(hunter));
        Assert.False(renderer.ShownTo(bullet.GetComponent<Camera>()!));
    }
}
