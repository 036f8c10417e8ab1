/*
 * Assembles the showcase valley in one pass: terrain, lights and ground first, then water,
 * scenery, animals, jetty, camera and control panel. The terrain object answers every question of
 * height and dry land, so it has to come before anything is placed. One seeded random generator is
 * handed from step to step, which makes the order of the steps and of the draws inside them part
 * of the layout. The placing methods share one pattern: draw a point, reject it if the ground does
 * not suit, and count only what was really placed.
 */
using System.Numerics;
using Wildshot.Game.Cameras;
using Wildshot.Game.Content;
using Wildshot.Game.Content.Creatures;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Game.Scenes;

/// <summary>
/// A river valley to look at and to measure the renderer with: rolling ground round a lake, two thousand
/// static trees, rocks and reeds, fifty animals walking their rounds, and a camera flying slowly round.
/// The layout has its own fixed seed so every run draws the same valley. A small panel over the view shows how
/// far round the flight is and holds the flight or turns the light to evening.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// Seeds the random generator, the terrain and, with 3 added, the grove noise. Changing it
    /// changes the whole valley, so measurements taken before and after no longer compare.
    /// </summary>
    public const int LayoutSeed = 20260601;
    public const int TreeCount = 1250;
    public const int RockCount = 450;
    public const int ReedCount = 400;
    public const int AnimalCount = 50;

    private static readonly Vector2 LakeCenter = new(10f, 20f);

    public static void Build(Scene scene)
    {
        // Shared by all placing steps. One draw more or less in an early step, or two steps
        // swapped, shifts everything placed later even though the seed is the same.
        var random = new GameRandom(LayoutSeed);
        var valley = new ValleyTerrain(512f, 4f, LakeCenter, 62f, LayoutSeed);

        // The environment is needed again for the camera's far clip, and both results go to the
        // panel, which recolours them.
        var (environment, sun) = WorldLights.Showcase.Apply(scene);

        var ground = WorldGround.Build(scene, valley.Heights, valley.Colors, sun, walkable: false);

        var water = scene.CreateObject("Lake");
        water.Tag = "Water";
        water.Transform.LocalPosition = new Vector3(0f, ValleyTerrain.WaterLevel, 0f);
        water.AddComponent<MeshRenderer>(r =>
        {
            // One sheet over the whole valley: the ground hides it except in the lake and the river.
            r.Mesh = Primitives.Plane(valley.Size, valley.Size, Vector4.One);
            r.Material = new Material("Water", new Vector4(0.28f, 0.55f, 0.74f, 0.62f)) { Transparent = true, Waves = true };
            r.IsStatic = true;
        });

        // One material for all scenery: colours live in the vertices, and one material merges into fewer draws.
        var scenicMaterial = new Material("Scenery", Vector4.One);
        // Common parent for trees, rocks and reeds; the animals and the jetty stand outside it.
        var scenery = scene.CreateObject("Scenery");
        PlaceTrees(scene, scenery.Transform, valley, random, scenicMaterial);
        PlaceRocks(scene, scenery.Transform, valley, random, scenicMaterial);
        PlaceReeds(scene, scenery.Transform, valley, random, scenicMaterial);
        PlaceAnimals(scene, valley, ground, random);
        BuildJetty(scene, valley, random);

        var cameraObject = scene.CreateObject("Flyover Camera");
        cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            // Clipping lies 50 units beyond the end of the fog, so distant ground fades out before
            // it is cut off. If the fog range grows, this follows.
            c.FarClip = environment.FogEnd + 50f;
        });
        var flyover = cameraObject.AddComponent<FlyoverCamera>(f =>
        {
            f.Center = LakeCenter;
            f.Ground = ground;
            f.Angle = 3.6f;
            f.Radius = 105f;
            f.Altitude = 12f;
        });
        // Comes last because the panel needs the finished camera, sun and environment.
        ShowcasePanel.Build(scene, flyover, sun, environment);
    }

    private static void PlaceTrees(Scene scene, Transform parent, ValleyTerrain valley, GameRandom random, Material material)
    {
        Mesh[] kinds =
        [
            TreeMeshes.Pine(new Vector4(0.2f, 0.42f, 0.2f, 1f)),
            TreeMeshes.Pine(new Vector4(0.26f, 0.5f, 0.24f, 1f)),
            TreeMeshes.Pine(new Vector4(0.17f, 0.36f, 0.22f, 1f)),
            TreeMeshes.Broadleaf(new Vector4(0.33f, 0.55f, 0.22f, 1f)),
            TreeMeshes.Broadleaf(new Vector4(0.42f, 0.6f, 0.24f, 1f)),
        ];
        // A noise of its own, so asking it about a point takes no draws from the shared random
        // generator.
        var groves = new ValueNoise(LayoutSeed + 3);
        // The counter moves only when a tree is placed, so the result is exactly TreeCount however
        // many points are rejected. The loop relies on the valley having ground that passes the
        // test; stricter limits mean more tries.
        for (var placed = 0; placed < TreeCount;)
        {
            var p = ValleyScenery.RandomPoint(valley, random);
            // Trees gather in groves and keep off the shore.
            if (!valley.IsDryLand(p.X, p.Y, 2f) || groves.Fractal(p.X / 70f, p.Y / 70f, 2) < -0.15f) continue;
            // Drawn only after the point has passed, so a rejected point uses up no more than the
            // draws for its position. Scale, then kind, then the 0 to 360 value is the order the
            // layout depends on.
            var scale = random.Range(0.75f, 1.35f);
            ValleyScenery.Place(scene, parent, "Tree", kinds[random.Range(0, kinds.Length)], material, valley, p, scale, random.Range(0f, 360f), -0.2f);
            placed++;
        }
    }

    private static void PlaceRocks(Scene scene, Transform parent, ValleyTerrain valley, GameRandom random, Material material)
    {
        // Four boulder meshes are made once and shared by all rocks; variety comes from the scale
        // and the turn given to each.
        var kinds = new Mesh[4];
        for (var i = 0; i < kinds.Length; i++)
        {
            // Green and blue are slightly lower than red for a warm grey: 0.5 gives 0.5, 0.49 and
            // 0.465.
            var grey = random.Range(0.45f, 0.6f);
            kinds[i] = RockMeshes.Boulder(new Vector4(grey, grey * 0.98f, grey * 0.93f, 1f), random);
        }

        for (var placed = 0; placed < RockCount;)
        {
            var p = ValleyScenery.RandomPoint(valley, random);
            // A margin of 0.3 against the trees' 2 lets rocks lie much closer to the water.
            if (!valley.IsDryLand(p.X, p.Y, 0.3f)) continue;
            ValleyScenery.Place(scene, parent, "Rock", kinds[random.Range(0, kinds.Length)], material, valley, p, random.Range(0.4f, 1.6f), random.Range(0f, 360f), 0f);
            placed++;
        }
    }

    private static void PlaceReeds(Scene scene, Transform parent, ValleyTerrain valley, GameRandom random, Material material)
    {
        // Both clumps draw from the shared generator before the first reed is placed, so adding a
        // kind moves all the reeds.
        Mesh[] kinds = [ReedMeshes.Clump(new Vector4(0.34f, 0.42f, 0.18f, 1f), random), ReedMeshes.Clump(new Vector4(0.45f, 0.5f, 0.22f, 1f), random)];
        for (var placed = 0; placed < ReedCount;)
        {
            // Reeds grow in the shallows and on the banks of the lake and the river.
            var p = ValleyScenery.RandomPoint(valley, random);
            var h = valley.Heights.SampleHeight(p.X, p.Y);
            // Keeps a band 2.4 units high, from 0.6 below the water level to 1.8 above it. Only
            // height is tested, so reeds follow any low ground, not just the lake.
            if (h < ValleyTerrain.WaterLevel - 0.6f || h > ValleyTerrain.WaterLevel + 1.8f) continue;
            ValleyScenery.Place(scene, parent, "Reeds", kinds[random.Range(0, kinds.Length)], material, valley, p, random.Range(0.8f, 1.3f), random.Range(0f, 360f), 0f);
            placed++;
        }
    }

    private static void PlaceAnimals(Scene scene, ValleyTerrain valley, Terrain ground, GameRandom random)
    {
        AnimalMeshes[] kinds =
        [
            AnimalMeshes.Deer(new Vector4(0.62f, 0.42f, 0.26f, 1f)),
            AnimalMeshes.Deer(new Vector4(0.7f, 0.5f, 0.32f, 1f)),
            AnimalMeshes.Boar(new Vector4(0.32f, 0.26f, 0.24f, 1f)),
        ];
        // One material for bodies and legs alike; unlike the scenery, these renderers are not
        // marked static, because the animals move.
        var material = new Material("Animals", Vector4.One);
        for (var placed = 0; placed < AnimalCount;)
        {
            // Walks are centred within 150 units of the lake. Only the centre is checked for dry
            // land, so a round with a radius of up to 22 can still cross the shore.
            var center = LakeCenter + random.InsideUnitCircle() * 150f;
            if (!valley.IsDryLand(center.X, center.Y, 1.5f)) continue;
            var kind = kinds[random.Range(0, kinds.Length)];
            var animal = scene.CreateObject("Animal");
            animal.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = kind.Body;
                r.Material = material;
            });
            // One leg per hip of the chosen kind. Legs are children of the body placed at the hip,
            // so they travel with it, and their transforms go to the walker.
            var legs = new Transform[kind.Hips.Length];
            for (var i = 0; i < legs.Length; i++)
            {
                var leg = scene.CreateObject("Leg", animal.Transform);
                leg.Transform.LocalPosition = kind.Hips[i];
                leg.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = kind.Leg;
                    r.Material = material;
                });
                legs[i] = leg.Transform;
            }

            var radius = random.Range(6f, 22f);
            animal.AddComponent<CircleWalker>(w =>
            {
                w.Center = center;
                w.Radius = radius;
                // Speed is 0.9 to 2.2, and an even chance of a negative sign sends about half the
                // animals round the other way.
                w.Speed = random.Range(0.9f, 2.2f) * (random.Value < 0.5f ? -1f : 1f);
                w.Angle = random.Range(0f, MathF.Tau);
                w.Ground = ground;
                w.FloorHeight = ValleyTerrain.WaterLevel - 0.5f;
                w.Legs = legs;
            });
            placed++;
        }
    }

    /// <summary>A plank jetty reaching from the east shore out over the lake.</summary>
    private static void BuildJetty(Scene scene, ValleyTerrain valley, GameRandom random)
    {
        // Walk east from the deepest water near the lake's middle to the first dry ground.
        var shore = LakeCenter;
        // Samples a grid of 21 by 21 points, 4 units apart, within 40 units of the lake's centre,
        // and keeps the lowest in shore. The walk east then starts there and stops at dry ground
        // or, failing that, at half the valley's size.
        for (var z = -40f; z <= 40f; z += 4f)
        {
            for (var x = -40f; x <= 40f; x += 4f)
            {
                var p = LakeCenter + new Vector2(x, z);
                if (valley.Heights.SampleHeight(p.X, p.Y) < valley.Heights.SampleHeight(shore.X, shore.Y)) shore = p;
            }
        }

        while (!valley.IsDryLand(shore.X, shore.Y, 0.3f) && shore.X < valley.Size * 0.5f) shore.X += 1f;
        const float length = 14f;
        const float deck = 0.6f;
        var jetty = scene.CreateObject("Jetty");
        // The position is the deck's middle. With a length of 14 it lies 6 units west of the shore
        // point, so the deck runs from 13 units out over the lake to 1 unit onto land.
        jetty.Transform.LocalPosition = new Vector3(shore.X - length * 0.5f + 1f, ValleyTerrain.WaterLevel + deck, shore.Y);
        // A quarter turn lays the plane's long side along the east-west axis. The posts are
        // children, so their local x runs across the jetty and their local z along it.
        jetty.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        jetty.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Plane(3f, length, Vector4.One);
            r.Material = new Material("Jetty", Vector4.One)
            {
                MainTexture = WoodTexture.Planks(64, 128, 6, random),
                Tiling = new Vector2(1f, 3f),
            };
            r.IsStatic = true;
        });
        var post = Primitives.Cylinder(0.15f, deck + 2.5f, new Vector4(0.36f, 0.27f, 0.2f, 1f), 5);
        var postMaterial = new Material("Posts", Vector4.One);
        for (var i = 0; i < 5; i++)
        {
            foreach (var side in new[] { -1.4f, 1.4f })
            {
                var p = scene.CreateObject("Post", jetty.Transform);
                // Local y is -3.0, measured from the deck, for a post 3.1 long. Along the deck the
                // five pairs stand at -6.5, -3.25, 0, 3.25 and 6.5, half a unit in from each end;
                // at 1.4 to each side they stay just inside the 3 wide planks.
                p.Transform.LocalPosition = new Vector3(side, -deck - 2.5f + 0.1f, -length * 0.5f + 0.5f + i * (length - 1f) / 4f);
                p.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = post;
                    r.Material = postMaterial;
                    r.IsStatic = true;
                });
            }
        }
    }
}
