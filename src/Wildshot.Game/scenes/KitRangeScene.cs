/*
 * Builds a practice range in one pass from a fixed seed. Build makes the height field first,
 * because the player, boards, crate, barrel, creatures and trees all take their height from it
 * through OnGround. One GameRandom is shared by Meadow and then Scenery, so the order and number
 * of draws decide where the trees stand. The helpers keep no state of their own: each adds its
 * objects to the scene it is given.
 */
using System.Numerics;
using Wildshot.Game.Bot;
using Wildshot.Game.Content;
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Content.Guns;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Timing;
using Wildshot.Platform.Kit.Breakables;
using Wildshot.Platform.Kit.Player;
using Wildshot.Platform.Kit.Targets;

namespace Wildshot.Game.Scenes;

/// <summary>
/// A small shooting range to try the kit on: the player with all six guns on a meadow, practice boards from
/// ten to eighty metres, a crate and a barrel, a walker on a round, a boar on watch and a wolf that comes
/// straight for the player. Settings: KitRange:Slot picks the gun in hand (1-6), KitRange:Aim=true holds the
/// aim button from the start (to look through a scope without a mouse).
/// </summary>
public static class KitRangeScene
{
    /// <summary>
    /// Feeds both the random draws and the ground noise, so another value changes the hills as well
    /// as the trees and the meadow's shades.
    /// </summary>
    public const int LayoutSeed = 20260605;
    public const string SlotSetting = "KitRange:Slot";
    public const string AimSetting = "KitRange:Aim";

    /// <summary>
    /// The side of the square ground, centred on the origin: it runs from -120 to 120 on both axes,
    /// and with cells of 3 that makes 80 cells a side.
    /// </summary>
    private const float Size = 240f;
    private const float CellSize = 3f;

    /// <summary>
    /// The key is the name Scenery gives each tree object; rename both together.
    /// </summary>
    private static readonly Dictionary<string, (float Share, float Opacity)> TreeShadow = new() { ["Tree"] = (0.75f, 0.42f) };

    public static void Build(Scene scene)
    {
        var settings = scene.World.GetSystem<LaunchOptions>()?.Settings;
        // With no launch options at all the range still opens, with slot 3 in hand and the aim
        // button free.
        var slot = settings?.GetInt(SlotSetting, 3, 0, GunCatalogue.GunCount) ?? 3;
        var aim = settings?.GetBool(AimSetting, false) ?? false;
        // Meadow draws from this before Scenery does, so an extra draw in between, or another cell
        // count, moves the trees.
        var random = new GameRandom(LayoutSeed);
        var noise = new ValueNoise(LayoutSeed);

        var (environment, sun) = WorldLights.KitRange.Apply(scene);

        var heights = Ground(noise);
        WorldGround.Build(scene, heights, Meadow(heights, random), sun, walkable: true);

        var catalogue = new GunCatalogue();
        var player = PlayerRig.Build(scene, catalogue, OnGround(heights, 0f, 0f));
        player.Weapons!.FirstWeaponSlot = slot;
        // The view reaches 30 metres beyond the end of the fog, so the far plane follows if the
        // fog is changed.
        player.Camera!.SceneObject.GetComponent<Camera>()!.FarClip = environment.FogEnd + 30f;
        KitHud.Build(scene, player);
        if (aim) scene.CreateObject("Aim hold").AddComponent<AimHold>();

        var wood = new Material("Range wood", Vector4.One);
        Board(scene, heights, wood, new Vector2(-3f, 10f));
        Board(scene, heights, wood, new Vector2(4f, 22f));
        Board(scene, heights, wood, new Vector2(-7f, 40f));
        Board(scene, heights, wood, new Vector2(1.5f, 80f));
        Crate(scene, heights, wood, new Vector2(-4.5f, 7f));
        Barrel(scene, heights, new Vector2(5f, 9f));

        // The first waypoint is the spot where the walker is placed below, so its round begins and
        // ends at its starting point.
        var round = new List<Transform>();
        foreach (var p in new[] { new Vector2(-22f, 30f), new Vector2(-12f, 55f), new Vector2(-30f, 62f) })
        {
            var waypoint = scene.CreateObject("Walker waypoint");
            waypoint.Transform.Position = OnGround(heights, p.X, p.Y);
            round.Add(waypoint.Transform);
        }

        RangeCreatures.Person(scene, OnGround(heights, -22f, 30f), 20f, round);
        RangeCreatures.Boar(scene, OnGround(heights, 16f, 48f), 200f);
        // Facing the player from thirty metres, so it notices at once and charges.
        RangeCreatures.Wolf(scene, OnGround(heights, 2f, 30f), 180f);

        Scenery(scene, heights, random);
    }

    private static HeightField Ground(ValueNoise noise)
    {
        var cells = (int)(Size / CellSize);
        var heights = new HeightField(new Vector2(-Size * 0.5f), CellSize, cells, cells);
        heights.Fill((x, z) =>
        {
            // A flat lane down the range, rising into low hills to the sides and far end.
            var lane = Math.Clamp((MathF.Abs(x) - 14f) / 40f, 0f, 1f) + Math.Clamp((z - 90f) / 60f, 0f, 1f) + Math.Clamp((-z - 20f) / 30f, 0f, 1f);
            // The three parts of `lane` add up, so corners rise higher than sides. Where |x| is at
            // most 14 and z lies between -20 and 90 it is 0, and only the gentle 0.3 noise is
            // left. At x = 34, z = 0 it is (34 - 14) / 40 = 0.5, which adds half of the 4 + 5 *
            // noise hill.
            return 0.3f * noise.Fractal(x / 30f, z / 30f, 2) + lane * (4f + 5f * noise.Fractal(x / 55f + 7f, z / 55f, 3));
        });
        return heights;
    }

    private static Vector4[] Meadow(HeightField heights, GameRandom random)
    {
        var colours = new Vector4[heights.CellsX * heights.CellsZ];
        for (var i = 0; i < colours.Length; i++)
        {
            // One draw per cell shifts all three channels together, green by half as much again: a
            // shade of 0.04 turns the base colour into 0.40, 0.61, 0.24 + 0.04 = 0.28.
            var shade = random.Range(-0.04f, 0.04f);
            colours[i] = new Vector4(0.36f + shade, 0.55f + shade * 1.5f, 0.24f + shade, 1f);
        }

        return colours;
    }

    /// <summary>
    /// Callers that pass a Vector2 keep the world z in its Y.
    /// </summary>
    private static Vector3 OnGround(HeightField heights, float x, float z) => new(x, heights.SampleHeight(x, z), z);

    private static void Board(Scene scene, HeightField heights, Material wood, Vector2 at)
    {
        var stand = scene.CreateObject("Practice board");
        stand.Transform.Position = OnGround(heights, at.X, at.Y);
        var post = new MeshBuilder();
        // The box is built round its centre, so lifting it by half its 1.2 height sets the foot on
        // the ground. The 0.05 in z puts the post behind the panel, away from the shooter.
        post.Append(Primitives.Box(new Vector3(0.1f, 1.2f, 0.1f), new Vector4(0.45f, 0.32f, 0.2f, 1f)), Matrix4x4.CreateTranslation(0f, 0.6f, 0.05f), Vector4.One);
        stand.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = post.ToMesh("Board post");
            r.Material = wood;
        });
        stand.AddComponent<ContactShadow>(c => c.Radius = 0.45f);

        var face = scene.CreateObject("Board face", stand.Transform);
        // The face's origin is the panel's lower edge, at the top of the post. Panel, rings and
        // collider are all raised by 0.5 from it, so the target spans 1.2 to 2.2 metres above the
        // ground.
        face.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var rings = new MeshBuilder();
        rings.Append(Primitives.Box(new Vector3(1f, 1f, 0.05f), new Vector4(0.95f, 0.93f, 0.88f, 1f)), Matrix4x4.CreateTranslation(0f, 0.5f, 0f), Vector4.One);
        // The panel's front lies 0.025 out from its middle, so the widest disc starts just clear
        // of it at 0.03. Each smaller disc sits 0.01 further out and covers the middle of the one
        // before; a new ring must keep that order.
        rings.Append(Primitives.Cylinder(0.36f, 0.01f, new Vector4(0.1f, 0.1f, 0.1f, 1f), 12), RingPlacement(0.03f), Vector4.One);
        rings.Append(Primitives.Cylinder(0.24f, 0.01f, new Vector4(0.95f, 0.93f, 0.88f, 1f), 12), RingPlacement(0.04f), Vector4.One);
        rings.Append(Primitives.Cylinder(0.12f, 0.01f, new Vector4(0.85f, 0.12f, 0.1f, 1f), 12), RingPlacement(0.05f), Vector4.One);
        face.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = rings.ToMesh("Board face");
            r.Material = wood;
        });
        face.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(1f, 1f, 0.08f);
            b.Center = new Vector3(0f, 0.5f, 0f);
        });
        face.AddComponent<PracticeBoard>();
    }

    // The rings lie flat on the board's face toward the shooter (-Z), stacked a hair apart so they do not flicker.
    private static Matrix4x4 RingPlacement(float outward) =>
        Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.5f, -outward);

    private static void Crate(Scene scene, HeightField heights, Material wood, Vector2 at)
    {
        var size = new Vector3(1f);
        var plank = new Vector4(0.72f, 0.55f, 0.33f, 1f);
        var crate = scene.CreateObject("Crate");
        // The crate's mesh and collider are centred on the object, so it is lifted by half its
        // height to stand on the ground. Change this together with `size`.
        crate.Transform.Position = OnGround(heights, at.X, at.Y) + new Vector3(0f, 0.5f, 0f);
        crate.Transform.LocalEulerAngles = new Vector3(0f, 20f, 0f);
        var box = new MeshBuilder();
        box.Append(Primitives.Box(size, plank), Matrix4x4.Identity, Vector4.One);
        // Two darker bands stand out 0.02 on each side, which keeps their faces off the planks.
        // Multiplying the colour by 0.7 scales its alpha too, so W is set back to 1.
        foreach (var y in new[] { -0.35f, 0.35f })
            box.Append(Primitives.Box(new Vector3(1.04f, 0.12f, 1.04f), (plank * 0.7f) with { W = 1f }), Matrix4x4.CreateTranslation(0f, y, 0f), Vector4.One);
        crate.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = box.ToMesh("Crate");
            r.Material = wood;
        });
        crate.AddComponent<BoxCollider>(b => b.Size = size);
        crate.AddComponent<ContactShadow>(c =>
        {
            c.Radius = 0.95f;
            c.Opacity = 0.5f;
        });

        // Pieces are copied from a hidden board when the crate breaks.
        var piece = scene.CreateObject("Crate piece");
        piece.Layer = Layers.Breakables;
        piece.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Box(new Vector3(0.45f, 0.08f, 0.2f), plank);
            r.Material = wood;
        });
        // Repeats the size of the piece's mesh; the two have to change together.
        piece.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.45f, 0.08f, 0.2f));
        piece.SetActive(false);
        crate.AddComponent<Breakable>(b =>
        {
            b.Size = size;
            b.PieceTemplate = piece;
            b.PieceCount = 8;
        });
    }

    private static void Barrel(Scene scene, HeightField heights, Vector2 at)
    {
        var red = new Vector4(0.7f, 0.14f, 0.1f, 1f);
        var barrel = scene.CreateObject("Barrel");
        // No lift here, unlike the crate: the cylinder's base is at the object's origin, which is
        // also why the collider's centre is raised by half its height.
        barrel.Transform.Position = OnGround(heights, at.X, at.Y);
        var drum = new MeshBuilder();
        drum.Append(Primitives.Cylinder(0.35f, 1f, red, 10), Matrix4x4.Identity, Vector4.One);
        foreach (var y in new[] { 0.25f, 0.72f })
            drum.Append(Primitives.Cylinder(0.36f, 0.04f, new Vector4(0.25f, 0.25f, 0.27f, 1f), 10), Matrix4x4.CreateTranslation(0f, y, 0f), Vector4.One);
        barrel.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = drum.ToMesh("Barrel");
            r.Material = new Material("Barrel", Vector4.One);
        });
        barrel.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.35f;
            c.Height = 1f;
            c.Center = new Vector3(0f, 0.5f, 0f);
        });
        barrel.AddComponent<ContactShadow>(c =>
        {
            c.Radius = 0.6f;
            c.Opacity = 0.5f;
        });

        // A hidden template for the explosion, handed to the Explosive below. It is made outside
        // the barrel, so it does not depend on the barrel object staying in the scene.
        var fireball = scene.CreateObject("Fireball");
        fireball.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Sphere(2.2f, new Vector4(1f, 0.55f, 0.15f, 0.75f), 10, 7);
            // The sphere's colour has an alpha of 0.75, which needs the transparent material to
            // show.
            r.Material = new Material("Fireball", Vector4.One) { Unlit = true, Transparent = true };
        });
        fireball.SetActive(false);
        barrel.AddComponent<Explosive>(e => e.EffectTemplate = fireball);
    }

    private static void Scenery(Scene scene, HeightField heights, GameRandom random)
    {
        var material = new Material("Range scenery", Vector4.One);
        Mesh[] trees = [TreeMeshes.Pine(new Vector4(0.2f, 0.42f, 0.2f, 1f)), TreeMeshes.Broadleaf(new Vector4(0.36f, 0.56f, 0.22f, 1f))];
        var parent = scene.CreateObject("Scenery").Transform;
        // The count rises only when a tree is really placed, so rejected spots are drawn again and
        // the total is exactly 160. The cleared strip is under a tenth of the area drawn from, so
        // few tries are lost; a much larger one would lengthen the loop, and one covering
        // everything would never let it end.
        for (var placed = 0; placed < 160;)
        {
            // Trees stay within 108 of the centre, 12 metres inside the edge of the ground.
            var x = random.Range(-Size * 0.45f, Size * 0.45f);
            var z = random.Range(-Size * 0.45f, Size * 0.45f);
            // Keep the lane and the ground round the player clear.
            if (MathF.Abs(x) < 18f && z > -25f && z < 95f) continue;
            var tree = scene.CreateObject("Tree", parent);
            // Sunk by 0.2 so that the trunk's foot does not show above the downhill side of a
            // slope. The parent stays at the origin, so the local position equals the world
            // position OnGround returns.
            tree.Transform.LocalPosition = OnGround(heights, x, z) - new Vector3(0f, 0.2f, 0f);
            tree.Transform.LocalEulerAngles = new Vector3(0f, random.Range(0f, 360f), 0f);
            // A single draw fills all three axes, so a tree grows or shrinks without being
            // stretched.
            tree.Transform.LocalScale = new Vector3(random.Range(0.8f, 1.3f));
            tree.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = trees[random.Range(0, trees.Length)];
                r.Material = material;
                r.IsStatic = true;
            });
            placed++;
        }

        // Comes after the loop because the shadows are gathered from the trees already standing
        // under the parent.
        var shadows = new GroundShadows(heights);
        shadows.AddUnder(parent, TreeShadow);
        shadows.Build(scene, parent);
    }
}
