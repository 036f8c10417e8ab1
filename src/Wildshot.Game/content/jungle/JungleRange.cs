using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Jungle;

/// <summary>
/// The dressing of the training range: a painted firing line with a timber rail along the starts, lane posts
/// at 10, 25, 50 and 75 m, earth berms round the far edge, a range board at the end of the line, and the sniper
/// tower over the last drill's start. Only the tower's deck is solid; the rest never stops a shot or a hunter.
/// </summary>
public static class JungleRange
{
    /// <summary>The starts of the range drills stand on this line, looking north down the range.</summary>
    public const float FiringLineZ = -250f;

    public const float LaneWidth = 15f;
    public const float TowerDeckHeight = 4.5f;

    /// <summary>The training drill shot from the tower.</summary>
    public const int TowerDrill = 8;

    private const float FloorHeight = 2f;
    private const float LineWest = 245f;
    private const float LineEast = 385f;
    private const float BermRadius = 80f;

    private static readonly Vector4 Paint = new(0.95f, 0.95f, 0.92f, 1f);
    private static readonly Vector4 Red = new(0.8f, 0.15f, 0.12f, 1f);
    private static readonly Vector4 Timber = new(0.5f, 0.36f, 0.22f, 1f);
    private static readonly Vector4 Earth = new(0.45f, 0.36f, 0.24f, 1f);

    public static void Build(Scene scene, JungleTerrain terrain, MissionTable table)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        ArgumentNullException.ThrowIfNull(table);
        var root = scene.CreateObject("Range");
        var mid = (LineWest + LineEast) * 0.5f;
        Solid(scene, root, "Firing line", new Vector3(mid, FloorHeight + 0.01f, FiringLineZ + 1.2f), new Vector3(LineEast - LineWest, 0.02f, 0.25f), Paint);
        Solid(scene, root, "Rail", new Vector3(mid, FloorHeight + 0.9f, FiringLineZ + 2f), new Vector3(LineEast - LineWest, 0.08f, 0.1f), Timber);
        // Posts fall between the starts, never straight ahead of one.
        for (var x = LineWest + 2.5f; x < LineEast; x += 5f)
            Solid(scene, root, "Rail post", new Vector3(x, FloorHeight + 0.45f, FiringLineZ + 2f), new Vector3(0.1f, 0.9f, 0.1f), Timber);

        PlaceLanePosts(scene, root);
        PlaceBerms(scene, root, terrain);
        PlaceBoard(scene, root, new Vector3(LineWest - 2f, FloorHeight, FiringLineZ - 1f));
        if (table.Find(LevelType.TrainingLevels, TowerDrill) is { } drill) PlaceTower(scene, root, drill.AreaPosition with { Y = FloorHeight });
    }

    private static void PlaceLanePosts(Scene scene, SceneObject root)
    {
        float[] marks = [10f, 25f, 50f, 75f];
        for (var x = LineWest + LaneWidth * 1.5f; x < LineEast; x += LaneWidth)
        {
            foreach (var d in marks)
            {
                var p = new Vector2(x, FiringLineZ + d);
                if (!JungleLayout.InRange(p)) continue;
                Solid(scene, root, "Lane post", new Vector3(p.X, FloorHeight + 0.35f, p.Y), new Vector3(0.12f, 0.7f, 0.12f), Paint);
                Solid(scene, root, "Lane post cap", new Vector3(p.X, FloorHeight + 0.76f, p.Y), new Vector3(0.14f, 0.12f, 0.14f), Red);
            }
        }
    }

    /// <summary>Earth banks round the far half of the range, behind every board.</summary>
    private static void PlaceBerms(Scene scene, SceneObject root, JungleTerrain terrain)
    {
        const float step = 12f;
        for (var a = 12f; a <= 168f; a += step)
        {
            var angle = a * (MathF.PI / 180f);
            var p = JungleLayout.RangeCentre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * BermRadius;
            var along = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
            var length = 2f * BermRadius * MathF.Sin(step * 0.5f * MathF.PI / 180f) + 1f;
            // From below the lowest ground under the bank to well above the highest, so no end floats.
            var low = float.MaxValue;
            var high = float.MinValue;
            foreach (var t in (ReadOnlySpan<float>)[-0.5f, 0f, 0.5f])
            {
                var q = p + along * (length * t);
                var h = terrain.Heights.SampleHeight(q.X, q.Y);
                low = MathF.Min(low, h);
                high = MathF.Max(high, h);
            }

            var bottom = low - 0.5f;
            var top = high + 2.2f;
            var berm = Solid(scene, root, "Berm", new Vector3(p.X, (bottom + top) * 0.5f, p.Y), new Vector3(length, top - bottom, 4f), Earth);
            // Lengthwise along the edge of the range.
            berm.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f - angle);
        }
    }

    /// <summary>The range board at the west end of the line: red border, white face.</summary>
    private static void PlaceBoard(Scene scene, SceneObject root, Vector3 foot)
    {
        for (var side = -1; side <= 1; side += 2)
            Solid(scene, root, "Range board post", foot + new Vector3(side * 1.1f, 1.1f, 0f), new Vector3(0.12f, 2.2f, 0.12f), Timber);
        Solid(scene, root, "Range board", foot + new Vector3(0f, 1.7f, 0f), new Vector3(2.4f, 1.2f, 0.06f), Red);
        Solid(scene, root, "Range board face", foot + new Vector3(0f, 1.7f, 0.04f), new Vector3(2.1f, 0.9f, 0.02f), Paint);
    }

    /// <summary>Four legs, a deck the hunter stands on and a rail on three sides; the back stays open.</summary>
    private static void PlaceTower(Scene scene, SceneObject root, Vector3 foot)
    {
        const float half = 1.4f;
        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sz = -1; sz <= 1; sz += 2)
                Solid(scene, root, "Tower leg", foot + new Vector3(sx * half, TowerDeckHeight * 0.5f, sz * half), new Vector3(0.18f, TowerDeckHeight, 0.18f), Timber);
        }

        var deck = Solid(scene, root, "Tower deck", foot + new Vector3(0f, TowerDeckHeight - 0.1f, 0f), new Vector3(half * 2f + 0.3f, 0.2f, half * 2f + 0.3f), Timber);
        deck.AddComponent<BoxCollider>(c => c.Size = new Vector3(half * 2f + 0.3f, 0.2f, half * 2f + 0.3f));
        var rail = TowerDeckHeight + 0.95f;
        Solid(scene, root, "Tower rail", foot + new Vector3(0f, rail, half), new Vector3(half * 2f, 0.08f, 0.08f), Timber);
        Solid(scene, root, "Tower rail", foot + new Vector3(-half, rail, 0f), new Vector3(0.08f, 0.08f, half * 2f), Timber);
        Solid(scene, root, "Tower rail", foot + new Vector3(half, rail, 0f), new Vector3(0.08f, 0.08f, half * 2f), Timber);
    }

    private static SceneObject Solid(Scene scene, SceneObject root, string name, Vector3 centre, Vector3 size, Vector4 color)
    {
        var o = scene.CreateObject(name, root.Transform);
        o.Transform.Position = centre;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Box(size, color);
            r.Material = CreatureMaterials.Skin;
        });
        return o;
    }
}
