/*
 * Build fills a scene with the farm's props under one root object, in a fixed order, then lays
 * ground shadows beneath them. Bales, trees and rocks are placed by drawing a random spot,
 * rejecting it if it breaks a clearance rule, and drawing again until the count is reached. Fences
 * and hedges are instead stepped along straight lines and cut into pieces. Bales, trees and rocks
 * share one random sequence, so the order of those calls and the draws each makes decide where
 * everything after them lands. FarmTerrain supplies ground heights and the forest's edge, and
 * ViewCorridors marks the ground to keep clear.
 */
using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Platform.Engine.Navigation;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Game.Content.Farm;

/// <summary>
/// What stands on the farm, from a fixed seed so every run draws the same: the barn and its hay, the old
/// tower, fences round the fields, the forest in the north and a few trees and rocks in the open. Mission
/// starts and the ground each start looks over stay open.
/// </summary>
public sealed class FarmScenery
{
    /// <summary>
    /// Open trees and rocks draw after the forest, so another count here moves them all.
    /// </summary>
    public const int ForestTreeCount = 650;
    public const int OpenTreeCount = 40;

    /// <summary>One forest tree in this many holds a flock of birds.</summary>
    public const int FlockEveryTrees = 16;
    /// <summary>
    /// Rocks draw last, so this count can change without moving a bale or a tree.
    /// </summary>
    public const int RockCount = 70;
    /// <summary>
    /// Bales draw first, so another count here moves the trees and rocks as well.
    /// </summary>
    public const int BaleCount = 36;

    private const float FencePostSpacing = 6f;
    /// <summary>
    /// Six posts make five spans, so a full piece is 5 × 6 = 30 m long.
    /// </summary>
    private const int PostsPerPiece = 6;
    private const float GateWidth = 8f;
    private const float HedgeStep = 2.5f;
    /// <summary>
    /// Nine points make eight steps, so a full piece is 8 × 2.5 = 20 m long.
    /// </summary>
    private const int HedgePointsPerPiece = 9;
    private const float ClearAroundStart = 10f;
    private const float ClearAlongView = 8f;
    private const float ViewLength = 60f;

    private static readonly Material Props = new("Farm props", Vector4.One);

    // A tree's shade covers most of its crown; a rock's and a bale's reach a little past their foot.
    private static readonly Dictionary<string, (float Share, float Opacity)> ShadowKinds = new()
    {
        ["Tree"] = (0.75f, 0.48f),
        ["Rock"] = (1.25f, 0.48f),
        ["Hay bale"] = (1.3f, 0.46f),
    };

    private readonly FarmTerrain _terrain;
    private readonly ViewCorridors _views;
    /// <summary>
    /// The sequence runs on from call to call, so a second Build on the same instance would give a
    /// different layout.
    /// </summary>
    private readonly GameRandom _random = new(FarmLayout.Seed + 13);

    public FarmScenery(FarmTerrain terrain, IReadOnlyList<(Vector2 Start, Vector2 Forward)> views)
    {
        _terrain = terrain;
        _views = new ViewCorridors(views, ClearAroundStart, ClearAlongView, ViewLength);
    }

    public void Build(Scene scene)
    {
        var root = scene.CreateObject("Scenery");
        PlaceBuildings(scene, root.Transform);
        PlaceFences(scene, root.Transform);
        PlaceBales(scene, root.Transform);
        PlaceTrees(scene, root.Transform);
        PlaceRocks(scene, root.Transform);
        PlaceHedges(scene, root.Transform);
        // Shadows come after the placing steps because they are gathered from the objects already
        // under the root. ShadowKinds is keyed by the names handed to Place, so a renamed prop
        // needs its key renamed with it.
        var shadows = new GroundShadows(_terrain.Heights);
        shadows.AddUnder(root.Transform, ShadowKinds);
        shadows.Build(scene, root.Transform);
    }

    private void PlaceBuildings(Scene scene, Transform parent)
    {
        var barn = Place(scene, parent, "Barn", FarmMeshes.Barn.Value, FarmLayout.BarnCentre, 1f, 0f, yaw: 0f);
        barn.AddComponent<BoxCollider>(c =>
        {
            // Raising the centre by half the height puts the bottom of the box at the barn's
            // origin, which Place sets at ground height.
            c.Center = new Vector3(0f, FarmMeshes.BarnSize.Y * 0.5f, 0f);
            c.Size = FarmMeshes.BarnSize;
        });
        // The obstacle is given a radius only, taken from the barn's Z size, so a change to its X
        // size does not reach navigation.
        barn.AddComponent<NavigationObstacle>(o => o.Radius = FarmMeshes.BarnSize.Z * 0.5f);

        var tower = Place(scene, parent, "Old tower", FarmMeshes.Tower.Value, FarmLayout.TowerCentre, 1f, -0.3f, yaw: 0f);
        tower.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, FarmMeshes.TowerHeight * 0.5f, 0f);
            // The box is a compromise for a round tower: with a radius of 3 it is 5.1 wide, so its
            // faces lie 2.55 from the centre, inside the wall, and its corners about 3.6 out, just
            // beyond it.
            c.Size = new Vector3(FarmMeshes.TowerRadius * 1.7f, FarmMeshes.TowerHeight, FarmMeshes.TowerRadius * 1.7f);
        });
        tower.AddComponent<NavigationObstacle>(o => o.Radius = FarmMeshes.TowerRadius);
    }

    /// <summary>Every field is fenced on four sides, each side with a gate gap in its middle.</summary>
    private void PlaceFences(Scene scene, Transform parent)
    {
        foreach (var (min, max) in FarmLayout.Fields)
        {
            // The corners go round the field in order, so each one and the next make a side, and
            // the modulo below joins the last back to the first.
            Vector2[] corners = [min, new(max.X, min.Y), max, new(min.X, max.Y)];
            for (var side = 0; side < 4; side++)
            {
                var a = corners[side];
                var b = corners[(side + 1) % 4];
                var length = Vector2.Distance(a, b);
                var middle = length * 0.5f;
                // A side of 100 m is fenced from 0 to 46 and from 54 to 100. On a side shorter
                // than the gate both runs come out empty, and FenceRun then adds nothing.
                FenceRun(scene, parent, a, b, 0f, middle - GateWidth * 0.5f);
                FenceRun(scene, parent, a, b, middle + GateWidth * 0.5f, length);
            }
        }
    }

    /// <summary>Fence from <paramref name="from"/> to <paramref name="to"/> metres along a→b, cut in short pieces so far ones drop their posts and hidden ones are skipped.</summary>
    private void FenceRun(Scene scene, Transform parent, Vector2 a, Vector2 b, float from, float to)
    {
        var direction = Vector2.Normalize(b - a);
        var posts = new List<Vector3>();
        // The small tolerance keeps a last post that rounding in the running sum has pushed just
        // past the end, and the Min below pulls it back onto the end.
        for (var d = from; d <= to + 0.01f; d += FencePostSpacing)
        {
            var p = a + direction * MathF.Min(d, to);
            if (FarmLayout.DistanceToPond(p) < 2f || _views.Contains(p))
            {
                // A gap where the fence would stand in the pond or across a start's view.
                Flush();
                continue;
            }

            posts.Add(new Vector3(p.X, _terrain.Heights.SampleHeight(p.X, p.Y), p.Y));
            if (posts.Count == PostsPerPiece)
            {
                // The last post is read before Flush empties the list, then starts the next piece,
                // so neighbouring pieces meet at a shared post instead of leaving a 6 m hole.
                var last = posts[^1];
                Flush();
                posts.Add(last);
            }
        }

        Flush();

        void Flush()
        {
            // A fence needs two posts to span, so a lone one is dropped: the post left between two
            // gaps, or the one carried over when the run ends right after a full piece.
            if (posts.Count >= 2)
            {
                var piece = scene.CreateObject("Fence", parent);
                piece.Transform.LocalPosition = posts[0];
                var mesh = FarmMeshes.Fence(posts);
                piece.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = mesh;
                    r.Material = Props;
                    r.IsStatic = true;
                });
            }

            posts.Clear();
        }
    }

    /// <summary>Hedges along the fields' far sides, broken like the fences at gates, in the pond and across a start's view.</summary>
    private void PlaceHedges(Scene scene, Transform parent)
    {
        // Their own draws, so the rest of the layout stays as it was.
        var random = new GameRandom(FarmLayout.Seed + 29);
        var material = new Material("Hedges", Vector4.One);
        foreach (var (from, to) in FarmLayout.Hedges)
        {
            var length = Vector2.Distance(from, to);
            var direction = (to - from) / length;
            var points = new List<Vector3>();
            for (var d = 0f; d <= length + 0.01f; d += HedgeStep)
            {
                var p = from + direction * MathF.Min(d, length);
                // On a 100 m hedge the points at 47.5, 50 and 52.5 fall in the gate, so the hedge
                // stops at 45 and starts again at 55.
                var gate = MathF.Abs(d - length * 0.5f) < GateWidth * 0.5f;
                if (gate || FarmLayout.DistanceToPond(p) < 3f || _views.Contains(p))
                {
                    // This closes the piece so far and empties the list, so the hedge after the
                    // gap starts afresh and no piece bridges it.
                    AddHedge(points);
                    continue;
                }

                points.Add(new Vector3(p.X, _terrain.Heights.SampleHeight(p.X, p.Y), p.Y));
                if (points.Count == HedgePointsPerPiece)
                {
                    var last = points[^1];
                    AddHedge(points);
                    points.Add(last);
                }
            }

            AddHedge(points);
        }

        void AddHedge(List<Vector3> points)
        {
            // The list is cleared even when it is too short to build, otherwise a stray point
            // would be joined to the next stretch across a gap. Each mesh also draws from the
            // hedges' generator, so a piece added or lost alters the ones after it.
            if (points.Count >= 2)
            {
                var piece = scene.CreateObject("Hedge", parent);
                piece.Transform.LocalPosition = points[0];
                var mesh = FarmMeshes.Hedge(points, random);
                piece.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = mesh;
                    r.Material = material;
                    r.IsStatic = true;
                });
            }

            points.Clear();
        }
    }

    private void PlaceBales(Scene scene, Transform parent)
    {
        // The counter moves only when a bale stands, so a rejected spot is retried on the same
        // side of the yard-or-field split and 36 bales come out as 18 and 18. The loop has no
        // limit on tries, so the layout must leave room for them.
        for (var placed = 0; placed < BaleCount;)
        {
            // Half the hay is stacked in the yard, the rest lies about the wheat fields.
            Vector2 p;
            if (placed % 2 == 0) p = FarmLayout.YardCentre + _random.InsideUnitCircle() * FarmLayout.YardRadius;
            else
            {
                // The field is drawn from the whole list without a look at its crop. The 6 m
                // margin on each side needs fields more than 12 m across.
                var (min, max) = FarmLayout.Fields[_random.Range(0, FarmLayout.Fields.Length)];
                p = new Vector2(_random.Range(min.X + 6f, max.X - 6f), _random.Range(min.Y + 6f, max.Y - 6f));
            }

            if (_views.Contains(p) || Vector2.Distance(p, FarmLayout.BarnCentre) < 14f || FarmLayout.DistanceToPond(p) < 4f) continue;
            var round = _random.Value < 0.6f;
            var bale = Place(scene, parent, "Hay bale", round ? FarmMeshes.RoundBale.Value : FarmMeshes.SquareBale.Value, p, 1f, 0f, _random.Range(0f, MathF.Tau));
            if (round)
            {
                // Round bales lie on their side.
                bale.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                // The tip is multiplied on the right, so it acts in the bale's own axes before the
                // yaw and the bale still faces its random heading. The lift then raises it from
                // the ground height Place gave it.
                bale.Transform.LocalPosition += new Vector3(0f, 0.8f, 0f);
            }
            else bale.Transform.LocalPosition += new Vector3(0f, 0.25f, 0f);

            bale.AddComponent<NavigationObstacle>(o => o.Radius = 0.9f);
            placed++;
        }
    }

    private void PlaceTrees(Scene scene, Transform parent)
    {
        // Order matters here: the open trees pick from the first two entries only, which are the
        // broadleaves.
        Mesh[] kinds =
        [
            TreeMeshes.Broadleaf(new Vector4(0.24f, 0.46f, 0.18f, 1f)),
            TreeMeshes.Broadleaf(new Vector4(0.32f, 0.52f, 0.2f, 1f)),
            TreeMeshes.Pine(new Vector4(0.16f, 0.34f, 0.2f, 1f)),
            TreeMeshes.Pine(new Vector4(0.2f, 0.4f, 0.22f, 1f)),
            TreeMeshes.Pine(new Vector4(0.14f, 0.3f, 0.18f, 1f)),
        ];
        var material = new Material("Trees", Vector4.One);
        var half = FarmLayout.Size * 0.5f - 4f;
        for (var placed = 0; placed < ForestTreeCount;)
        {
            // The band starts 15 m short of the forest's line because ForestWaver shifts the edge
            // both ways; InForest then decides with the shifted edge.
            var p = new Vector2(_random.Range(-half, half), _random.Range(FarmLayout.ForestEdgeZ - 15f, half));
            if (!FarmLayout.InForest(p, _terrain.ForestWaver(p.X)) || _views.Contains(p)) continue;
            var kind = kinds[_random.Range(0, kinds.Length)];
            var scale = _random.Range(0.85f, 1.5f);
            // No yaw is passed, so Place draws it, after the kind and the scale. Reordering these
            // draws would change the whole layout from here on.
            Place(scene, parent, "Tree", kind, material, p, scale, -0.2f);
            // Birds in the forest's edge trees, put up by a shot (no random draw: the layout stays as it is).
            if (placed % FlockEveryTrees == 0)
                BirdFlockBuilder.Build(scene, parent, new Vector3(p.X, _terrain.Heights.SampleHeight(p.X, p.Y) + 4.5f * scale, p.Y), placed);
            placed++;
        }

        // The forest test stands apart from IsOpenGround because rocks use that check too and may
        // lie among the trees.
        for (var placed = 0; placed < OpenTreeCount;)
        {
            var p = RandomPoint();
            if (FarmLayout.InForest(p, _terrain.ForestWaver(p.X)) || !IsOpenGround(p)) continue;
            Place(scene, parent, "Tree", kinds[_random.Range(0, 2)], material, p, _random.Range(1f, 1.6f), -0.2f);
            placed++;
        }
    }

    private void PlaceRocks(Scene scene, Transform parent)
    {
        var kinds = new Mesh[3];
        for (var i = 0; i < kinds.Length; i++)
        {
            var grey = _random.Range(0.45f, 0.58f);
            // The boulders' shapes come from the shared sequence as well, so the three meshes must
            // be made before any rock is placed. Green and blue sit slightly below red for a warm
            // grey: 0.5 gives 0.5, 0.485 and 0.46.
            kinds[i] = RockMeshes.Boulder(new Vector4(grey, grey * 0.97f, grey * 0.92f, 1f), _random);
        }

        var material = new Material("Rocks", Vector4.One);
        for (var placed = 0; placed < RockCount;)
        {
            var p = RandomPoint();
            if (!IsOpenGround(p)) continue;
            Place(scene, parent, "Rock", kinds[_random.Range(0, kinds.Length)], material, p, _random.Range(0.3f, 1.2f), 0f);
            placed++;
        }
    }

    /// <summary>Away from the pond, the yard, the fields' fences and every start's view.</summary>
    private bool IsOpenGround(Vector2 p)
    {
        // These checks keep props clear of the ground's features, not of each other, so two of
        // them can overlap.
        if (FarmLayout.DistanceToPond(p) < 6f || FarmLayout.InYard(p) || _views.Contains(p)) return false;
        if (Vector2.Distance(p, FarmLayout.TowerCentre) < 10f) return false;
        foreach (var (min, max) in FarmLayout.Fields)
        {
            // The 3 m margin covers the fence line: a field from 10 to 50 along X turns away
            // points between 7 and 53.
            if (p.X > min.X - 3f && p.X < max.X + 3f && p.Y > min.Y - 3f && p.Y < max.Y + 3f) return false;
        }

        return true;
    }


    private Vector2 RandomPoint()
    {
        // The map is centred on the origin, so half its size, less 6 m, bounds both axes.
        var half = FarmLayout.Size * 0.5f - 6f;
        return new Vector2(_random.Range(-half, half), _random.Range(-half, half));
    }

    private SceneObject Place(Scene scene, Transform parent, string name, Mesh mesh, Vector2 p, float scale, float sink, float yaw) =>
        Place(scene, parent, name, mesh, Props, p, scale, sink, yaw);

    private SceneObject Place(Scene scene, Transform parent, string name, Mesh mesh, Material material, Vector2 p, float scale, float sink, float? yaw = null)
    {
        var o = scene.CreateObject(name, parent);
        // The plan point's Y becomes the scene's Z. Sink grows with scale, so a tree at scale 1.5
        // with a sink of -0.2 stands 0.3 m into the ground. Heights are sampled at the same
        // coordinates, so the parent must stay unmoved and unrotated.
        o.Transform.LocalPosition = new Vector3(p.X, _terrain.Heights.SampleHeight(p.X, p.Y) + sink * scale, p.Y);
        // Only a null yaw takes a draw from the shared sequence; the barn, tower and bales bring
        // their own.
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw ?? _random.Range(0f, MathF.Tau));
        o.Transform.LocalScale = new Vector3(scale);
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
            r.IsStatic = true;
        });
        return o;
    }
}
