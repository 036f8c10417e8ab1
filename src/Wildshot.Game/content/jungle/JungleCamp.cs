using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Breakables;

namespace Wildshot.Game.Content.Jungle;

/// <summary>
/// The hunters' camp on the north bank above the river mouth, off to the left of the first hunt's view: a lit
/// camp fire on a pile of firewood, dry brush around it and up to a thatched hut, supply crates, a sign, a
/// table and bench, a barrel and two palms. Every prop is named for what it is, so a shot at it sounds like
/// wood, metal, leaves, a building or a trunk. Brush, crates and the sign rattle when shot. A shot into the
/// firewood scatters burning brands: brush they touch catches, and the fire creeps from bush to bush to the hut.
/// </summary>
public static class JungleCamp
{
    public static readonly Vector2 Centre = new(90f, 27f);

    /// <summary>How far a burning prop's heat reaches, in metres, at the fire's own size.</summary>
    public const float HeatRadius = 1.6f;

    private const float FireSize = 0.8f;

    // A caught prop's flames stand taller than the brush, so the fire is seen from the far bank.
    private const float CaughtFireSize = 1.4f;
    private const float FirewoodLift = 0.3f;

    private static readonly Vector4 Straw = new(0.72f, 0.62f, 0.34f, 1f);
    private static readonly Vector4 DryLeaves = new(0.6f, 0.56f, 0.3f, 1f);
    private static readonly Vector4 Timber = new(0.5f, 0.36f, 0.22f, 1f);
    private static readonly Vector4 Charred = new(0.16f, 0.12f, 0.1f, 1f);
    private static readonly Vector4 Ember = new(1f, 0.45f, 0.12f, 1f);
    private static readonly Vector4 Steel = new(0.46f, 0.5f, 0.48f, 1f);
    private static readonly Vector4 Stone = new(0.5f, 0.49f, 0.46f, 1f);

    private static readonly Material Props = new("Camp props", Vector4.One);

    private static readonly Dictionary<string, (float Share, float Opacity)> PropShadows = new()
    {
        ["Building_Hut"] = (1.3f, 0.5f),
        ["Supply Crate 1"] = (1.5f, 0.5f),
        ["Supply Crate 2"] = (1.5f, 0.5f),
        ["Camp table"] = (2f, 0.45f),
        ["Bench"] = (2.5f, 0.4f),
        ["trash barrel"] = (1.5f, 0.5f),
        ["Palm Tree 1"] = (0.6f, 0.42f),
        ["Palm Tree 2"] = (0.6f, 0.42f),
    };

    // Brush around the fire and on to the hut, in the camp's frame; neighbours lie within a fire's heat.
    private static readonly Vector2[] Brush =
    [
        new(1.6f, 0.2f), new(0.8f, 1.45f), new(-0.8f, 1.4f), new(-1.6f, 0f), new(-0.7f, -1.45f), new(0.9f, -1.35f),
        new(2.4f, 2.5f), new(3.9f, 3.8f),
    ];

    private static readonly Vector2 HutAt = new(6f, 5.7f);

    public static void Build(Scene scene, HeightField ground)
    {
        var camp = scene.CreateObject("Camp");
        camp.Transform.Position = At(ground, Vector2.Zero);
        var fire = SpreadingFire();

        scene.Add(FireEffect.CreateTemplate(FireSize)).Transform.Position = At(ground, Vector2.Zero) + new Vector3(0f, 0.15f, 0f);
        Prop(scene, camp, ground, "Fire ring stones", Vector2.Zero, FireRing(), null);
        // The pile's pivot sits in its middle, where the brands fly from, clear of the ground.
        var firewood = scene.CreateObject("Camp firewood", camp.Transform);
        firewood.Transform.Position = At(ground, Vector2.Zero) + new Vector3(0f, FirewoodLift, 0f);
        Draw(firewood, Firewood());
        firewood.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.9f, 0.45f, 0.9f));
        var brand = Brand(fire);
        firewood.AddComponent<Breakable>(b =>
        {
            b.HitPoints = 1f;
            b.PieceCount = 5;
            b.PieceTemplate = brand;
            b.PieceLifetime = 6f;
            b.Size = new Vector3(0.9f, 0.45f, 0.9f);
        });

        var bush = BushMesh();
        for (var i = 0; i < Brush.Length; i++)
        {
            var dry = Burnable(scene, camp, ground, $"Dry bush {i}", Brush[i], new Vector3(1.4f, 1.1f, 1.4f), 0.55f);
            dry.AddComponent<ShakeObject>();
            Solid(scene, dry, "Leaves", bush, new Vector3(1.1f, 0.9f, 1.1f));
        }

        var hut = Prop(scene, camp, ground, "Building_Hut", HutAt, HutMesh(), new Vector3(2.6f, 2.2f, 2.6f));
        var thatch = scene.CreateObject("Thatch", hut.Transform);
        thatch.Tag = Tags.CanBurn;
        thatch.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
        thatch.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, -0.9f, 0f);
            c.Size = new Vector3(3.6f, 2.6f, 3.6f);
            c.IsTrigger = true;
        });

        var crate = Block(new Vector3(0.8f), Steel);
        Prop(scene, camp, ground, "Supply Crate 1", new Vector2(-3.6f, 4.2f), crate, new Vector3(0.8f)).AddComponent<ShakeObject>();
        Prop(scene, camp, ground, "Supply Crate 2", new Vector2(-4.5f, 3.3f), crate, new Vector3(0.8f)).AddComponent<ShakeObject>();
        Prop(scene, camp, ground, "Camp Sign", new Vector2(-5.5f, -1.5f), SignMesh(), new Vector3(1.1f, 1.8f, 0.2f)).AddComponent<ShakeObject>();
        Prop(scene, camp, ground, "Camp table", new Vector2(-4.2f, 0.8f), Block(new Vector3(1.6f, 0.8f, 0.9f), Timber), new Vector3(1.6f, 0.8f, 0.9f));
        Prop(scene, camp, ground, "Bench", new Vector2(-4.2f, 2f), Block(new Vector3(1.5f, 0.45f, 0.4f), Timber), new Vector3(1.5f, 0.45f, 0.4f));
        Prop(scene, camp, ground, "trash barrel", new Vector2(-2.8f, 5.4f), Primitives.Cylinder(0.35f, 0.9f, Steel, 8), new Vector3(0.7f, 0.9f, 0.7f));

        var palm = PalmMeshes.Palm(new Vector4(0.34f, 0.56f, 0.22f, 1f), 0.15f);
        foreach (var (name, p) in new[] { ("Palm Tree 1", new Vector2(-6.5f, 6.5f)), ("Palm Tree 2", new Vector2(8.5f, 1.5f)) })
        {
            var tree = Prop(scene, camp, ground, name, p, palm, null);
            tree.AddComponent<CapsuleCollider>(c =>
            {
                c.Center = new Vector3(0f, 2.5f, 0f);
                c.Radius = 0.3f;
                c.Height = 5f;
            });
        }

        // The props that stay put share one merged set of shadows; the brush, which burns away, has its own.
        var shadows = new GroundShadows(ground);
        shadows.AddUnder(camp.Transform, PropShadows);
        shadows.Build(scene, camp.Transform);
    }

    /// <summary>
    /// The fire a burnable prop catches: the flames with a heat volume of their own, which sets alight any
    /// other burnable prop it reaches (its copies reach on in turn).
    /// </summary>
    public static SceneObject SpreadingFire()
    {
        var fire = FireEffect.CreateTemplate(CaughtFireSize);
        var heat = new SceneObject("Heat");
        heat.Transform.SetParent(fire.Transform, keepWorldPlacement: false);
        // A resting body keeps the volume testing the resting props about it.
        heat.AddComponent<RigidBody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        heat.AddComponent<SphereCollider>(c =>
        {
            c.Center = new Vector3(0f, 0.3f, 0f);
            c.Radius = HeatRadius / CaughtFireSize;
            c.IsTrigger = true;
        });
        heat.AddComponent<burnObjects>(b => b.fireTemplate = fire);
        return fire;
    }

    /// <summary>A burning brand from the firewood: it tumbles off and lights a burnable prop it lands in.</summary>
    private static SceneObject Brand(SceneObject fire)
    {
        var brand = new SceneObject("Burning brand");
        var mesh = new MeshBuilder();
        LowPolyShapes.Add(mesh, LowPolyShapes.Cube, Vector3.Zero, new Vector3(0.08f, 0.08f, 0.4f), Charred);
        LowPolyShapes.Add(mesh, LowPolyShapes.Cube, new Vector3(0f, 0f, 0.2f), new Vector3(0.1f, 0.1f, 0.08f), Ember);
        var drawn = mesh.ToMesh("Burning brand");
        brand.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = drawn;
            r.Material = Props;
        });
        brand.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.1f, 0.1f, 0.4f));
        brand.AddComponent<burnObjects>(b => b.fireTemplate = fire);
        return brand;
    }

    private static SceneObject Burnable(Scene scene, SceneObject camp, HeightField ground, string name, Vector2 p, Vector3 size, float lift)
    {
        var o = scene.CreateObject(name, camp.Transform);
        o.Tag = Tags.CanBurn;
        o.Transform.Position = At(ground, p);
        o.AddComponent<ContactShadow>(c => c.Radius = size.X * 0.6f);
        o.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, lift, 0f);
            c.Size = size;
            c.IsTrigger = true;
        });
        return o;
    }

    /// <summary>A drawn part the shots strike, under a prop whose name picks the sound.</summary>
    private static void Solid(Scene scene, SceneObject parent, string name, Mesh mesh, Vector3 size)
    {
        var part = scene.CreateObject(name, parent.Transform);
        Draw(part, mesh);
        part.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, size.Y * 0.5f, 0f);
            c.Size = size;
        });
    }

    private static SceneObject Prop(Scene scene, SceneObject camp, HeightField ground, string name, Vector2 p, Mesh mesh, Vector3? box)
    {
        var o = scene.CreateObject(name, camp.Transform);
        o.Transform.Position = At(ground, p);
        Draw(o, mesh);
        if (box is { } size)
        {
            o.AddComponent<BoxCollider>(c =>
            {
                c.Center = new Vector3(0f, size.Y * 0.5f, 0f);
                c.Size = size;
            });
        }

        return o;
    }

    private static void Draw(SceneObject o, Mesh mesh) => o.AddComponent<MeshRenderer>(r =>
    {
        r.Mesh = mesh;
        r.Material = Props;
    });

    private static Vector3 At(HeightField ground, Vector2 local)
    {
        var p = Centre + local;
        return new Vector3(p.X, ground.SampleHeight(p.X, p.Y), p.Y);
    }

    // The meshes below stand on y = 0 of their prop.
    private static Mesh FireRing()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 7; i++)
        {
            var a = MathF.Tau * i / 7f;
            LowPolyShapes.Add(b, LowPolyShapes.Ball, new Vector3(MathF.Cos(a) * 0.62f, 0.08f, MathF.Sin(a) * 0.62f), new Vector3(0.28f, 0.2f, 0.24f), Stone);
        }

        return b.ToMesh("Fire ring");
    }

    private static Mesh Firewood()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 4; i++)
            LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(0f, 0.1f + 0.05f * (i % 2) - FirewoodLift, 0f), new Vector3(0.1f, 0.1f, 0.8f), i % 2 == 0 ? Timber : Charred, new Vector3(0f, 45f * i, 0f));
        return b.ToMesh("Firewood");
    }

    private static Mesh Block(Vector3 size, Vector4 color)
    {
        var b = new MeshBuilder();
        LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(0f, size.Y * 0.5f, 0f), size, color);
        return b.ToMesh("Block");
    }

    private static Mesh BushMesh()
    {
        var b = new MeshBuilder();
        LowPolyShapes.Add(b, LowPolyShapes.Ball, new Vector3(0f, 0.45f, 0f), new Vector3(1.2f, 0.9f, 1.2f), DryLeaves);
        LowPolyShapes.Add(b, LowPolyShapes.Ball, new Vector3(0.25f, 0.7f, -0.1f), new Vector3(0.7f, 0.6f, 0.7f), Straw);
        return b.ToMesh("Dry bush");
    }

    private static Mesh HutMesh()
    {
        var b = new MeshBuilder();
        LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(0f, 1f, 0f), new Vector3(2.6f, 2f, 2.6f), Timber);
        LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(0f, 0.7f, 1.31f), new Vector3(0.8f, 1.4f, 0.02f), Charred);
        LowPolyShapes.Add(b, LowPolyShapes.Spike, new Vector3(0f, 2f, 0f), new Vector3(3.8f, 1.6f, 3.8f), Straw);
        return b.ToMesh("Hut");
    }

    private static Mesh SignMesh()
    {
        var b = new MeshBuilder();
        LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(0f, 0.7f, 0f), new Vector3(0.1f, 1.4f, 0.1f), Timber);
        LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(0f, 1.45f, 0.06f), new Vector3(1.1f, 0.5f, 0.05f), Steel);
        return b.ToMesh("Camp sign");
    }
}
