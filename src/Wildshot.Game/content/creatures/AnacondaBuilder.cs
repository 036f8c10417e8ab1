using System.Numerics;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// An anaconda about 8 m long: a raised neck with a wedge head, amber eyes, a jaw that gapes and a forked
/// tongue, then eight body segments with dark saddle blotches that ripple as it glides. About 330 triangles.
/// </summary>
public static class AnacondaBuilder
{
    public const int SegmentCount = 8;

    public static readonly CreatureStats Stats = new(HitPoints: 100f, WalkSpeed: 1.4f, AttackDamage: 18f, AttackRange: 2.4f,
        AttackCooldown: 1.6f, NoticeRange: 35f, Faction: Factions.Predators);

    private const float SegmentLength = 0.62f;
    private const float Scale = 1.5f;

    private static readonly Vector4 Belly = new(0.78f, 0.72f, 0.42f, 1f);
    private static readonly Vector4 Blotch = new(0.12f, 0.13f, 0.08f, 1f);
    private static readonly Vector4 Iris = new(0.9f, 0.55f, 0.1f, 1f);
    private static readonly Vector4 Tongue = new(0.8f, 0.15f, 0.2f, 1f);

    // Darker than the grass it crosses, so the long body reads as a line and not as a fold of the ground.
    private static readonly Vector4[] Shades =
    [
        new(0.27f, 0.3f, 0.11f, 1f),
        new(0.33f, 0.29f, 0.13f, 1f),
    ];

    private static readonly MeshCache<Vector4, AnacondaMeshes> Cache = new(Make);

    public static SceneObject Build(int shade, string name = "Anaconda")
    {
        var skin = Looks.Pick(Shades, shade);
        var meshes = Cache.For(skin);
        var snake = new CreatureAssembly(name, CreatureMaterials.Skin);
        var body = snake.Part("Body", null, new Vector3(0f, 0.22f, 0f), meshes.Neck);
        snake.HitZone(body, new Vector3(0f, 0.1f, 0.2f), new Vector3(0.4f, 0.45f, 0.7f), BodyPart.Body);
        var head = snake.Part("Head", body, new Vector3(0f, 0.32f, 0.5f), meshes.Head);
        snake.HitZone(head, new Vector3(0f, 0f, 0.2f), new Vector3(0.34f, 0.22f, 0.45f), BodyPart.Head);
        snake.Part("Jaw", head, new Vector3(0f, -0.06f, 0.02f), meshes.Jaw);

        var parent = body;
        var back = -0.1f;
        for (var i = 0; i < SegmentCount; i++)
        {
            parent = snake.Part("Segment." + i, parent, new Vector3(0f, i == 0 ? -0.05f : 0f, back), meshes.Segments[i]);
            snake.HitZone(parent, new Vector3(0f, 0f, -SegmentLength * 0.5f), new Vector3(Girth(i) * 1.1f, Girth(i) * 0.9f, SegmentLength), BodyPart.Body);
            back = -SegmentLength;
        }

        // A giant of its kind: the whole rig is drawn and struck half as large again.
        snake.Root.Transform.LocalScale = new Vector3(Scale);
        snake.Finish(Stats, draft: 0.15f * Scale);
        snake.VarySkin();
        // A wild snake: its mind holds the snake's buttons, not the hunter's keys.
        snake.Root.AddComponent<SnakeControlScript>();
        snake.Root.AddComponent<NpcSnakeDriver>();
        return snake.Root;
    }

    private static float Girth(int i) => 0.36f - 0.025f * i;

    private static AnacondaMeshes Make(Vector4 skin)
    {
        var round = LowPolyShapes.Taper(0.9f, 6);

        var neck = new MeshBuilder();
        // The neck rises from the ground toward the raised head.
        var rise = Matrix4x4.CreateScale(0.34f, 0.7f, 0.3f) * Matrix4x4.CreateRotationX(MathF.PI / 3.2f) * Matrix4x4.CreateTranslation(0f, -0.05f, -0.1f);
        neck.Append(round, rise, skin);
        LowPolyShapes.Add(neck, LowPolyShapes.Cube, new Vector3(0f, 0.2f, 0.2f), new Vector3(0.14f, 0.05f, 0.2f), Blotch, new Vector3(-50f, 0f, 0f));

        var head = new MeshBuilder();
        LowPolyShapes.AddLying(head, LowPolyShapes.Taper(0.6f, 6), new Vector3(0f, 0f, -0.02f), 0.32f, 0.16f, 0.46f, skin);
        LowPolyShapes.Add(head, LowPolyShapes.Cube, new Vector3(0f, 0.07f, 0.12f), new Vector3(0.16f, 0.04f, 0.22f), Blotch);
        LowPolyShapes.AddEyes(head, new Vector3(0f, 0.07f, 0.2f), 0.22f, 0.07f, Iris);

        var jaw = new MeshBuilder();
        LowPolyShapes.AddLying(jaw, LowPolyShapes.Taper(0.6f, 4), new Vector3(0f, -0.02f, 0f), 0.28f, 0.06f, 0.42f, Belly);
        LowPolyShapes.Add(jaw, LowPolyShapes.Cube, new Vector3(0.025f, 0.01f, 0.5f), new Vector3(0.02f, 0.01f, 0.14f), Tongue, new Vector3(0f, 12f, 0f));
        LowPolyShapes.Add(jaw, LowPolyShapes.Cube, new Vector3(-0.025f, 0.01f, 0.5f), new Vector3(0.02f, 0.01f, 0.14f), Tongue, new Vector3(0f, -12f, 0f));

        var segments = new Mesh[SegmentCount];
        for (var i = 0; i < SegmentCount; i++)
        {
            var s = new MeshBuilder();
            var girth = Girth(i);
            LowPolyShapes.AddLying(s, round, new Vector3(0f, 0f, -SegmentLength - 0.04f), girth, girth * 0.85f, SegmentLength + 0.08f, skin);
            // Saddles wide enough to break the outline, and the yellow belly just showing along the flanks.
            LowPolyShapes.Add(s, LowPolyShapes.Cube, new Vector3(0f, girth * 0.38f, -SegmentLength * 0.5f), new Vector3(girth * 0.85f, 0.05f, SegmentLength * 0.42f), Blotch, new Vector3(0f, i % 2 == 0 ? 20f : -20f, 0f));
            LowPolyShapes.Add(s, LowPolyShapes.Cube, new Vector3(0f, -girth * 0.3f, -SegmentLength * 0.5f), new Vector3(girth * 0.92f, 0.05f, SegmentLength * 0.8f), Belly);
            segments[i] = s.ToMesh("Anaconda segment " + i);
        }

        return new AnacondaMeshes(neck.ToMesh("Anaconda neck"), head.ToMesh("Anaconda head"), jaw.ToMesh("Anaconda jaw"), segments);
    }

    private sealed record AnacondaMeshes(Mesh Neck, Mesh Head, Mesh Jaw, Mesh[] Segments);
}
