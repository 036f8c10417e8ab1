using System.Numerics;
using Wildshot.Game.Content;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Game.Tests.Content;

public sealed class LandBeyondTests
{
    [Fact]
    public void The_ring_starts_on_the_fields_border_faces_up_and_closes_round_every_side()
    {
        var heights = new HeightField(new Vector2(-40f, -20f), 4f, 20, 10);
        // A bumpy border: the ring must follow it point by point or the sky shows between them.
        heights.Fill((x, z) => 2f + 0.1f * x - 0.05f * z + ((int)MathF.Round((x + z) / 4f) % 2) * 0.7f);
        var mesh = LandBeyond.Mesh(heights, null);

        bool Inside(Vector3 p) => heights.Contains(p.X, p.Z);
        var onBorder = 0;
        foreach (var p in mesh.Positions)
        {
            if (!Inside(p)) continue;
            onBorder++;
            // Every point inside the field lies on its edge, at the ground's own height there.
            Assert.True(MathF.Abs(p.X - heights.Origin.X) < 1e-3f || MathF.Abs(p.X - (heights.Origin.X + heights.SizeX)) < 1e-3f
                        || MathF.Abs(p.Z - heights.Origin.Y) < 1e-3f || MathF.Abs(p.Z - (heights.Origin.Y + heights.SizeZ)) < 1e-3f, $"{p} is inside the field");
            Assert.Equal(heights.SampleHeight(p.X, p.Z), p.Y, 3);
        }

        Assert.True(onBorder > 0);
        for (var x = 0; x <= heights.CellsX; x++)
        {
            for (var z = 0; z <= heights.CellsZ; z++)
            {
                if (x != 0 && z != 0 && x != heights.CellsX && z != heights.CellsZ) continue;
                var corner = new Vector3(heights.Origin.X + x * heights.CellSize, heights[x, z], heights.Origin.Y + z * heights.CellSize);
                Assert.Contains(mesh.Positions, p => Vector3.Distance(p, corner) < 1e-3f);
            }
        }

        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, $"face {t / 3} faces down");
        }

        // The outer edge lies the whole reach beyond the border on every side, so no gap shows at a corner.
        var far = mesh.Positions.Where(p => !Inside(p)).ToArray();
        Assert.True(far.Min(p => p.X) <= heights.Origin.X - LandBeyond.Reach * 0.7f);
        Assert.True(far.Max(p => p.X) >= heights.Origin.X + heights.SizeX + LandBeyond.Reach * 0.7f);
        Assert.True(far.Min(p => p.Z) <= heights.Origin.Y - LandBeyond.Reach * 0.7f);
        Assert.True(far.Max(p => p.Z) >= heights.Origin.Y + heights.SizeZ + LandBeyond.Reach * 0.7f);
    }
}
