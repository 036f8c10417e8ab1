using System.Numerics;
using Wildshot.Game.Content;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Game.Tests.Content;

public sealed class ShoreFoamTests
{
    /// <summary>A round pond 20 m across cut into flat ground 2 m above the water line, and a dry hollow to the east.</summary>
    private static HeightField PondAndHollow()
    {
        var ground = new HeightField(new Vector2(-60f, -60f), 2f, 60, 60);
        ground.Fill((x, z) =>
        {
            var pond = new Vector2(x + 20f, z).Length();
            var hollow = new Vector2(x - 30f, z).Length();
            return MathF.Min(MathF.Min(2f, pond * 0.4f - 4f), hollow * 0.5f - 1f);
        });
        return ground;
    }

    private static bool NearPond(Vector2 p) => new Vector2(p.X + 20f, p.Y).Length() < 16f;

    [Fact]
    public void The_band_follows_the_water_line_bright_at_the_bank_and_fading_over_the_water()
    {
        var ground = PondAndHollow();
        var meshes = ShoreFoam.Trace(ground, 0f, NearPond);

        var vertices = meshes.SelectMany(m => m.Positions.Zip(m.Colors)).ToList();
        Assert.NotEmpty(vertices);
        // The water line lies 10 m from the pond's centre; the band reaches from under the bank out over the water.
        Assert.All(vertices, v =>
        {
            var fromCentre = new Vector2(v.First.X + 20f, v.First.Z).Length();
            Assert.InRange(fromCentre, 10f - ShoreFoam.Width - 0.3f, 10f + ShoreFoam.UnderBank + 0.3f);
            Assert.Equal(ShoreFoam.Lift, v.First.Y, 4);
            // Bright on the bank's side, clear on the water's.
            Assert.True(v.Second.W > 0.5f == fromCentre > 9.5f, $"a vertex {fromCentre} m out has alpha {v.Second.W}");
        });
        // All the way round, not a piece of it.
        var angles = vertices.Select(v => (int)((MathF.Atan2(v.First.Z, v.First.X + 20f) + MathF.PI) / MathF.Tau * 12f)).Distinct().Count();
        Assert.True(angles >= 12, $"the band covers only {angles} of 12 sectors round the pond");
        // Nothing in the dry hollow, though its ground dips under the water line.
        Assert.DoesNotContain(vertices, v => v.First.X > 10f);
    }

    [Fact]
    public void Every_strip_faces_up()
    {
        foreach (var mesh in ShoreFoam.Trace(PondAndHollow(), 0f, NearPond))
        {
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                var a = mesh.Positions[mesh.Indices[t]];
                var normal = Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]] - a, mesh.Positions[mesh.Indices[t + 2]] - a);
                Assert.True(normal.Y > 0f, $"a foam triangle at {a} faces down");
            }
        }
    }

    [Fact]
    public void Dry_ground_and_open_water_get_no_band()
    {
        var dry = new HeightField(Vector2.Zero, 2f, 20, 20);
        dry.Fill((_, _) => 1f);
        var sea = new HeightField(Vector2.Zero, 2f, 20, 20);
        sea.Fill((_, _) => -3f);

        Assert.Empty(ShoreFoam.Trace(dry, 0f, _ => true));
        Assert.Empty(ShoreFoam.Trace(sea, 0f, _ => true));
    }
}
