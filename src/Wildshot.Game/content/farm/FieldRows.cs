using System.Numerics;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Farm;

/// <summary>
/// The crops' rows raised over the fields: ridges of turned earth, standing wheat that ripples in the wind, short
/// stubble. They run north and south, across the low sun from the side of the valley, so it lights one side of
/// each row and leaves the other in shade, and the hunters who look down a field see them run away to the hills. Far off, the
/// fields' striped cell colours do the work, so each tile of rows is drawn only near.
/// </summary>
public static class FieldRows
{
    /// <summary>Side of the square tile of a field whose rows share one mesh.</summary>
    public const float TileSize = 20f;

    /// <summary>The farthest any rows are drawn: past their reach they are too fine to see (stubble's is shortest).</summary>
    public const float DrawDistance = 60f;

    /// <summary>How far a row's foot reaches under the ground, so it never shows a gap on a slope.</summary>
    public const float Sink = 0.08f;

    // A row follows the ground in steps of one cell of the height field.
    private const float Segment = 4f;

    // Over this last stretch a row slopes down into the headland.
    private const float Taper = 1.5f;

    private static readonly Dictionary<Crop, Profile> Profiles = new()
    {
        [Crop.Ploughed] = new(Reach: 50f, Spacing: 1.2f, HalfWidth: 0.6f, CrestHalfWidth: 0f, Height: 0.24f, Rise: 0.03f, new(0.4f, 0.3f, 0.19f), new(0.68f, 0.53f, 0.36f), Sways: false),
        // Wheat stands in broad rows with a level head of ears and a narrow dark lane between.
        [Crop.Wheat] = new(Reach: DrawDistance, Spacing: 0.9f, HalfWidth: 0.43f, CrestHalfWidth: 0.3f, Height: 0.6f, Rise: 0.1f, new(0.5f, 0.42f, 0.2f), new(0.86f, 0.74f, 0.42f), Sways: true),
        // Stubble is cut low: the rows barely ripple the field, enough to catch the light.
        [Crop.Stubble] = new(Reach: 30f, Spacing: 0.9f, HalfWidth: 0.16f, CrestHalfWidth: 0f, Height: 0.035f, Rise: 0.015f, new(0.76f, 0.69f, 0.46f), new(0.86f, 0.79f, 0.54f), Sways: false),
    };

    private static readonly Material Earth = new("Field rows", Vector4.One);

    // The wheat's ears ride the sway: the vertex alpha weighs it, 1 at the foot (still) and 0 at the top.
    private static readonly Material Standing = new("Standing wheat", Vector4.One) { Sway = 0.05f };

    /// <summary>Tallest a row stands over the ground.</summary>
    public static float TallestRow => Profiles.Values.Max(p => p.Height + p.Rise);

    /// <summary>The rows of every field that has a crop in rows (not the pastures), one renderer per tile.</summary>
    public static List<MeshRenderer> Build(Scene scene, HeightField ground)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(ground);
        var root = scene.CreateObject("Field rows");
        var renderers = new List<MeshRenderer>();
        for (var field = 0; field < FarmLayout.Fields.Length; field++)
        {
            if (!Profiles.TryGetValue(FarmLayout.Crops[field], out var profile)) continue;
            var (min, max) = FarmLayout.Fields[field];
            var from = min + new Vector2(FarmLayout.Headland);
            var to = max - new Vector2(FarmLayout.Headland);
            for (var x = from.X; x < to.X; x += TileSize)
            {
                for (var z = from.Y; z < to.Y; z += TileSize)
                {
                    var tile = Tile(ground, profile, from.X, new Vector2(x, z), Vector2.Min(new Vector2(x + TileSize, z + TileSize), to), (from.Y, to.Y), field);
                    if (tile.VertexCount == 0) continue;
                    var o = scene.CreateObject("Field rows", root.Transform);
                    var mesh = tile.ToMesh("Field rows");
                    renderers.Add(o.AddComponent<MeshRenderer>(r =>
                    {
                        r.Mesh = mesh;
                        r.Material = profile.Sways ? Standing : Earth;
                        r.MaxDistance = profile.Reach;
                        // Rows this low would only shade themselves in the sun's map.
                        r.CastsShadow = false;
                    }));
                }
            }
        }

        return renderers;
    }

    /// <summary>
    /// The rows whose line lies in [min.X, max.X), from min.Y to max.Y; rows are counted from the field's
    /// <paramref name="firstX"/>, and sink into the ground at the field's <paramref name="ends"/>.
    /// </summary>
    private static MeshBuilder Tile(HeightField ground, Profile profile, float firstX, Vector2 min, Vector2 max, (float South, float North) ends, int field)
    {
        var b = new MeshBuilder();
        var first = (int)MathF.Ceiling((min.X - firstX) / profile.Spacing - 0.5f);
        var stations = Stations(min.Y, max.Y, ends);
        for (var row = first; ; row++)
        {
            var x = firstX + (row + 0.5f) * profile.Spacing;
            if (x >= max.X) break;
            for (var i = 0; i + 1 < stations.Count; i++)
            {
                var z0 = stations[i];
                var z1 = stations[i + 1];
                AddSegment(b, ground, profile, x, z0, z1, Top(profile, field, row, z0, ends), Top(profile, field, row, z1, ends));
            }
        }

        return b;
    }

    /// <summary>Where a row's segments meet between <paramref name="from"/> and <paramref name="to"/>: a short one where it runs out at a field's end.</summary>
    private static List<float> Stations(float from, float to, (float South, float North) ends)
    {
        var stations = new List<float> { from };
        if (from == ends.South) stations.Add(from + Taper);
        for (var z = stations[^1] + Segment; z < to - (to == ends.North ? Taper : 0f) - 0.5f; z += Segment) stations.Add(z);
        if (to == ends.North) stations.Add(to - Taper);
        stations.Add(to);
        return stations;
    }

    /// <summary>
    /// How high a row's crest stands at <paramref name="z"/>: the same for the two segments that meet there, a
    /// little uneven along the row, and down to the ground where the row runs out, so it ends in a slope.
    /// </summary>
    private static float Top(Profile profile, int field, int row, float z, (float South, float North) ends) =>
        z == ends.South || z == ends.North ? 0.02f : profile.Height + profile.Rise * Unit(Hash(field * 7919 + row, (int)MathF.Round(z)));

    private static void AddSegment(MeshBuilder b, HeightField ground, Profile profile, float x, float z0, float z1, float top0, float top1)
    {
        var shade = 0.92f + 0.16f * Unit(Hash((int)MathF.Round(x * 10f), (int)z0));
        var footColor = new Vector4(profile.Foot * shade, 1f);
        var topColor = new Vector4(profile.Top * shade, profile.Sways ? 0f : 1f);
        var crest = profile.CrestHalfWidth;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var foot0 = Foot(ground, x + side * profile.HalfWidth, z0);
            var foot1 = Foot(ground, x + side * profile.HalfWidth, z1);
            var crest0 = Crest(ground, x + side * crest, z0, top0);
            var crest1 = Crest(ground, x + side * crest, z1, top1);
            var outward = new Vector3(side * profile.Height, profile.HalfWidth - crest, 0f);
            Faces.AddFacing(b, (foot0, footColor), (crest0, topColor), (crest1, topColor), (foot1, footColor), outward);
        }

        if (crest > 0f)
        {
            Faces.AddFacing(b, (Crest(ground, x - crest, z0, top0), topColor), (Crest(ground, x + crest, z0, top0), topColor),
                (Crest(ground, x + crest, z1, top1), topColor), (Crest(ground, x - crest, z1, top1), topColor), Vector3.UnitY);
        }
    }

    private static Vector3 Foot(HeightField ground, float x, float z) => new(x, ground.SampleHeight(x, z) - Sink, z);

    private static Vector3 Crest(HeightField ground, float x, float z, float top) => new(x, ground.SampleHeight(x, z) + top, z);

    private static uint Hash(int x, int z)
    {
        var h = (uint)x * 0x8DA6B343u ^ (uint)z * 0xD8163841u;
        h ^= h >> 13;
        h *= 0x85EBCA6Bu;
        h ^= h >> 16;
        return h;
    }

    private static float Unit(uint h) => (h & 0xFFFF) / 65536f;

    private sealed record Profile(float Reach, float Spacing, float HalfWidth, float CrestHalfWidth, float Height, float Rise, Vector3 Foot, Vector3 Top, bool Sways);
}
