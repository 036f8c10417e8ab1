/*
 * Checks the shape of the jungle valley against the places where missions put the hunter: dry
 * starts, rides afloat, high lookouts, beds under water and a flat range. Most tests only sample
 * heights and distances, using one shared terrain and the static layout. The last one builds the
 * whole valley in a headless world and looks for its water, light, ground and scenery. Ground
 * points are Vector2 values whose Y is the world's Z.
 */
using System.Numerics;
using Wildshot.Game.Content.Jungle;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Tests.Content;

public sealed class JungleWorldTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the terrain is static and
    /// lazy: it is built once, on first use, and then only read.
    /// </summary>
    private static readonly Lazy<JungleTerrain> Terrain = new(() => new JungleTerrain(JungleWorld.DryStarts(MissionTable.Default)));

    /// <summary>
    /// The last number is the farthest, in metres straight ahead of the start, at which the first
    /// water may lie.
    /// </summary>
    [Theory]
    [InlineData(LevelType.MainStory, 0, 35f)]
    [InlineData(LevelType.MainStory, 1, 35f)]
    [InlineData(LevelType.MainStory, 2, 40f)]
    [InlineData(LevelType.MainStory, 4, 35f)]
    [InlineData(LevelType.MainStory, 8, 35f)]
    [InlineData(LevelType.MainStory, 9, 35f)]
    [InlineData(LevelType.MainStory, 12, 35f)]
    [InlineData(LevelType.MainStory, 13, 35f)]
    [InlineData(LevelType.MainStory, 17, 35f)]
    public void River_missions_start_on_dry_ground_looking_at_water(LevelType type, int index, float waterWithin)
    {
        var entry = MissionTable.Default.Find(type, index)!;
        var start = new Vector2(entry.AreaPosition.X, entry.AreaPosition.Z);
        // The hunter looks along +Z turned by the area's rotation. Dropping Y and normalizing
        // again keeps one step of the scan below equal to one metre on the ground.
        var forward3 = Vector3.Transform(Vector3.UnitZ, entry.AreaRotation);
        var forward = Vector2.Normalize(new Vector2(forward3.X, forward3.Z));

        Assert.True(JungleLayout.DistanceToWater(start) >= 20f, "the hunter starts well clear of the water");
        Assert.True(Terrain.Value.Heights.SampleHeight(start.X, start.Y) > JungleLayout.WaterLevel + 0.5f);
        // Walks ahead a metre at a time and takes the first step in water, so water beginning at
        // 27.4 m is found at 28. The last step, 79, is accepted regardless so that First cannot
        // throw; it then fails the range check, whose upper end is 40 at most.
        var firstWater = Enumerable.Range(0, 80).Select(d => (float)d).First(d => JungleLayout.DistanceToWater(start + forward * d) <= 0f || d == 79f);
        Assert.InRange(firstWater, 20f, waterWithin);
    }

    [Fact]
    public void Every_mission_start_stands_above_the_water_line_and_every_ride_starts_afloat()
    {
        foreach (var start in JungleWorld.DryStarts(MissionTable.Default))
        {
            // The start and a few steps round it: the banks never cut into a hunter's footing.
            for (var a = 0; a <= 8; a++)
            {
                // Steps 0 to 7 go round a circle of 6 m at 45 degrees apart, and step 8 is the
                // start itself. Step 2, for instance, is 90 degrees, 6 m along the world's Z.
                var p = a == 8 ? start : start + 6f * new Vector2(MathF.Cos(a * MathF.PI / 4f), MathF.Sin(a * MathF.PI / 4f));
                Assert.True(Terrain.Value.Heights.SampleHeight(p.X, p.Y) > JungleLayout.WaterLevel + 0.5f, $"ground by start {start} is under water");
            }
        }

        // Rides are held to the opposite rule: the bed under their start must lie more than a
        // metre below the water.
        foreach (var ride in MissionTable.Default.List(LevelType.MainStory).Where(e => e.IsRide))
            Assert.True(Terrain.Value.Heights.SampleHeight(ride.AreaPosition.X, ride.AreaPosition.Z) < JungleLayout.WaterLevel - 1f, $"ride {ride.Index} starts aground");
    }

    [Fact]
    public void A_lookout_s_bank_stays_high_behind_and_beside_the_hunter_and_falls_toward_the_water()
    {
        var heights = Terrain.Value.Heights;
        foreach (var lookout in JungleLayout.Lookouts)
        {
            var top = heights.SampleHeight(lookout.Point.X, lookout.Point.Y);
            var facing = lookout.Facing;
            // Facing turned a quarter to the right on the ground: (0, 1), which looks along +Z,
            // gives (1, 0), which is +X.
            var side = new Vector2(facing.Y, -facing.X);
            // A hunter who backs off or steps aside keeps his view over the edge.
            foreach (var (step, what) in new[] { (-8f * facing, "behind"), (5f * side, "right"), (-5f * side, "left") })
            {
                // Behind and beside, the ground may drop less than a metre from the lookout's own
                // height; 15 m ahead it must have dropped more than 2 m.
                var p = lookout.Point + step;
                Assert.True(heights.SampleHeight(p.X, p.Y) > top - 1f, $"the bank falls away {what} the lookout at {lookout.Point}");
            }

            var ahead = lookout.Point + 15f * facing;
            Assert.True(heights.SampleHeight(ahead.X, ahead.Y) < top - 2f, $"the lookout at {lookout.Point} does not fall toward the water");
        }
    }

    [Fact]
    public void River_bed_and_lake_bed_lie_below_the_water_and_the_range_is_flat()
    {
        var heights = Terrain.Value.Heights;
        var mid = JungleLayout.River.PointAt(JungleLayout.River.Length * 0.5f);
        Assert.True(heights.SampleHeight(mid.X, mid.Y) < JungleLayout.WaterLevel - 1f);
        Assert.True(heights.SampleHeight(JungleLayout.LakeCentre.X, JungleLayout.LakeCentre.Y) < JungleLayout.WaterLevel - 3f);
        var range = JungleLayout.RangeCentre;
        Assert.Equal(2f, heights.SampleHeight(range.X, range.Y), 3);
        // A second point, 40 m and 20 m off the centre, must have the same height to three
        // decimals, which a slope across the range would break.
        Assert.Equal(2f, heights.SampleHeight(range.X + 40f, range.Y - 20f), 3);
    }

    [Fact]
    public void The_valley_has_water_volumes_sky_sun_ground_and_scenery()
    {
        var host = HeadlessHost.Create(3);
        host.World.Scenes.Register("Valley", 0, scene => JungleWorld.Build(scene, MissionTable.Default));
        host.LoadSceneNow("Valley");
        host.Step();

        var water = host.World.FindAllWithTag(Tags.Water);
        Assert.Contains(water, w => w.GetComponent<BoxCollider>() is { IsTrigger: true });
        Assert.Contains(water, w => w.GetComponent<MeshRenderer>() is { Material.Transparent: true });
        Assert.NotNull(host.World.FindObjectOfType<TerrainCollider>());
        Assert.NotNull(host.World.FindObjectOfType<SceneEnvironment>());
        Assert.NotNull(host.World.FindObjectOfType<Light>());
        // Static renderers must outnumber the trees, so trees alone do not satisfy this.
        Assert.True(host.World.FindObjectsOfType<MeshRenderer>().Count(r => r.IsStatic) > JungleScenery.TreeCount);
        // A shot down into the river strikes the bed, not the water volume, which sits on its own layer.
        var river = JungleLayout.River.PointAt(300f);
        // The ray starts at a height of 50 and reaches down to -50, so both the surface and the
        // bed are within its length.
        Assert.True(host.World.Physics().Raycast(new Vector3(river.X, 50f, river.Y), -Vector3.UnitY, out var hit, 100f));
        Assert.IsType<TerrainCollider>(hit.Collider);
        Assert.All(water.Where(w => w.GetComponent<BoxCollider>() is not null), w => Assert.Equal(JungleLayers.Water, w.Layer));
    }
}
