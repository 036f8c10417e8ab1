using System.Numerics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Creatures;

/// <summary>Puts a flock of small birds in a treetop: a shot nearby sends them up.</summary>
public static class BirdFlockBuilder
{
    public const int BirdsPerFlock = 5;

    private static readonly Lazy<Mesh> BirdMesh = new(BuildBird);
    private static readonly Material Feathers = new("Birds", new Vector4(0.16f, 0.14f, 0.13f, 1f));

    public static PerchedFlock Build(Scene scene, Transform parent, Vector3 perch, int seed)
    {
        var flock = scene.CreateObject("Birds", parent).AddComponent<PerchedFlock>(f => f.Perch = perch);
        flock.Populate(scene, BirdMesh.Value, Feathers, BirdsPerFlock, seed);
        return flock;
    }

    /// <summary>A small body and two wings in a shallow V, 0.5 m across, seen from above and below alike.</summary>
    private static Mesh BuildBird()
    {
        var b = new MeshBuilder();
        var dark = Vector4.One;
        var nose = new Vector3(0f, 0f, 0.16f);
        var tail = new Vector3(0f, 0f, -0.14f);
        foreach (var side in new[] { -1f, 1f })
        {
            var tip = new Vector3(side * 0.25f, 0.1f, -0.04f);
            // Both windings: the renderer culls back faces, and wings are seen from both sides.
            b.AddFace(nose, tip, tail, dark);
            b.AddFace(nose, tail, tip, dark);
        }

        return b.ToMesh("Bird");
    }
}
