/*
 * Checks the soft discs GroundShadows lays under scenery: which objects get one, where it lies,
 * how dark it is and which way it faces. Hillside sets up a scene with casters on sloping ground,
 * gathers their shadows with AddUnder, turns them into meshes with Build, and returns the
 * resulting renderers with the ground and casters to measure against. The last test needs no scene
 * and calls Add directly to see which shadows are refused.
 */
using System.Numerics;
using Wildshot.Game.Content;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Tests.Content;

public sealed class GroundShadowsTests
{
    /// <summary>
    /// Keyed by object name. An object whose name is not listed, such as the reeds, casts nothing.
    /// </summary>
    private static readonly Dictionary<string, (float Share, float Opacity)> Kinds = new() { ["Tree"] = (0.75f, 0.4f), ["Rock"] = (1.25f, 0.45f) };

    /// <summary>
    /// A hillside rising to the east, with two trees (one scaled up, in another tile), a rock and a reed clump
    /// that casts nothing; the shadows are built into the scene.
    /// </summary>
    private static (List<MeshRenderer> Shadows, HeightField Ground, SceneObject[] Casters) Hillside()
    {
        var host = HeadlessHost.Create(1);
        // 100 cells of 4 from -200 reach to 200 on both axes, so all the casters stand well inside
        // the field.
        var ground = new HeightField(new Vector2(-200f, -200f), 4f, 100, 100);
        // Sloped in x and waved in z, so a disc laid flat or at a single height would fail the
        // height check on its vertices.
        ground.Fill((x, z) => 0.3f * x + 2f * MathF.Sin(z / 9f));
        SceneObject[] casters = [];
        host.World.Scenes.Register("Hill", 0, scene =>
        {
            var root = scene.CreateObject("Scenery");
            var tree = TreeMeshes.Broadleaf(Vector4.One);
            // The order matters to the tests: the three casters come first and the reeds last, so
            // Take(3) picks out just those with a shadow.
            casters =
            [
                Stand(scene, root, "Tree", tree, new Vector2(10f, 12f), 1f),
                Stand(scene, root, "Tree", tree, new Vector2(130f, -50f), 1.4f),
                Stand(scene, root, "Rock", Primitives.Box(new Vector3(1.2f), Vector4.One), new Vector2(30f, 5f), 1f),
                Stand(scene, root, "Reeds", Primitives.Box(Vector3.One, Vector4.One), new Vector2(0f, 0f), 1f),
            ];
            var shadows = new GroundShadows(ground);
            // The casters must already stand under the root, since this call looks for them there.
            // Three of the four objects match Kinds; Build then makes the meshes from what was
            // gathered.
            shadows.AddUnder(root.Transform, Kinds);
            Assert.Equal(3, shadows.Count);
            shadows.Build(scene, root.Transform);
        });
        host.LoadSceneNow("Hill");
        var drawn = host.World.Objects.Where(o => o.Name == "Ground shadows").Select(o => o.GetComponent<MeshRenderer>()!).ToList();
        return (drawn, ground, casters);

        // Places an object with its origin on the ground at p, so its shadow is expected at the
        // same x and z.
        SceneObject Stand(Scene scene, SceneObject root, string name, Mesh mesh, Vector2 p, float scale)
        {
            var o = scene.CreateObject(name, root.Transform);
            o.Transform.Position = new Vector3(p.X, ground.SampleHeight(p.X, p.Y), p.Y);
            o.Transform.LocalScale = new Vector3(scale);
            o.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.IsStatic = true;
            });
            return o;
        }
    }

    [Fact]
    public void Each_caster_gets_a_soft_disc_lying_on_the_ground_right_under_it()
    {
        var (shadows, ground, casters) = Hillside();

        // The far tree lies in another tile: its own mesh, drawn only near.
        Assert.Equal(2, shadows.Count);
        Assert.All(shadows, s => Assert.True(s.Material!.Transparent && s.MaxDistance <= 150f && s.IsFineDetail));
        // Pairs each position with its colour, whose W is the shadow's opacity at that vertex.
        var vertices = shadows.SelectMany(s => s.Mesh!.Positions.Zip(s.Mesh.Colors)).ToList();

        foreach (var caster in casters.Take(3))
        {
            var at = new Vector2(caster.Transform.Position.X, caster.Transform.Position.Z);
            // A radius of 6 keeps the discs apart: the closest two casters, at (10, 12) and (30,
            // 5), are about 21 from each other.
            var disc = vertices.Where(v => Vector2.Distance(new Vector2(v.First.X, v.First.Z), at) < 6f).ToList();
            var darkest = disc.MaxBy(v => v.Second.W);
            Assert.True(Vector2.Distance(new Vector2(darkest.First.X, darkest.First.Z), at) < 0.01f, $"the shadow of {caster.Name} is not under it");
            // The range takes in both opacities from Kinds, 0.4 for trees and 0.45 for the rock.
            Assert.InRange(darkest.Second.W, 0.35f, 0.5f);
            // Clear at the rim, so it has no hard edge.
            Assert.Contains(disc, v => v.Second.W == 0f);
        }

        // Every vertex follows the slope, just over the ground; none lies under the reeds.
        Assert.All(vertices, v => Assert.Equal(ground.SampleHeight(v.First.X, v.First.Z) + GroundShadows.Lift, v.First.Y, 3));
        // The reeds stand at the origin and the nearest caster is over 15 away, so a vertex this
        // close could only come from a shadow of the reeds.
        Assert.DoesNotContain(vertices, v => new Vector2(v.First.X, v.First.Z).Length() < 2f);
    }

    [Fact]
    public void The_discs_face_up_so_the_ground_side_cull_keeps_them()
    {
        var (shadows, _, _) = Hillside();

        foreach (var mesh in shadows.Select(s => s.Mesh!))
        {
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                var a = mesh.Positions[mesh.Indices[t]];
                var normal = Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]] - a, mesh.Positions[mesh.Indices[t + 2]] - a);
                Assert.True(normal.Y > 0f, $"triangle {t / 3} of a shadow faces down");
            }
        }
    }

    [Fact]
    public void A_shadow_off_the_ground_or_without_size_is_left_out()
    {
        var ground = new HeightField(Vector2.Zero, 4f, 10, 10);
        var shadows = new GroundShadows(ground);

        // One reason for refusal at a time: a centre outside the field, which starts at 0, then no
        // radius, then no opacity. The valid shadow that follows shows that Add does count when
        // nothing is wrong.
        shadows.Add(new Vector2(-5f, 5f), 2f, 0.4f);
        shadows.Add(new Vector2(5f, 5f), 0f, 0.4f);
        shadows.Add(new Vector2(5f, 5f), 2f, 0f);
        Assert.Equal(0, shadows.Count);
        shadows.Add(new Vector2(5f, 5f), 2f, 0.4f);
        Assert.Equal(1, shadows.Count);
    }
}
