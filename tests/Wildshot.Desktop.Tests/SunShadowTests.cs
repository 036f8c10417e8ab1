/*
 * Checks the geometry of the sun's shadow map, the shader text that reads it and the batching of
 * scenery that casts shadows. The geometry tests go through SunShadowMap.Place, which puts a
 * square around the viewer, and LightSpaceFor, which turns that square into a matrix from world to
 * map coordinates. Within the square those run from -1 to 1, with smaller z nearer the sun. The
 * shader test only looks at source text, and the batching test runs on a headless host, so no
 * window is needed.
 */
using System.Numerics;
using Wildshot.Desktop.Rendering;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Rendering;

namespace Wildshot.Desktop.Tests;

public sealed class SunShadowTests
{
    /// <summary>
    /// Vector3.Transform does not divide by w, so the result counts as map coordinates only because
    /// the light's projection is parallel.
    /// </summary>
    private static Vector3 Map(Matrix4x4 lightSpace, Vector3 world) => Vector3.Transform(world, lightSpace);

    [Theory]
    [InlineData(0.35f, 0.9f, -0.25f, 6f)] // jungle noon, a palm's crown
    [InlineData(-0.8f, 0.5f, 0.3f, 12f)] // farm morning, a tall tree
    [InlineData(0.9f, 0.18f, -0.4f, 1.2f)] // dusk, a creature's back
    public void WhatStandsInTheSunsWayIsNearerTheSunThanTheGroundItShades(float x, float y, float z, float height)
    {
        var towardSun = Vector3.Normalize(new Vector3(x, y, z));
        var camera = new Vector3(13f, 1.7f, -7f);
        var lightSpace = SunShadowMap.LightSpaceFor(SunShadowMap.Place(camera, towardSun));
        var caster = new Vector3(20f, height, 5f);
        // Where the ray from the sun past the caster meets flat ground.
        var shaded = caster - towardSun * (height / towardSun.Y);
        // The cross product is level and at right angles to the rays, so this point is on the
        // ground 3 units to the side of the shadow. In the dusk case the shaded point is about
        // (14, 0, 7.7), from 1.2 / 0.18 times the sun's direction.
        var beside = shaded + Vector3.Normalize(Vector3.Cross(towardSun, Vector3.UnitY)) * 3f;

        var (c, g, b) = (Map(lightSpace, caster), Map(lightSpace, shaded), Map(lightSpace, beside));
        // Caster and shaded ground lie on one ray, so they must land on the same spot of the map,
        // to four decimals; otherwise the shadow would fall elsewhere.
        Assert.Equal(c.X, g.X, 4);
        Assert.Equal(c.Y, g.Y, 4);
        Assert.InRange(c.X, -1f, 1f);
        Assert.InRange(c.Y, -1f, 1f);
        // The stored depth is the caster's; the ground under it lies farther than the bias allows for.
        var margin = (g.Z - c.Z) * 0.5f;
        // Halving the gap turns a difference on the -1 to 1 scale into one on a 0 to 1 depth
        // scale, where the bias is compared. A smaller gap would let the bias swallow the shadow.
        Assert.True(margin > SunShadowMap.Bias.X + SunShadowMap.Bias.Y, $"caster {c.Z}, ground {g.Z}");
        // The map spans 2 * Reach world units over a width of 2, so 3 units sideways are 3 / Reach
        // on it. The factor 0.9 leaves room for rounding, and the sum of both axes is at least the
        // straight distance.
        Assert.True(MathF.Abs(b.X - c.X) + MathF.Abs(b.Y - c.Y) > 2f * 3f / (2f * SunShadowMap.Reach) * 0.9f);
    }

    [Fact]
    public void TheSquareKeepsToItsGridSoTheSceneryIsDrawnOnlyWhenTheHunterMovesOn()
    {
        var sun = Vector3.Normalize(new Vector3(0.3f, 0.8f, -0.4f));
        var start = SunShadowMap.Place(new Vector3(10f, 2f, 10f), sun);

        // Half a unit or less of walking stays in the same grid cell here, so the whole placement
        // must compare equal. The next check moves three grid steps, which has to change it.
        Assert.Equal(start, SunShadowMap.Place(new Vector3(10.5f, 2f, 10.3f), sun));
        var farther = SunShadowMap.Place(new Vector3(10f + 3f * SunShadowMap.Step, 2f, 10f), sun);
        Assert.NotEqual(start, farther);
        // Wherever the grid put the square, the hunter stands well inside it.
        for (var walked = 0f; walked < 40f; walked += 1.3f)
        {
            // Walking in uneven strides along both axes tries many positions within a grid cell,
            // not just its corners.
            var at = new Vector3(10f + walked, 2f, 10f - walked * 0.5f);
            var p = Map(SunShadowMap.LightSpaceFor(SunShadowMap.Place(at, sun)), at);
            // Step / Reach is one grid step in map units, so the hunter keeps at least that
            // distance from the edge.
            Assert.InRange(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)), 0f, 1f - SunShadowMap.Step / SunShadowMap.Reach);
            Assert.InRange(p.Z, -1f, 1f);
        }
    }

    [Fact]
    public void AStraightDownSunStillGivesAUsableSquare()
    {
        // With the sun along the up axis, a cross product of the two is zero and normalising it
        // gives NaN, which would spread through the matrix.
        var square = SunShadowMap.Place(new Vector3(4f, 0f, 4f), Vector3.UnitY);
        var p = Map(SunShadowMap.LightSpaceFor(square), new Vector3(4f, 0f, 4f));
        Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Z));
        Assert.InRange(p.X, -1f, 1f);
    }

    /// <summary>
    /// The second and third casters stand 20 units beyond the edge: a radius of 1 falls short, one
    /// of 25 overlaps the square.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, true)]
    [InlineData(SunShadowMap.Reach + 20f, 0f, 1f, false)]
    [InlineData(SunShadowMap.Reach + 20f, 0f, 25f, true)] // a wide caster just outside reaches in
    public void CastersAreKeptWhenTheyCanReachTheSquare(float across, float along, float radius, bool kept)
    {
        // A sun straight up makes "across the rays" the ground's own x and z.
        var square = SunShadowMap.Place(Vector3.Zero, Vector3.UnitY);
        Assert.Equal(kept, SunShadowMap.Reaches(square, new Vector3(across, 3f, along), radius));
    }

    [Fact]
    public void OnlyTheShadowedShaderLooksUpTheMap()
    {
        // The lookup must be in the shadowed fragment text and the define absent from the plain
        // variants.
        var shadowed = ShaderSource.Fragment(textured: false, detailed: true, shadowed: true);
        Assert.Contains("sampler2DShadow", shadowed);
        Assert.Contains("sun *= sunShare(sun)", shadowed);
        Assert.Contains("#define SUN_SHADOW", ShaderSource.Vertex(shadowed: true));
        Assert.DoesNotContain("#define SUN_SHADOW", ShaderSource.Fragment(textured: true));
        Assert.DoesNotContain("#define SUN_SHADOW", ShaderSource.Vertex(shadowed: false));
    }

    [Fact]
    public void SceneryThatCastsNoShadowIsMergedApart()
    {
        var host = HeadlessHost.Create();
        host.World.Scenes.Register("Rocks", 0, _ => { });
        host.LoadSceneNow("Rocks");
        var material = new Material("Scenery", Vector4.One);
        var mesh = Primitives.Box(Vector3.One, Vector4.One);
        // The three rocks share mesh and material and differ only in CastsShadow, so that flag
        // alone can split them into batches.
        foreach (var casts in new[] { true, false, true })
        {
            host.World.CreateObject("Rock").AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.Material = material;
                r.IsStatic = true;
                r.CastsShadow = casts;
            });
        }

        var batcher = new StaticBatcher();
        batcher.Rebuild(host.World);

        Assert.Equal(2, batcher.Batches.Count);
        // Two of the rocks cast, so their batch holds twice the mesh's triangles; the other holds
        // one rock's. This also shows that none was lost in merging.
        Assert.Equal(2 * mesh.TriangleCount, batcher.Batches.Single(b => b.CastsShadow).MeshesFor(0f).Sum(m => m.TriangleCount));
        Assert.Equal(mesh.TriangleCount, batcher.Batches.Single(b => !b.CastsShadow).MeshesFor(0f).Sum(m => m.TriangleCount));
    }
}
