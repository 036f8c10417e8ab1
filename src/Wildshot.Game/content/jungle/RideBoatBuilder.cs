using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Player;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Content.Jungle;

/// <summary>
/// The patrol boat of the ride missions: a flat-bottomed hull with a deck the hunter stands on, gunwales, a
/// little wheelhouse aft and an outboard motor, carried down the river by a path mover. Deck and gunwales are
/// solid to the hunter's feet but on the player's layer, so his shots pass over the side unhindered, and the
/// gunwale colliders stand higher than a jump so nobody falls overboard.
/// </summary>
public static class RideBoatBuilder
{
    public const float DeckHeight = 0.45f;
    public const float Speed = 3.5f;

    private const float HalfWidth = 1.3f;
    private const float HalfLength = 3.2f;
    private const float WallHeight = 1.6f;

    private static readonly Vector4 Hull = new(0.62f, 0.36f, 0.2f, 1f);
    private static readonly Vector4 Deck = new(0.72f, 0.58f, 0.38f, 1f);
    private static readonly Vector4 Trim = new(0.9f, 0.88f, 0.8f, 1f);
    private static readonly Vector4 Motor = new(0.15f, 0.16f, 0.18f, 1f);
    private static readonly Vector4 Cabin = new(0.5f, 0.6f, 0.57f, 1f);
    private static readonly Vector4 Glass = new(0.16f, 0.2f, 0.24f, 1f);

    /// <summary>A boat under <paramref name="parent"/> at water level below it, following <paramref name="route"/> (world points).</summary>
    public static SceneObject Build(Scene scene, Transform parent, IReadOnlyList<Vector3> route, float speed = Speed)
    {
        var boat = scene.CreateObject("Boat", parent);
        var p = parent.Position;
        boat.Transform.Position = new Vector3(p.X, JungleLayout.WaterLevel, p.Z);
        boat.Transform.Rotation = parent.Rotation;
        boat.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh();
            r.Material = CreatureMaterials.Skin;
        });
        // A long soft shadow under the hull, seen on the river bed through the water.
        boat.AddComponent<ContactShadow>(s =>
        {
            s.Radius = HalfLength * 0.8f;
            s.FadeHeight = 6f;
        });
        Solid(scene, boat, "Deck", new Vector3(0f, DeckHeight * 0.5f, 0f), new Vector3(HalfWidth * 2f, DeckHeight, HalfLength * 2f));
        Solid(scene, boat, "Port side", new Vector3(-HalfWidth - 0.1f, DeckHeight + WallHeight * 0.5f, 0f), new Vector3(0.2f, WallHeight, HalfLength * 2f));
        Solid(scene, boat, "Starboard side", new Vector3(HalfWidth + 0.1f, DeckHeight + WallHeight * 0.5f, 0f), new Vector3(0.2f, WallHeight, HalfLength * 2f));
        Solid(scene, boat, "Bow", new Vector3(0f, DeckHeight + WallHeight * 0.5f, HalfLength + 0.1f), new Vector3(HalfWidth * 2f, WallHeight, 0.2f));
        Solid(scene, boat, "Stern", new Vector3(0f, DeckHeight + WallHeight * 0.5f, -HalfLength - 0.1f), new Vector3(HalfWidth * 2f, WallHeight, 0.2f));
        boat.AddComponent<PathMover>(m =>
        {
            m.Points = route.Select(r => r with { Y = JungleLayout.WaterLevel }).ToList();
            m.Speed = speed;
            // A gentle turn rate keeps the view steady round the river's bends.
            m.TurnSpeed = 25f;
        });
        return boat;
    }

    private static void Solid(Scene scene, SceneObject boat, string name, Vector3 centre, Vector3 size)
    {
        var part = scene.CreateObject(name, boat.Transform);
        part.Layer = KitLayers.Player;
        part.Transform.LocalPosition = centre;
        part.AddComponent<BoxCollider>(c => c.Size = size);
    }

    private static Mesh? _mesh;

    private static Mesh Mesh()
    {
        if (_mesh is not null) return _mesh;
        var b = new MeshBuilder();
        LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(0f, 0.05f, 0f), new Vector3(HalfWidth * 2f + 0.3f, 0.6f, HalfLength * 2f), Hull);
        LowPolyShapes.Add(b, LowPolyShapes.Spike, new Vector3(0f, 0.05f, HalfLength), new Vector3(HalfWidth * 2f + 0.3f, 1.4f, 0.6f), Hull, new Vector3(90f, 0f, 0f));
        LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(0f, DeckHeight - 0.05f, 0f), new Vector3(HalfWidth * 2f, 0.1f, HalfLength * 2f), Deck);
        for (var side = -1; side <= 1; side += 2)
            LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(side * (HalfWidth + 0.1f), DeckHeight + 0.25f, 0f), new Vector3(0.2f, 0.5f, HalfLength * 2f), Trim);
        LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(0f, DeckHeight + 0.25f, -HalfLength - 0.1f), new Vector3(HalfWidth * 2f, 0.5f, 0.2f), Trim);
        // The wheelhouse: painted walls under a band of windows and a roof that overhangs them, so it reads as a
        // cabin and not a bare block when the hunter turns round to shoot astern.
        var cabin = new Vector3(0f, DeckHeight + 0.6f, -HalfLength + 0.6f);
        LowPolyShapes.Add(b, LowPolyShapes.Cube, cabin, new Vector3(1.4f, 1.2f, 1f), Cabin);
        LowPolyShapes.Add(b, LowPolyShapes.Cube, cabin + new Vector3(0f, 0.25f, 0f), new Vector3(1.44f, 0.32f, 1.04f), Glass);
        LowPolyShapes.Add(b, LowPolyShapes.Cube, cabin + new Vector3(0f, 0.65f, 0f), new Vector3(1.65f, 0.1f, 1.25f), Hull);
        LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(0f, 0.3f, -HalfLength - 0.45f), new Vector3(0.4f, 0.9f, 0.5f), Motor);
        _mesh = b.ToMesh("Patrol boat");
        return _mesh;
    }
}
