using System.Numerics;
using Wildshot.Game.Content;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Rendering;

namespace Wildshot.Game.Tests.Content;

public sealed class HillShadeTests
{
    private const float RidgeHeight = 10f;

    /// <summary>Flat ground at 1 m with a 10 m ridge along Z at x = 0, its slopes 6 m wide either side.</summary>
    private static HeightField Ridge()
    {
        var field = new HeightField(new Vector2(-100f, -40f), 2f, 100, 40);
        field.Fill((x, _) => 1f + RidgeHeight * MathF.Max(0f, 1f - MathF.Abs(x) / 6f));
        return field;
    }

    /// <summary>Toward a sun 30° up in the east (+X) or the west.</summary>
    private static Vector3 Sun(bool east) => Vector3.Normalize(new Vector3(east ? MathF.Cos(MathF.PI / 6f) : -MathF.Cos(MathF.PI / 6f), MathF.Sin(MathF.PI / 6f), 0f));

    private static float ShareAt(HeightField field, float[] share, float x) =>
        share[(int)((0f - field.Origin.Y) / field.CellSize) * field.CellsX + (int)((x - field.Origin.X) / field.CellSize)];

    // A 30° sun throws the ridge's shade about 17 m past its foot's top; the sun's own side and the ground
    // beyond the shade's reach stay in full sun.
    [Theory]
    [InlineData(true, -10f, true)]
    [InlineData(true, -14f, true)]
    [InlineData(true, 12f, false)]
    [InlineData(true, -45f, false)]
    [InlineData(false, 10f, true)]
    [InlineData(false, -12f, false)]
    public void A_cell_behind_the_ridge_from_the_sun_is_shaded_and_one_facing_it_is_not(bool sunInEast, float x, bool shaded)
    {
        var field = Ridge();
        var share = HillShade.SunShare(field, Sun(sunInEast));

        var at = ShareAt(field, share, x);
        if (shaded) Assert.True(at < 0.05f, $"share {at} at x {x}");
        else Assert.Equal(1f, at);
    }

    [Fact]
    public void The_shade_fades_out_softly_toward_its_far_edge()
    {
        var field = Ridge();
        var share = HillShade.SunShare(field, Sun(east: true));

        var line = Enumerable.Range(0, 40).Select(i => ShareAt(field, share, -7f - i)).ToList();
        // Walking away from the ridge, the shade only ever lifts, passing through half-light on the way.
        Assert.All(line.Zip(line.Skip(1)), pair => Assert.True(pair.Second >= pair.First - 1e-5f));
        Assert.Contains(line, s => s is > 0.1f and < 0.9f);
        Assert.Equal(0f, line[0], 0.01f);
        Assert.Equal(1f, line[^1]);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.6f, -0.8f, 0f)]
    public void A_sun_overhead_or_below_the_horizon_shades_nothing(float x, float y, float z)
    {
        var share = HillShade.SunShare(Ridge(), new Vector3(x, y, z));

        Assert.All(share, s => Assert.Equal(1f, s));
    }

    [Fact]
    public void Building_the_ground_bakes_the_scenes_sun_into_its_cell_colours()
    {
        var field = Ridge();
        var colors = Enumerable.Repeat(new Vector4(0.5f, 0.6f, 0.3f, 1f), field.CellsX * field.CellsZ).ToArray();
        var host = HeadlessHost.Create(1);
        Light sun = null!;
        host.World.Scenes.Register("Ridge", 0, scene =>
        {
            var o = scene.CreateObject("Sun");
            // Turned to shine west and down from 30° over the eastern horizon.
            o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2f, MathF.PI / 6f, 0f);
            sun = o.AddComponent<Light>(l => l.Intensity = 1.2f);
            WorldGround.Build(scene, field, colors, sun, walkable: false);
        });
        host.LoadSceneNow("Ridge");
        Assert.True(Vector3.Distance(sun.TowardSun, Sun(east: true)) < 1e-4f);

        var cell = (float x) => colors[(int)((0f - field.Origin.Y) / field.CellSize) * field.CellsX + (int)((x - field.Origin.X) / field.CellSize)];
        // Flat ground in the shade keeps its ambient light only: the sun's part of it is taken out of the colour.
        var ambient = sun.AmbientColor;
        var expected = new Vector3(0.5f, 0.6f, 0.3f) * ambient / (ambient + sun.Color * sun.Intensity * 0.5f);
        var shaded = cell(-12f);
        Assert.Equal(expected.X, shaded.X, 0.01f);
        Assert.Equal(expected.Y, shaded.Y, 0.01f);
        Assert.Equal(expected.Z, shaded.Z, 0.01f);
        Assert.Equal(1f, shaded.W);
        // Lit ground, and the ridge's back already turned from the sun, are left as they were.
        Assert.Equal(new Vector4(0.5f, 0.6f, 0.3f, 1f), cell(12f));
        Assert.Equal(new Vector4(0.5f, 0.6f, 0.3f, 1f), cell(-3f));
        Assert.Same(colors, host.World.FindObjectsOfType<Terrain>().Single().CellColors);
    }
}
