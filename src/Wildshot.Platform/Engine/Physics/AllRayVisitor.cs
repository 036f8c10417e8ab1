/*
 * Tests the colliders in the grid cells a ray crosses and appends hits to the caller's list in the
 * order tested, not sorted by distance.
 */
namespace Wildshot.Platform.Engine.Physics;

/// <summary>Collects every hit along a ray.</summary>
internal readonly struct AllRayVisitor : IGridRayVisitor
{
    private readonly RayQuery _query;
    private readonly List<RaycastHit> _results;
    private readonly ColliderTable _table;

    public AllRayVisitor(RayQuery query, List<RaycastHit> results, ColliderTable table)
    {
        _query = query;
        _table = table;
        _results = results;
    }

    public void Test(Collider c)
    {
        if (!_query.Accepts(c) || !ShapeRaycasts.Raycast(c.Shape, _query.Origin, _query.Direction, _query.MaxDistance, out var distance, out var normal)) return;
        _results.Add(new RaycastHit { Point = _query.Origin + _query.Direction * distance, Normal = normal, Distance = distance, Collider = c });
    }

    public bool Visit(ReadOnlySpan<int> cell, float entry)
    {
        foreach (var slot in cell)
        {
            // Taken by ref so the stamp lands in the table: a collider filed under several cells
            // is then tested only at its first.
            ref var record = ref _table[slot];
            if (record.Stamp == _query.Stamp) continue;
            record.Stamp = _query.Stamp;
            Test(_table.Object(slot));
        }

        // A hit never ends the walk, as farther ones count too.
        return true;
    }
}
