using System.Numerics;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Game.Content.Jungle;

/// <summary>
/// The ground of the jungle valley: rolling hills that fall toward a wide river floor, the river channel and a
/// lake carved below the water line, the training range levelled flat, small mounds of dry ground under every
/// mission start, and a colour for every cell (mud and sand at the water, deep and light greens in patches,
/// bare earth on steep slopes, mown stripes on the range).
/// </summary>
public sealed class JungleTerrain
{
    private const float FloorReach = 70f;
    private const float KnollRadius = 16f;
    private const float KnollHeight = 2.2f;
    private const float BankHeight = 0.6f;
    private const float BankWidth = 7f;
    private const float RidgeHeight = 16f;
    private const float LookoutTop = 3f;
    private const float LookoutReach = 22f;
    private const float LookoutSideReach = 34f;
    private const float LookoutBackReach = 60f;

    private readonly ValueNoise _noise = new(JungleLayout.Seed);
    private readonly Vector2[] _knolls;

    public JungleTerrain(IEnumerable<Vector2> missionStarts)
    {
        // A lookout's shoulder is footing enough; a knoll on it would raise a crest over the water.
        _knolls = missionStarts.Where(s => !JungleLayout.Lookouts.Any(l => Vector2.Distance(s, l.Point) < LookoutTop)).ToArray();
        var cells = (int)MathF.Round(JungleLayout.Size / JungleLayout.CellSize);
        var half = JungleLayout.Size * 0.5f;
        Heights = new HeightField(new Vector2(-half, -half), JungleLayout.CellSize, cells, cells);
        Heights.Fill(HeightAt);
        Colors = PaintCells();
    }

    public HeightField Heights { get; }

    public Vector4[] Colors { get; }

    public float HeightAt(float x, float z)
    {
        var p = new Vector2(x, z);
        // Beyond the valley floor's reach the river's exact distance changes nothing.
        var river = JungleLayout.River.DistanceTo(p, FloorReach + JungleLayout.RiverHalfWidth);
        var water = JungleLayout.DistanceToWater(p, river);

        var hills = 3f + _noise.Fractal(x / 140f, z / 140f, 3) * 12f + _noise.Fractal(x / 38f + 31f, z / 38f, 2) * 2.5f;
        var edge = p.Length() / (JungleLayout.Size * 0.5f);
        hills += edge * edge * 22f;
        // Sharp crests away from the water: the valley walls that frame the first look down the river.
        var ridge = 1f - MathF.Abs(_noise.Fractal(x / 95f + 57f, z / 95f - 13f, 2));
        hills += ridge * ridge * ridge * RidgeHeight * Smoothstep(20f, FloorReach, water);

        // The valley floor: a short steep bank climbs out of the water, then the hills rise gently from it.
        var floor = 1.1f + 0.4f * _noise.Sample(x / 20f, z / 20f);
        var bank = floor + BankHeight * Smoothstep(0.5f, BankWidth, water);
        var h = bank + (MathF.Max(hills, bank) - bank) * Smoothstep(BankWidth, FloorReach, water);

        // A lookout's shoulder: a small flat top that falls away in a hollow curve toward the water, so no crest
        // hides the water below from the hunter standing on it. Behind him the bank stays high a good way back,
        // so a hunter who backs off keeps his view over the edge.
        foreach (var lookout in JungleLayout.Lookouts)
        {
            var offset = p - lookout.Point;
            if (offset.LengthSquared() >= LookoutBackReach * LookoutBackReach) continue;
            var facing = lookout.Facing;
            var ahead = Vector2.Dot(offset, facing);
            var across = offset.X * facing.Y - offset.Y * facing.X;
            var reach = new Vector2(ahead > 0f ? ahead : ahead * LookoutReach / LookoutBackReach, across * LookoutReach / LookoutSideReach).Length();
            var fall = 1f - Math.Clamp((reach - LookoutTop) / (LookoutReach - LookoutTop), 0f, 1f);
            h = MathF.Max(h, floor + JungleLayout.LookoutHeight * fall * MathF.Sqrt(fall));
        }

        // Open water: the river bed dips up to 1.6 m below the surface, the lake to 4 m.
        if (river < JungleLayout.RiverHalfWidth + 4f)
        {
            var t = Math.Clamp(river / (JungleLayout.RiverHalfWidth + 4f), 0f, 1f);
            h = MathF.Min(h, float.Lerp(-1.6f, floor, t * t));
        }

        var lake = Vector2.Distance(p, JungleLayout.LakeCentre) / (JungleLayout.LakeRadius * (1f + 0.18f * _noise.Sample(x / 25f, z / 25f)));
        if (lake < 1.25f) h = MathF.Min(h, float.Lerp(-4f, floor, Smoothstep(0.2f, 1.25f, lake)));

        var range = Vector2.Distance(p, JungleLayout.RangeCentre) / JungleLayout.RangeRadius;
        if (range < 1.4f) h = float.Lerp(2f, h, Smoothstep(1f, 1.4f, range));

        // The range is level ground already: its firing line stays flat for every lane.
        if (range < 1f) return h;
        foreach (var start in _knolls)
        {
            var d = Vector2.Distance(p, start);
            // A low knoll under every start: dry footing and a view over the water.
            if (d < KnollRadius) h = MathF.Max(h, JungleLayout.WaterLevel + 1.2f) + KnollHeight * (1f - Smoothstep(4f, KnollRadius, d));
        }

        return h;
    }

    private Vector4[] PaintCells()
    {
        var field = Heights;
        var colors = new Vector4[field.CellsX * field.CellsZ];
        var random = new GameRandom(JungleLayout.Seed);
        var patches = new ValueNoise(JungleLayout.Seed + 7);
        var mud = new Vector3(0.4f, 0.34f, 0.23f);
        var sand = new Vector3(0.82f, 0.74f, 0.5f);
        var grassLight = new Vector3(0.5f, 0.72f, 0.26f);
        var grassDeep = new Vector3(0.24f, 0.5f, 0.18f);
        var grassDry = new Vector3(0.7f, 0.68f, 0.34f);
        var moss = new Vector3(0.36f, 0.52f, 0.2f);
        var earth = new Vector3(0.48f, 0.4f, 0.28f);
        var rock = new Vector3(0.5f, 0.49f, 0.46f);
        var mown = new Vector3(0.56f, 0.74f, 0.32f);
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
                var patch = patches.Fractal(wx / 55f, wz / 55f, 2) * 0.5f + 0.5f;
                colors[z * field.CellsX + x] = new Vector4(GroundColor(), 1f);

                // Wet mud at the waterline, a strip of sand on the bank, greens in patches that dry out on the
                // high ground, bare earth and then rock where the slope steepens.
                Vector3 GroundColor()
                {
                    Vector3 color;
                    if (height < JungleLayout.WaterLevel + 0.2f) color = mud;
                    else if (height < JungleLayout.WaterLevel + 1.3f) color = Vector3.Lerp(sand, mud, patch * 0.6f);
                    else if (JungleLayout.InRange(new Vector2(wx, wz))) color = (x / 3 + z / 3) % 2 == 0 ? mown : mown * 0.9f;
                    else
                    {
                        color = Vector3.Lerp(grassDeep, grassLight, patch);
                        if (patch < 0.3f) color = Vector3.Lerp(color, moss, (0.3f - patch) * 3f);
                        var dry = Math.Clamp((height - 9f) / 10f + (patch - 0.6f) * 1.5f, 0f, 0.85f);
                        color = Vector3.Lerp(color, grassDry, dry);
                        if (slope > 0.4f) color = Vector3.Lerp(color, earth, MathF.Min((slope - 0.4f) * 2.5f, 0.8f));
                        if (slope > 0.75f) color = Vector3.Lerp(color, rock, MathF.Min((slope - 0.75f) * 3f, 0.9f));
                    }

                    return color * (0.93f + random.Value * 0.14f);
                }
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
