using System.Numerics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// The body plan sharks and orcas share: a spindle body with a pale belly, a tall dorsal fin that cuts the
/// surface, two side fins, a head with a jaw that opens to strike, and a two-piece tail that sweeps. The
/// creature swims with its back at the surface. About 200 triangles.
/// </summary>
internal sealed record FinnedSwimmerShape(string Name, float Length, Vector4 Back, Vector4 Belly, Vector4 Eye, CreatureStats Stats)
{
    private static readonly Vector4 Tooth = new(0.96f, 0.95f, 0.9f, 1f);

    public SceneObject Build()
    {
        var l = Length;
        var swimmer = new CreatureAssembly(Name, CreatureMaterials.Skin);
        var body = swimmer.Part("Body", null, Vector3.Zero, BodyMesh());
        swimmer.HitZone(body, new Vector3(0f, 0f, 0f), new Vector3(l * 0.26f, l * 0.22f, l * 0.6f), BodyPart.Body);
        var head = swimmer.Part("Head", body, new Vector3(0f, 0f, l * 0.3f), HeadMesh());
        swimmer.HitZone(head, new Vector3(0f, 0f, l * 0.1f), new Vector3(l * 0.2f, l * 0.17f, l * 0.22f), BodyPart.Head);
        swimmer.Part("Jaw", head, new Vector3(0f, -l * 0.05f, 0f), JawMesh());
        var tail = swimmer.Part("Tail.0", body, new Vector3(0f, 0f, -l * 0.3f), TailMesh(0));
        swimmer.HitZone(tail, new Vector3(0f, 0f, -l * 0.1f), new Vector3(l * 0.14f, l * 0.14f, l * 0.2f), BodyPart.Legs);
        swimmer.Part("Tail.1", tail, new Vector3(0f, 0f, -l * 0.2f), TailMesh(1));
        var swim = swimmer.Finish(Stats, draft: 0f);
        // A swimmer never wades: the deep-water keeper takes the wader's place.
        swim.GetComponent<Wader>()!.Enabled = false;
        swim.AddComponent<DeepWaterSwimmer>(d =>
        {
            d.Draft = l * 0.05f;
            d.MinimumDepth = l * 0.2f;
        });
        return swim;
    }

    private Mesh BodyMesh()
    {
        var l = Length;
        var b = new MeshBuilder();
        LowPolyShapes.Add(b, LowPolyShapes.Ball, Vector3.Zero, new Vector3(l * 0.24f, l * 0.2f, l * 0.62f), Back);
        // The pale belly stays underneath: seen through the water from the bank, the dark flank is what shows.
        LowPolyShapes.Add(b, LowPolyShapes.Ball, new Vector3(0f, -l * 0.055f, l * 0.02f), new Vector3(l * 0.18f, l * 0.11f, l * 0.52f), Belly);
        LowPolyShapes.Add(b, LowPolyShapes.Spike, new Vector3(0f, l * 0.08f, l * 0.02f), new Vector3(l * 0.03f, l * 0.2f, l * 0.16f), Back, new Vector3(-20f, 0f, 0f));
        for (var side = -1; side <= 1; side += 2)
            LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(side * l * 0.15f, -l * 0.06f, l * 0.1f), new Vector3(l * 0.16f, l * 0.015f, l * 0.08f), Back, new Vector3(0f, side * 25f, side * -20f));
        return b.ToMesh(Name + " body");
    }

    private Mesh HeadMesh()
    {
        var l = Length;
        var b = new MeshBuilder();
        LowPolyShapes.AddLying(b, LowPolyShapes.Taper(0.4f), new Vector3(0f, 0.01f * l, -l * 0.02f), l * 0.2f, l * 0.14f, l * 0.2f, Back);
        LowPolyShapes.AddEyes(b, new Vector3(0f, l * 0.03f, l * 0.08f), l * 0.15f, l * 0.025f, Eye);
        for (var i = 0; i < 3; i++)
        {
            for (var side = -1; side <= 1; side += 2)
                LowPolyShapes.Add(b, LowPolyShapes.Spike, new Vector3(side * l * (0.05f - i * 0.012f), -l * 0.04f, l * (0.04f + i * 0.04f)), new Vector3(l * 0.015f, -l * 0.03f, l * 0.015f), Tooth);
        }

        return b.ToMesh(Name + " head");
    }

    private Mesh JawMesh()
    {
        var l = Length;
        var b = new MeshBuilder();
        LowPolyShapes.AddLying(b, LowPolyShapes.Taper(0.4f), new Vector3(0f, -0.01f * l, -l * 0.02f), l * 0.17f, l * 0.05f, l * 0.17f, Belly);
        return b.ToMesh(Name + " jaw");
    }

    private Mesh TailMesh(int piece)
    {
        var l = Length;
        var b = new MeshBuilder();
        if (piece == 0)
        {
            LowPolyShapes.AddLying(b, LowPolyShapes.Taper(2.2f), new Vector3(0f, 0f, -l * 0.2f), l * 0.07f, l * 0.07f, l * 0.21f, Back);
        }
        else
        {
            // Sharks carry the tail upright, orcas flat: the stretched spike serves as either by its shape.
            LowPolyShapes.Add(b, LowPolyShapes.Spike, new Vector3(0f, 0f, -l * 0.02f), new Vector3(l * 0.03f, l * 0.16f, l * 0.08f), Back, new Vector3(-35f, 0f, 0f));
            LowPolyShapes.Add(b, LowPolyShapes.Spike, new Vector3(0f, 0f, -l * 0.02f), new Vector3(l * 0.03f, l * 0.12f, l * 0.07f), Back, new Vector3(-145f, 0f, 0f));
        }

        return b.ToMesh(Name + " tail " + piece);
    }
}
