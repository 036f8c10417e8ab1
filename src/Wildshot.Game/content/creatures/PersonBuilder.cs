using System.Numerics;
using Wildshot.Platform.Engine;
using Wildshot.Platform.Kit;

namespace Wildshot.Game.Content;

/// <summary>
/// People: a villager in work clothes with a hat, two legs and two arms. As a living innocent (faction 1) it
/// carries the mind and body of a character and flees from shots; as a human figure on the range it is a
/// shootable target that must be spared. About 150 triangles.
/// </summary>
public static class PersonBuilder
{
    public static readonly CreatureStats Stats = new(HitPoints: 60f, WalkSpeed: 1.3f, AttackDamage: 0f, AttackRange: 1f,
        AttackCooldown: 2f, NoticeRange: 20f, Faction: Factions.People);

    public const float FigureHitPoints = 40f;

    private static readonly Vector4[] SkinTones = [new(0.88f, 0.7f, 0.55f, 1f), new(0.62f, 0.44f, 0.3f, 1f), new(0.42f, 0.29f, 0.2f, 1f)];
    private static readonly Vector4[] Shirts = [new(0.85f, 0.35f, 0.2f, 1f), new(0.25f, 0.45f, 0.75f, 1f), new(0.9f, 0.8f, 0.3f, 1f), new(0.9f, 0.9f, 0.88f, 1f)];
    private static readonly Vector4 Trousers = new(0.3f, 0.28f, 0.22f, 1f);
    private static readonly Vector4 Hat = new(0.78f, 0.66f, 0.4f, 1f);
    private static readonly Vector4 Hair = new(0.12f, 0.09f, 0.07f, 1f);
    private static readonly Dictionary<int, PersonMeshes> Cache = new();

    /// <summary>A living innocent: faction 1, with the standard mind and body.</summary>
    public static SceneObject BuildVillager(int look, string name = "Villager")
    {
        var person = new CreatureAssembly(name, CreatureMaterials.Skin);
        AddParts(person, MeshesFor(look), hitZones: true);
        return person.Finish(Stats);
    }

    /// <summary>A standing human figure for the range: a shootable target whose loss fails the drill.</summary>
    public static SceneObject BuildFigure(int look, string name = "Human figure")
    {
        var meshes = MeshesFor(look);
        var figure = new SceneObject(name);
        var solid = new MeshBuilder();
        solid.Append(meshes.Body, Matrix4x4.CreateTranslation(0f, 1.05f, 0f), Vector4.One);
        solid.Append(meshes.Head, Matrix4x4.CreateTranslation(0f, 1.55f, 0f), Vector4.One);
        foreach (var x in new[] { -0.12f, 0.12f })
            solid.Append(meshes.Leg, Matrix4x4.CreateTranslation(x, 0.8f, 0f), Vector4.One);
        foreach (var x in new[] { -0.3f, 0.3f })
            solid.Append(meshes.Arm, Matrix4x4.CreateTranslation(x, 1.4f, 0f), Vector4.One);
        figure.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = solid.ToMesh("Human figure");
            r.Material = CreatureMaterials.Skin;
        });
        ShootableTargets.MakeShootable(figure, new Vector3(0f, 0.9f, 0f), new Vector3(0.6f, 1.8f, 0.35f), FigureHitPoints, isHuman: true);
        return figure;
    }

    private static void AddParts(CreatureAssembly person, PersonMeshes meshes, bool hitZones)
    {
        var body = person.Part("Body", null, new Vector3(0f, 1.05f, 0f), meshes.Body);
        var head = person.Part("Head", body, new Vector3(0f, 0.5f, 0f), meshes.Head);
        if (hitZones)
        {
            person.HitZone(body, new Vector3(0f, 0.1f, 0f), new Vector3(0.45f, 0.6f, 0.3f), BodyPart.Body);
            person.HitZone(head, new Vector3(0f, 0.12f, 0f), new Vector3(0.28f, 0.3f, 0.28f), BodyPart.Head);
        }

        foreach (var (legName, x) in new[] { ("Leg.L", -0.12f), ("Leg.R", 0.12f) })
        {
            var leg = person.Part(legName, null, new Vector3(x, 0.8f, 0f), meshes.Leg);
            if (hitZones) person.HitZone(leg, new Vector3(0f, -0.4f, 0f), new Vector3(0.18f, 0.8f, 0.2f), BodyPart.Legs);
        }

        foreach (var (armName, x) in new[] { ("UpperArm.L", -0.3f), ("UpperArm.R", 0.3f) })
            person.Part(armName, body, new Vector3(x, 0.35f, 0f), meshes.Arm);
    }

    private static PersonMeshes MeshesFor(int look)
    {
        var key = Math.Abs(look) % (SkinTones.Length * Shirts.Length);
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var cached)) return cached;
            var made = Make(SkinTones[key % SkinTones.Length], Shirts[key / SkinTones.Length]);
            Cache[key] = made;
            return made;
        }
    }

    private static PersonMeshes Make(Vector4 skin, Vector4 shirt)
    {
        var body = new MeshBuilder();
        LowPolyShapes.Add(body, LowPolyShapes.Cube, new Vector3(0f, 0.12f, 0f), new Vector3(0.44f, 0.58f, 0.26f), shirt);
        LowPolyShapes.Add(body, LowPolyShapes.Cube, new Vector3(0f, -0.22f, 0f), new Vector3(0.4f, 0.14f, 0.24f), Trousers);
        LowPolyShapes.Add(body, LowPolyShapes.Cube, new Vector3(0f, 0.43f, 0f), new Vector3(0.12f, 0.08f, 0.12f), skin);

        var head = new MeshBuilder();
        LowPolyShapes.Add(head, LowPolyShapes.Ball, new Vector3(0f, 0.12f, 0f), new Vector3(0.24f, 0.28f, 0.25f), skin);
        LowPolyShapes.Add(head, LowPolyShapes.Ball, new Vector3(0f, 0.18f, -0.03f), new Vector3(0.25f, 0.22f, 0.24f), Hair);
        LowPolyShapes.Add(head, LowPolyShapes.Rod, new Vector3(0f, 0.24f, 0f), new Vector3(0.42f, 0.03f, 0.42f), Hat);
        LowPolyShapes.Add(head, LowPolyShapes.Rod, new Vector3(0f, 0.26f, 0f), new Vector3(0.22f, 0.12f, 0.22f), Hat);
        LowPolyShapes.AddEyes(head, new Vector3(0f, 0.14f, 0.11f), 0.09f, 0.045f, new Vector4(0.95f, 0.95f, 0.92f, 1f));

        var leg = new MeshBuilder();
        LowPolyShapes.Add(leg, LowPolyShapes.Cube, new Vector3(0f, -0.38f, 0f), new Vector3(0.16f, 0.76f, 0.18f), Trousers);
        LowPolyShapes.Add(leg, LowPolyShapes.Cube, new Vector3(0f, -0.77f, 0.04f), new Vector3(0.17f, 0.07f, 0.26f), new Vector4(0.2f, 0.16f, 0.12f, 1f));

        var arm = new MeshBuilder();
        LowPolyShapes.Add(arm, LowPolyShapes.Cube, new Vector3(0f, -0.22f, 0f), new Vector3(0.12f, 0.45f, 0.13f), shirt);
        LowPolyShapes.Add(arm, LowPolyShapes.Cube, new Vector3(0f, -0.5f, 0f), new Vector3(0.1f, 0.12f, 0.1f), skin);

        return new PersonMeshes(body.ToMesh("Person body"), head.ToMesh("Person head"), leg.ToMesh("Person leg"), arm.ToMesh("Person arm"));
    }

    private sealed record PersonMeshes(Mesh Body, Mesh Head, Mesh Leg, Mesh Arm);
}
