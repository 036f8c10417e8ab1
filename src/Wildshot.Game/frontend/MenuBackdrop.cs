/*
 * Builds a fixed outdoor scene in one pass and returns its camera together with the stage point
 * raised to ground level. The order in Build matters: the terrain heights come first, the clearing
 * is levelled in them, and only then are the ground, water, trees, rocks and camera made from the
 * result. One seeded random generator runs through the trees and then the rocks, so the layout
 * depends on the sequence of draws as well as on the seed.
 */
using System.Numerics;
using Wildshot.Game.Content;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Game.Frontend;

/// <summary>
/// The lakeside valley behind the menu screens: sky, sun, ground, a lake, groves and rocks, and a still
/// camera looking across the water at a clearing where the screen puts its show models.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>
    /// Seeds both the terrain and the scatter generator, so changing it moves the hills as well as
    /// the trees and rocks.
    /// </summary>
    public const int LayoutSeed = 20260611;
    private const int TreeCount = 420;
    private const int RockCount = 90;

    /// <summary>Where the show models stand, a little way in front of the camera.</summary>
    public static readonly Vector3 Stage = new(0f, 0f, 0f);

    /// <summary>
    /// Holds ground X and Z, so its Y component is a world Z.
    /// </summary>
    private static readonly Vector2 LakeCenter = new(-30f, 60f);

    /// <summary>Builds the valley and its camera, which looks at the stage from <paramref name="cameraOffset"/>.</summary>
    public static MenuBackdropView Build(Scene scene, Vector3 cameraOffset, float lookHeight)
    {
        // Shared by both scatter steps: an extra, missing or reordered draw shifts everything
        // placed after it.
        var random = new GameRandom(LayoutSeed);
        var valley = new ValleyTerrain(320f, 4f, LakeCenter, 46f, LayoutSeed);

        var sun = WorldLights.MenuValley.Apply(scene).Sun;

        // The stage sits on dry ground, so flatten the clearing round it.
        var stageHeight = Math.Max(valley.Heights.SampleHeight(Stage.X, Stage.Z), ValleyTerrain.WaterLevel + 0.8f);
        // Must run before the ground is built from these heights, or the visible ground would not
        // match the stage height used for the camera.
        FlattenClearing(valley.Heights, stageHeight);

        WorldGround.Build(scene, valley.Heights, valley.Colors, sun, walkable: false);

        var water = scene.CreateObject("Lake");
        water.Tag = "Water";
        water.Transform.LocalPosition = new Vector3(LakeCenter.X, ValleyTerrain.WaterLevel, LakeCenter.Y);
        water.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Plane(200f, 200f, Vector4.One);
            r.Material = new Material("Water", new Vector4(0.26f, 0.52f, 0.7f, 0.7f)) { Transparent = true, Waves = true };
            r.IsStatic = true;
        });

        var scenery = scene.CreateObject("Scenery");
        var material = new Material("Scenery", Vector4.One);
        PlaceTrees(scene, scenery.Transform, valley, random, material);
        PlaceRocks(scene, scenery.Transform, valley, random, material);

        var cameraObject = scene.CreateObject("Menu Camera");
        // Stage itself has Y 0, so the levelled height is put in; the camera offset and the look
        // height are both measured from it.
        var stagePoint = Stage with { Y = stageHeight };
        cameraObject.Transform.Position = stagePoint + cameraOffset;
        cameraObject.Transform.LookAt(stagePoint + new Vector3(0f, lookHeight, 0f));
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.FarClip = 260f;
        });
        return new MenuBackdropView(camera, stagePoint);
    }

    private static void FlattenClearing(HeightField heights, float stageHeight)
    {
        // Runs to CellsZ inclusive because heights sit on cell corners, one more per side than
        // there are cells.
        for (var z = 0; z <= heights.CellsZ; z++)
        {
            for (var x = 0; x <= heights.CellsX; x++)
            {
                var world = heights.Origin + new Vector2(x, z) * heights.CellSize;
                // The blend is 0 up to 6 units from the stage and 1 from 20 units on. At 13 units
                // t is 0.5 and the height lies halfway; at 9.5 units t is 0.25 and the smoothed
                // weight about 0.16, so the ground is still mostly at stage height.
                var t = Math.Clamp((Vector2.Distance(world, new Vector2(Stage.X, Stage.Z)) - 6f) / 14f, 0f, 1f);
                heights[x, z] = float.Lerp(stageHeight, heights[x, z], t * t * (3f - 2f * t));
            }
        }

        heights.MarkChanged();
    }

    private static void PlaceTrees(Scene scene, Transform parent, ValleyTerrain valley, GameRandom random, Material material)
    {
        Mesh[] kinds =
        [
            TreeMeshes.Pine(new Vector4(0.2f, 0.42f, 0.2f, 1f)),
            TreeMeshes.Pine(new Vector4(0.25f, 0.47f, 0.22f, 1f)),
            TreeMeshes.Broadleaf(new Vector4(0.36f, 0.56f, 0.22f, 1f)),
            TreeMeshes.Broadleaf(new Vector4(0.5f, 0.58f, 0.2f, 1f)),
        ];
        // Counts accepted trees only; a rejected point is drawn again. Stricter tests below mean
        // more retries, and tests that no point can pass would keep the loop running for ever.
        for (var placed = 0; placed < TreeCount;)
        {
            var p = ValleyScenery.RandomPoint(valley, random);
            // Keep the clearing and the view over the lake open.
            if (!valley.IsDryLand(p.X, p.Y, 1.5f) || Vector2.Distance(p, new Vector2(Stage.X, Stage.Z)) < 16f) continue;
            // Keeps a lane 18 units to each side of the line from the stage to the lake centre. At
            // Z 40 the line is at X -20, so trees between X -38 and -2 are refused.
            if (p.Y > 4f && MathF.Abs(p.X - LakeCenter.X * p.Y / LakeCenter.Y) < 18f) continue;
            ValleyScenery.Place(scene, parent, "Scenery Piece", kinds[random.Range(0, kinds.Length)], material, valley, p, random.Range(0.8f, 1.4f), random.Range(0f, 360f), -0.2f);
            placed++;
        }
    }

    private static void PlaceRocks(Scene scene, Transform parent, ValleyTerrain valley, GameRandom random, Material material)
    {
        var kinds = new Mesh[3];
        for (var i = 0; i < kinds.Length; i++)
        {
            var grey = random.Range(0.45f, 0.6f);
            kinds[i] = RockMeshes.Boulder(new Vector4(grey, grey * 0.97f, grey * 0.92f, 1f), random);
        }

        for (var placed = 0; placed < RockCount;)
        {
            var p = ValleyScenery.RandomPoint(valley, random);
            // Rocks may stand nearer the water and the stage than trees, and inside the lake view.
            if (!valley.IsDryLand(p.X, p.Y, 0.2f) || Vector2.Distance(p, new Vector2(Stage.X, Stage.Z)) < 5f) continue;
            ValleyScenery.Place(scene, parent, "Scenery Piece", kinds[random.Range(0, kinds.Length)], material, valley, p, random.Range(0.5f, 1.8f), random.Range(0f, 360f), 0f);
            placed++;
        }
    }
}
