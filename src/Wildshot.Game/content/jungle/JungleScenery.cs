using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Game.Content.Jungle;

/// <summary>
/// Trees, palms, rocks and reeds over the valley, from a fixed seed so every run draws the same jungle: groves
/// on the hills, palms along the banks, reeds in the shallows. Mission starts and the ground between each
/// start and its quarry stay open, so the hunter can see what he came for.
/// </summary>
public sealed class JungleScenery
{
    public const int TreeCount = 1100;
    public const int PalmCount = 260;
    public const int RockCount = 320;
    public const int ReedCount = 520;
    private const float PalmRooted = 3f;
    private const float PalmFree = 8f;

    /// <summary>One tree in this many holds a flock of birds.</summary>
    public const int FlockEveryTrees = 22;

    // Scenery stays this far from a start and from the line the hunter looks along.
    private const float ClearAroundStart = 12f;
    private const float ClearAlongView = 9f;
    private const float ViewLength = 70f;

    // The forest covers the middle of the valley, where the hunts are; the far hills stay open grass.
    private const float ForestHalfSize = 300f;

    // A tree's shade covers most of its crown; a rock's reaches a little past its foot.
    private static readonly Dictionary<string, (float Share, float Opacity)> ShadowKinds = new()
    {
        ["Tree"] = (0.75f, 0.5f),
        ["Palm"] = (0.6f, 0.42f),
        ["Rock"] = (1.25f, 0.5f),
    };

    private readonly JungleTerrain _terrain;
    private readonly ViewCorridors _views;
    private readonly GameRandom _random = new(JungleLayout.Seed + 11);

    public JungleScenery(JungleTerrain terrain, IReadOnlyList<(Vector2 Start, Vector2 Forward)> views)
    {
        _terrain = terrain;
        _views = new ViewCorridors(views, ClearAroundStart, ClearAlongView, ViewLength);
    }

    public void Build(Scene scene)
    {
        var root = scene.CreateObject("Scenery");
        PlaceTrees(scene, root.Transform);
        PlacePalms(scene, root.Transform);
        PlaceRocks(scene, root.Transform);
        PlaceReeds(scene, root.Transform);
        var shadows = new GroundShadows(_terrain.Heights);
        shadows.AddUnder(root.Transform, ShadowKinds);
        shadows.Build(scene, root.Transform);
    }

    /// <summary>Whether scenery may stand at the point: off the water, the range and every mission's view.</summary>
    public bool IsOpenGround(Vector2 p, float waterMargin)
    {
        return JungleLayout.DistanceToWater(p) >= waterMargin && !JungleLayout.InRange(p) && !_views.Contains(p);
    }

    private void PlaceTrees(Scene scene, Transform parent)
    {
        Mesh[] kinds =
        [
            TreeMeshes.Broadleaf(new Vector4(0.22f, 0.46f, 0.18f, 1f)),
            TreeMeshes.Broadleaf(new Vector4(0.3f, 0.55f, 0.2f, 1f)),
            TreeMeshes.Broadleaf(new Vector4(0.18f, 0.4f, 0.2f, 1f)),
            TreeMeshes.Pine(new Vector4(0.16f, 0.36f, 0.2f, 1f)),
            TreeMeshes.Pine(new Vector4(0.22f, 0.44f, 0.22f, 1f)),
        ];
        var material = new Material("Trees", Vector4.One);
        var groves = new ValueNoise(JungleLayout.Seed + 3);
        for (var placed = 0; placed < TreeCount;)
        {
            var p = RandomPoint(ForestHalfSize);
            if (!IsOpenGround(p, 10f) || groves.Fractal(p.X / 60f, p.Y / 60f, 2) < -0.2f) continue;
            var kind = kinds[_random.Range(0, kinds.Length)];
            var scale = _random.Range(0.8f, 1.45f);
            Place(scene, parent, "Tree", kind, material, p, scale, -0.2f);
            // Every so often a tree holds birds that a shot puts up (no random draw: the layout stays as it is).
            if (placed % FlockEveryTrees == 0)
                BirdFlockBuilder.Build(scene, parent, new Vector3(p.X, _terrain.Heights.SampleHeight(p.X, p.Y) + 4.5f * scale, p.Y), placed);
            placed++;
        }
    }

    private void PlacePalms(Scene scene, Transform parent)
    {
        var kinds = new Mesh[4];
        for (var i = 0; i < kinds.Length; i++)
            kinds[i] = SwayWeights.ByHeight(PalmMeshes.Palm(new Vector4(0.3f + 0.05f * i, 0.55f + 0.03f * i, 0.2f, 1f), 0.12f + 0.08f * i), PalmRooted, PalmFree);
        // The crowns rock a hand's breadth in the wind; the trunks stay put below the first few metres.
        var material = new Material("Palms", Vector4.One) { Sway = 0.18f };
        for (var placed = 0; placed < PalmCount;)
        {
            // Palms keep to the banks: a point near the river or the lake, a few metres up the shore.
            var p = RandomPoint(JungleLayout.Size * 0.5f - 6f);
            var water = JungleLayout.DistanceToWater(p);
            if (water > 22f || !IsOpenGround(p, 4f)) continue;
            Place(scene, parent, "Palm", kinds[_random.Range(0, kinds.Length)], material, p, _random.Range(0.85f, 1.3f), -0.1f);
            placed++;
        }
    }

    private void PlaceRocks(Scene scene, Transform parent)
    {
        var kinds = new Mesh[4];
        for (var i = 0; i < kinds.Length; i++)
        {
            var grey = _random.Range(0.42f, 0.56f);
            kinds[i] = RockMeshes.Boulder(new Vector4(grey, grey * 0.97f, grey * 0.9f, 1f), _random);
        }

        var material = new Material("Rocks", Vector4.One);
        for (var placed = 0; placed < RockCount;)
        {
            var p = RandomPoint(JungleLayout.Size * 0.5f - 6f);
            if (!IsOpenGround(p, 1f)) continue;
            Place(scene, parent, "Rock", kinds[_random.Range(0, kinds.Length)], material, p, _random.Range(0.4f, 1.7f), 0f);
            placed++;
        }
    }

    private void PlaceReeds(Scene scene, Transform parent)
    {
        Mesh[] kinds =
        [
            SwayWeights.ByHeight(ReedMeshes.Clump(new Vector4(0.3f, 0.4f, 0.16f, 1f), _random), 0f, ReedMeshes.TallestBlade),
            SwayWeights.ByHeight(ReedMeshes.Clump(new Vector4(0.42f, 0.48f, 0.2f, 1f), _random), 0f, ReedMeshes.TallestBlade),
        ];
        var material = new Material("Reeds", Vector4.One) { Sway = 0.22f };
        var tries = 0;
        for (var placed = 0; placed < ReedCount && tries < ReedCount * 200; tries++)
        {
            // Reeds grow in the shallows and on the wet shore.
            var p = RandomPoint(JungleLayout.Size * 0.5f - 6f);
            var h = _terrain.Heights.SampleHeight(p.X, p.Y);
            if (h < JungleLayout.WaterLevel - 0.7f || h > JungleLayout.WaterLevel + 1.6f || JungleLayout.InRange(p) || _views.Contains(p)) continue;
            Place(scene, parent, "Reeds", kinds[_random.Range(0, kinds.Length)], material, p, _random.Range(0.8f, 1.35f), 0f);
            placed++;
        }
    }

    /// <summary>Near a start or on the line its hunter first looks along.</summary>

    private Vector2 RandomPoint(float half) => new(_random.Range(-half, half), _random.Range(-half, half));

    private void Place(Scene scene, Transform parent, string name, Mesh mesh, Material material, Vector2 p, float scale, float sink)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(p.X, _terrain.Heights.SampleHeight(p.X, p.Y) + sink * scale, p.Y);
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _random.Range(0f, MathF.Tau));
        o.Transform.LocalScale = new Vector3(scale);
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
            r.IsStatic = true;
        });
    }
}
