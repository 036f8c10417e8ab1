using System.Numerics;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>Keeps the nearest hit along a ray; stops the walk once cells lie beyond it.</summary>
internal struct NearestRayVisitor : IGridRayVisitor
{
    private readonly RayQuery _query;

    public NearestRayVisitor(RayQuery query)
    {
        _query = query;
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

    public bool Visit(List<Collider> cell, float entry)
    {
        if (HasHit && entry > Best.Distance) return false;
        foreach (var c in cell)
        {
            if (c.QueryStamp == _query.Stamp) continue;
            c.QueryStamp = _query.Stamp;
            Test(c);
        }

        return true;
    }
}
