using System.Numerics;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content;

/// <summary>
/// Soft round shadows under the scenery that never moves (trees, palms, rocks, bales), so it stands on the
/// ground instead of floating over it. Each is a disc dark in the middle and clear at the rim whose every
/// vertex sits on the ground, so it follows the slope; the discs are merged once per tile of the ground and
/// drawn only near the hunter, which keeps a forest's shadows to a handful of blended draws.
/// </summary>
public sealed class GroundShadows
{
    /// <summary>Side of the square tile whose shadows share one mesh.</summary>
    public const float TileSize = 80f;

    /// <summary>Height over the ground, enough to stay clear of it without a gap showing.</summary>
    public const float Lift = 0.07f;

    /// <summary>Past this the shadows are too small to see and are not drawn.</summary>
    public const float DrawDistance = 60f;

    private const int Sides = 8;
    private const float InnerRing = 0.55f;

    private static readonly Material Shade = new("Ground shadows", new Vector4(0f, 0f, 0f, 1f)) { Transparent = true, Unlit = true };

    private readonly HeightField _ground;
    private readonly Dictionary<(int X, int Z), List<MeshBuilder>> _tiles = new();

    public GroundShadows(HeightField ground) => _ground = ground ?? throw new ArgumentNullException(nameof(ground));

    /// <summary>How many shadows were laid.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// A shadow under each static renderer below <paramref name="root"/> whose object's name <paramref name="kinds"/>
    /// lists: its radius is the given share of the object's half width, its darkness at the centre as given.
    /// </summary>
    public void AddUnder(Transform root, IReadOnlyDictionary<string, (float Share, float Opacity)> kinds)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(kinds);
        foreach (var child in root.Children)
        {
            if (!kinds.TryGetValue(child.SceneObject.Name, out var kind) || child.SceneObject.GetComponent<MeshRenderer>() is not { Mesh: { } mesh }) continue;
            // The mesh's own box, not the world's: a turned tree's world box is up to a half again as wide.
            var size = mesh.Bounds.Size * child.LossyScale;
            var halfWidth = MathF.Min(size.X, size.Z) * 0.5f;
            var p = child.Position;
            Add(new Vector2(p.X, p.Z), halfWidth * kind.Share, kind.Opacity);
        }
    }

    /// <summary>One shadow centred on <paramref name="at"/> on the ground; off the ground it is left out.</summary>
    public void Add(Vector2 at, float radius, float opacity)
    {
        if (radius <= 0f || opacity <= 0f || !_ground.Contains(at.X, at.Y)) return;
        var key = ((int)MathF.Floor(at.X / TileSize), (int)MathF.Floor(at.Y / TileSize));
        if (!_tiles.TryGetValue(key, out var builders)) _tiles.Add(key, builders = [new MeshBuilder()]);
        var b = builders[^1];
        if (b.VertexCount + 1 + 2 * Sides > Mesh.MaxVertices) builders.Add(b = new MeshBuilder());
        AddDisc(b, at, radius, Math.Clamp(opacity, 0f, 1f));
        Count++;
    }

    /// <summary>Adds the merged shadows to <paramref name="scene"/> under <paramref name="parent"/>, one object per mesh.</summary>
    public void Build(Scene scene, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var builders in _tiles.Values)
        {
            foreach (var b in builders)
            {
                var mesh = b.ToMesh("Ground shadows");
                scene.CreateObject("Ground shadows", parent).AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = mesh;
                    r.Material = Shade;
                    r.MaxDistance = DrawDistance;
                    r.IsFineDetail = true;
                });
            }
        }

        _tiles.Clear();
    }

    private void AddDisc(MeshBuilder b, Vector2 at, float radius, float opacity)
    {
        var centre = b.AddVertex(OnGround(at), new Vector4(1f, 1f, 1f, opacity));
        var first = b.VertexCount;
        for (var s = 0; s < Sides; s++)
        {
            var a = MathF.Tau * s / Sides;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            b.AddVertex(OnGround(at + dir * radius * InnerRing), new Vector4(1f, 1f, 1f, opacity * 0.75f));
            b.AddVertex(OnGround(at + dir * radius), new Vector4(1f, 1f, 1f, 0f));
        }

        // Angles run from +X towards +Z, so (centre, next, this) turns the face up.
        for (var s = 0; s < Sides; s++)
        {
            var inner = first + 2 * s;
            var outer = inner + 1;
            var nextInner = first + 2 * ((s + 1) % Sides);
            var nextOuter = nextInner + 1;
            b.AddTriangle(centre, nextInner, inner);
            b.AddTriangle(inner, nextInner, nextOuter);
            b.AddTriangle(inner, nextOuter, outer);
        }
    }

    private Vector3 OnGround(Vector2 p) => new(p.X, _ground.SampleHeight(p.X, p.Y) + Lift, p.Y);
}
