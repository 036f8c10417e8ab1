using System.Numerics;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Game.Content.Farm;

/// <summary>
/// The farm's ground: gentle rolling fields rising to low hills at the edge of the map, the pond's bowl below
/// the water line, the yard and the clearing levelled a little, and a colour for every cell (each field's
/// crop, worn earth in the yard and on the tracks, mud at the pond, dark forest floor under the trees).
/// </summary>
public sealed class FarmTerrain
{
    private static readonly Vector3 Mud = new(0.38f, 0.32f, 0.22f);
    private static readonly Vector3 Grass = new(0.46f, 0.66f, 0.28f);
    private static readonly Vector3 Meadow = new(0.58f, 0.7f, 0.3f);
    private static readonly Vector3 Buttercups = new(0.74f, 0.74f, 0.3f);
    private static readonly Vector3 Wheat = new(0.82f, 0.72f, 0.38f);
    private static readonly Vector3 Ploughed = new(0.6f, 0.46f, 0.3f);
    private static readonly Vector3 Stubble = new(0.8f, 0.74f, 0.5f);

    private readonly ValueNoise _noise = new(FarmLayout.Seed);

    public FarmTerrain()
    {
        var cells = (int)MathF.Round(FarmLayout.Size / FarmLayout.CellSize);
        var half = FarmLayout.Size * 0.5f;
        Heights = new HeightField(new Vector2(-half, -half), FarmLayout.CellSize, cells, cells);
        Heights.Fill(HeightAt);
        Colors = PaintCells();
    }

    public HeightField Heights { get; }

    public Vector4[] Colors { get; }

    /// <summary>How far the forest's edge wanders north or south of its line at <paramref name="x"/>.</summary>
    public float ForestWaver(float x) => _noise.Sample(x / 30f, 7.5f) * 12f;

    public float HeightAt(float x, float z)
    {
        var p = new Vector2(x, z);
        var rolling = 2.2f + _noise.Fractal(x / 90f, z / 90f, 3) * 3.5f + _noise.Sample(x / 25f + 17f, z / 25f) * 0.6f;
        var edge = MathF.Max(MathF.Abs(x), MathF.Abs(z)) / (FarmLayout.Size * 0.5f);
        rolling += Smoothstep(0.7f, 1f, edge) * 18f;
        // Crests on the rim hills, so the edge of the map reads as ridges rather than a smooth wall.
        var ridge = 1f - MathF.Abs(_noise.Fractal(x / 60f + 23f, z / 60f - 41f, 2));
        rolling += ridge * ridge * ridge * 10f * Smoothstep(0.6f, 0.95f, edge);
        var h = MathF.Max(rolling, FarmLayout.DryGround);

        // A rise under the old tower, so it overlooks the fields.
        var tower = Vector2.Distance(p, FarmLayout.TowerCentre);
        h += 5f * (1f - Smoothstep(8f, 45f, tower));

        // Yard and clearing: the ground evens out toward a flat middle.
        if (FarmLayout.InYard(p)) h = float.Lerp(h, 2.5f, 0.7f);
        var clearing = Vector2.Distance(p, FarmLayout.ClearingCentre) / FarmLayout.ClearingRadius;
        if (clearing < 1.3f) h = float.Lerp(h, 2.8f, 0.7f * (1f - Smoothstep(0.8f, 1.3f, clearing)));

        // The pond: a bowl to 2.5 m below the surface, with a gentle muddy shore.
        var pond = Vector2.Distance(p, FarmLayout.PondCentre) / (FarmLayout.PondRadius * (1f + 0.12f * _noise.Sample(x / 12f, z / 12f)));
        if (pond < 1.6f) h = float.Lerp(-2.5f, h, Smoothstep(0.3f, 1.6f, pond));
        return h;
    }

    private Vector4[] PaintCells()
    {
        var field = Heights;
        var colors = new Vector4[field.CellsX * field.CellsZ];
        var random = new GameRandom(FarmLayout.Seed);
        var patches = new ValueNoise(FarmLayout.Seed + 5);
        var yard = new Vector3(0.6f, 0.52f, 0.38f);
        var forestFloor = new Vector3(0.26f, 0.4f, 0.18f);
        var clearing = new Vector3(0.5f, 0.62f, 0.26f);
        var sand = new Vector3(0.76f, 0.68f, 0.46f);
        var track = new Vector3(0.64f, 0.56f, 0.38f);
        for (var z = 0; z < field.CellsZ; z++)
        {
            for (var x = 0; x < field.CellsX; x++)
            {
                var h00 = field[x, z];
                var h10 = field[x + 1, z];
                var h01 = field[x, z + 1];
                var h11 = field[x + 1, z + 1];
                var height = (h00 + h10 + h01 + h11) * 0.25f;
                var slope = MathF.Max(MathF.Abs(h10 - h01), MathF.Abs(h11 - h00)) / field.CellSize;
                var wx = field.Origin.X + (x + 0.5f) * field.CellSize;
                var wz = field.Origin.Y + (z + 0.5f) * field.CellSize;
                var p = new Vector2(wx, wz);
                var patch = patches.Fractal(wx / 40f, wz / 40f, 2) * 0.5f + 0.5f;
                var clumps = patches.Sample(wx / 11f + 31f, wz / 11f - 17f) * 0.5f + 0.5f;
                Vector3 color;
                if (height < FarmLayout.WaterLevel + 0.3f) color = Mud;
                else if (height < FarmLayout.WaterLevel + 0.9f) color = Vector3.Lerp(sand, Mud, patch * 0.7f);
                else if (FarmLayout.InYard(p)) color = Vector3.Lerp(yard, Mud, patch * 0.5f);
                else if (Vector2.Distance(p, FarmLayout.ClearingCentre) < FarmLayout.ClearingRadius) color = Vector3.Lerp(clearing, Meadow, patch);
                else if (FarmLayout.InForest(p, ForestWaver(wx) - 6f)) color = Vector3.Lerp(forestFloor, Grass * 0.8f, patch * 0.5f);
                else if (FarmLayout.FieldAt(p) is var f and >= 0) color = FieldColor(f, p, x, clumps);
                // Open grass is mottled in clumps a few cells wide, so flat ground is never one flat colour.
                else color = HillColor(Vector3.Lerp(Grass, Meadow, patch) * (0.93f + 0.14f * clumps), height, slope, patch);

                // The tracks wear through whatever they cross outside the fields, fading into the grass at their edges.
                var worn = 1f - Smoothstep(FarmLayout.TrackHalfWidth - 1f, FarmLayout.TrackHalfWidth + 2.5f, FarmLayout.DistanceToTrack(p));
                if (worn > 0f && FarmLayout.FieldAt(p) < 0 && !FarmLayout.InYard(p) && height > FarmLayout.WaterLevel + 0.9f)
                    color = Vector3.Lerp(color, Vector3.Lerp(track, Mud, patch * 0.4f), worn * 0.6f);

                color *= 0.94f + random.Value * 0.12f;
                colors[z * field.CellsX + x] = new Vector4(color, 1f);
            }
        }

        return colors;
    }

    /// <summary>Open grass dries out up the rim hills, and their steep faces show earth and then rock.</summary>
    private static Vector3 HillColor(Vector3 grass, float height, float slope, float patch)
    {
        var dryGrass = new Vector3(0.72f, 0.68f, 0.36f);
        var earth = new Vector3(0.5f, 0.42f, 0.3f);
        var rock = new Vector3(0.52f, 0.5f, 0.47f);
        var color = Vector3.Lerp(grass, dryGrass, Math.Clamp((height - 7f) / 10f + (patch - 0.6f), 0f, 0.8f));
        if (slope > 0.4f) color = Vector3.Lerp(color, earth, MathF.Min((slope - 0.4f) * 2.5f, 0.8f));
        if (slope > 0.75f) color = Vector3.Lerp(color, rock, MathF.Min((slope - 0.75f) * 3f, 0.9f));
        return color;
    }

    /// <summary>Grazed grass in clumps, lush and cropped short by turns, with buttercups where the clumps run thick.</summary>
    private static Vector3 Pasture(float clumps)
    {
        var color = Vector3.Lerp(Grass * 0.9f, Meadow * 1.06f, clumps);
        return Vector3.Lerp(color, Buttercups, Math.Clamp((clumps - 0.72f) * 2.2f, 0f, 0.45f));
    }

    /// <summary>
    /// A field in its crop's colour, striped along its rows (which run north and south): ploughed ridges, wheat
    /// rows, or the swaths a mower left in the stubble; a grassy headland runs inside the fence.
    /// </summary>
    private static Vector3 FieldColor(int field, Vector2 p, int x, float clumps)
    {
        var crop = FarmLayout.Crops[field];
        var (min, max) = FarmLayout.Fields[field];
        var inside = MathF.Min(MathF.Min(p.X - min.X, max.X - p.X), MathF.Min(p.Y - min.Y, max.Y - p.Y));
        var color = crop switch
        {
            Crop.Ploughed => Ploughed * (x % 2 == 0 ? 1f : 0.88f),
            Crop.Wheat => Wheat * (x % 2 == 0 ? 1f : 0.92f),
            Crop.Stubble => Stubble * (x / 2 % 2 == 0 ? 1f : 0.9f),
            _ => Pasture(clumps),
        };
        return crop != Crop.Pasture && inside < FarmLayout.Headland ? Vector3.Lerp(color, Meadow, 0.65f) : color;
    }

    private static float Smoothstep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
