/*
 * Finds the closest accepted collider on a ray: PhysicsWorld.Raycast passes terrains and oversize
 * colliders straight to Test, then hands this struct by reference to the grid walk, which calls
 * Visit.
 */
using System.Numerics;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>Keeps the nearest hit along a ray; stops the walk once cells lie beyond it.</summary>
internal struct NearestRayVisitor : IGridRayVisitor
{
    private readonly RayQuery _query;
    private readonly ColliderTable _table;

    public NearestRayVisitor(RayQuery query, ColliderTable table)
    {
        _query = query;
        _table = table;
        Best = default;
        HasHit = false;
    }

    public RaycastHit Best;

    public bool HasHit;

    public void Test(Collider c)
    {
        var limit = HasHit ? Best.Distance : _query.MaxDistance;
        if (!_query.Accepts(c) || !ShapeRaycasts.Raycast(c.Shape, _query.Origin, _query.Direction, limit, out var distance, out var normal)) return;
        if (HasHit && distance >= Best.Distance) return;
        HasHit = true;
        Best = new RaycastHit { Point = _query.Origin + _query.Direction * distance, Normal = normal, Distance = distance, Collider = c };
    }

    public bool Visit(ReadOnlySpan<int> cell, float entry)
    {
        // A hit can lie beyond the cell that listed its collider, so nearer cells are still
        // searched: with Best at 5, a cell entered at 4 is tested, one at 6 ends the walk.
        if (HasHit && entry > Best.Distance) return false;
        foreach (var slot in cell)
        {
            ref var record = ref _table[slot];
            // A collider filed in several cells is tested once per query.
            if (record.Stamp == _query.Stamp) continue;
            record.Stamp = _query.Stamp;
            Test(_table.Object(slot));
        }

        return true;
    }
}
