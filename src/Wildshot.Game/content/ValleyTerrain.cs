using System.Numerics;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Game.Content;

/// <summary>
/// A river valley: rolling hills that rise toward the edges, a lake basin below the water line with a river
/// winding out of it to the south edge, and per-cell colours (sand on the shore, grass in patches, bare earth
/// on steep slopes) for the faceted look.
/// </summary>
public sealed class ValleyTerrain
{
    public ValleyTerrain(float size, float cellSize, Vector2 lakeCenter, float lakeRadius, int seed)
    {
        Size = size;
        LakeCenter = lakeCenter;
        LakeRadius = lakeRadius;
        _noise = new ValueNoise(seed);
        var cells = (int)MathF.Round(size / cellSize);
        Heights = new HeightField(new Vector2(-size * 0.5f, -size * 0.5f), cellSize, cells, cells);
        Heights.Fill(HeightAt);
        Colors = PaintCells(seed);
    }

    private readonly ValueNoise _noise;

    public const float WaterLevel = 0f;

    public float Size { get; }

    public Vector2 LakeCenter { get; }

    public float LakeRadius { get; }

    public HeightField Heights { get; }

    public Vector4[] Colors { get; }

    /// <summary>True where the ground lies this far or more above the water.</summary>
    public bool IsDryLand(float x, float z, float margin) => Heights.SampleHeight(x, z) > WaterLevel + margin;

    private float HeightAt(float x, float z)
    {
        var hills = _noise.Fractal(x / 130f, z / 130f, 3) * 22f + _noise.Fractal(x / 40f + 40f, z / 40f, 2) * 4.5f;
        var edge = new Vector2(x, z).Length() / (Size * 0.5f);
        var bowl = edge * edge * 34f;
        // The lake's shore wanders with the noise so it is not a circle.
        var d = Vector2.Distance(new Vector2(x, z), LakeCenter) / (LakeRadius * (1f + 0.25f * _noise.Sample(x / 35f, z / 35f)));
        var basin = d < 1.6f ? Smoothstep(1.6f, 0.2f, d) * 18f : 0f;
        var height = 6f + hills + bowl - basin;
        if (z < LakeCenter.Y)
        {
            // A broad valley with gentle banks, deepest along the river's middle; it fades in as it leaves the lake.
            var river = MathF.Abs(x - RiverX(z));
            var fadeIn = Smoothstep(0f, 40f, LakeCenter.Y - z) * 0.6f + 0.4f;
            height += (WaterLevel - 2.5f - height) * Smoothstep(70f, 5f, river) * fadeIn;
        }

        return height;
    }

    /// <summary>Where the river's middle runs at a given Z, south of the lake.</summary>
    public float RiverX(float z) => LakeCenter.X + MathF.Sin((z - LakeCenter.Y) / 55f) * 38f;

    private Vector4[] PaintCells(int seed)
    {
        var colors = new Vector4[Heights.CellsX * Heights.CellsZ];
        var random = new GameRandom(seed);
        var patches = new ValueNoise(seed + 7);
        var sand = new Vector3(0.86f, 0.78f, 0.52f);
        var wetSand = new Vector3(0.6f, 0.58f, 0.42f);
        var grassLight = new Vector3(0.52f, 0.7f, 0.28f);
        var grassDeep = new Vector3(0.33f, 0.54f, 0.2f);
        var grassDry = new Vector3(0.68f, 0.68f, 0.34f);
        var earth = new Vector3(0.5f, 0.45f, 0.33f);
        for (var z = 0; z < Heights.CellsZ; z++)
        {
            for (var x = 0; x < Heights.CellsX; x++)
            {
                var h00 = Heights[x, z];
                var h11 = Heights[x + 1, z + 1];
                var h10 = Heights[x + 1, z];
                var h01 = Heights[x, z + 1];
                var height = (h00 + h11 + h10 + h01) * 0.25f;
                var slope = MathF.Max(MathF.Abs(h10 - h01), MathF.Abs(h11 - h00)) / Heights.CellSize;
                var wx = Heights.Origin.X + (x + 0.5f) * Heights.CellSize;
                var wz = Heights.Origin.Y + (z + 0.5f) * Heights.CellSize;
                var patch = patches.Fractal(wx / 60f, wz / 60f, 2) * 0.5f + 0.5f;
                Vector3 color;
                if (height < WaterLevel - 0.4f) color = wetSand;
                else if (height < WaterLevel + 1.3f) color = sand;
                else
                {
                    color = Vector3.Lerp(grassDeep, grassLight, patch);
                    if (patch > 0.72f) color = Vector3.Lerp(color, grassDry, (patch - 0.72f) * 2.5f);
                    if (slope > 0.45f) color = Vector3.Lerp(color, earth, MathF.Min((slope - 0.45f) * 2f, 0.8f));
                }

                color *= 0.94f + random.Value * 0.12f;
                colors[z * Heights.CellsX + x] = new Vector4(color, 1f);
            }
        }

        return colors;
    }

    private static float Smoothstep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
