/*
 * Checks the crop rows that FieldRows lays over the farm: where their vertices lie, which way
 * their faces turn and how their renderers are set up. Built returns the renderers together with
 * the terrain they were built on, so a test can compare a row with the very ground under it. Mesh
 * positions are read directly as world coordinates.
 */
using System.Numerics;
using Wildshot.Game.Content.Farm;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Rendering;

namespace Wildshot.Game.Tests.Content;

public sealed class FieldRowsTests
{
    private static (List<MeshRenderer> Rows, FarmTerrain Terrain) Built()
    {
        var terrain = new FarmTerrain();
        var host = HeadlessHost.Create(1);
        List<MeshRenderer> rows = [];
        // The list stays empty until LoadSceneNow runs this callback and replaces it.
        host.World.Scenes.Register("Fields", 0, scene => rows = FieldRows.Build(scene, terrain.Heights));
        host.LoadSceneNow("Fields");
        return (rows, terrain);
    }

    [Fact]
    public void Rows_stand_on_the_ground_inside_the_cropped_fields_and_clear_of_their_headlands()
    {
        var (rows, terrain) = Built();

        Assert.NotEmpty(rows);
        // Collects the index of each field a vertex falls in. Pastures are ruled out in the loop,
        // so matching the number of cropped fields at the end proves that none was missed.
        var fields = new HashSet<int>();
        foreach (var p in rows.SelectMany(r => r.Mesh!.Positions))
        {
            var field = FarmLayout.FieldAt(new Vector2(p.X, p.Z));
            Assert.True(field >= 0, $"a row at {p} lies outside every field");
            Assert.NotEqual(Crop.Pasture, FarmLayout.Crops[field]);
            var (min, max) = FarmLayout.Fields[field];
            // Rows may pass the headland line by up to 0.61 in X, but in Z only by a rounding
            // margin of 0.01.
            Assert.InRange(p.X, min.X + FarmLayout.Headland - 0.61f, max.X - FarmLayout.Headland + 0.61f);
            Assert.InRange(p.Z, min.Y + FarmLayout.Headland - 0.01f, max.Y - FarmLayout.Headland + 0.01f);
            var ground = terrain.Heights.SampleHeight(p.X, p.Z);
            Assert.InRange(p.Y, ground - FieldRows.Sink - 0.01f, ground + FieldRows.TallestRow + 0.01f);
            fields.Add(field);
        }

        // Every field with a crop in rows has them.
        Assert.Equal(FarmLayout.Crops.Count(c => c != Crop.Pasture), fields.Count);
    }

    [Fact]
    public void Every_face_of_a_row_turns_to_the_sky_so_none_is_culled_away()
    {
        var (rows, _) = Built();

        foreach (var mesh in rows.Select(r => r.Mesh!))
        {
            var p = mesh.Positions;
            var i = mesh.Indices;
            for (var t = 0; t < i.Length; t += 3)
            {
                // Front faces wind clockwise seen from the front, as the ground's own cells do.
                var normal = Vector3.Cross(p[i[t + 1]] - p[i[t]], p[i[t + 2]] - p[i[t]]);
                // Strictly above zero, so an upright face or a triangle without area fails too.
                Assert.True(normal.Y > 0f, $"a face at {p[i[t]]} looks down or away");
            }
        }
    }

    [Fact]
    public void Rows_are_drawn_only_near_and_throw_no_shadow()
    {
        var (rows, _) = Built();

        Assert.All(rows, r =>
        {
            Assert.InRange(r.MaxDistance, 30f, FieldRows.DrawDistance);
            Assert.False(r.CastsShadow);
            Assert.False(r.IsStatic);
            // A renderer may cover little more than one tile, which keeps its draw distance
            // meaningful: a mesh spanning a whole field could not be dropped piece by piece.
            Assert.True(r.WorldBounds.Size.X <= FieldRows.TileSize + 1.3f && r.WorldBounds.Size.Z <= FieldRows.TileSize + 0.1f);
        });
    }
}
