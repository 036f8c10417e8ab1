namespace Wildshot.Platform.Engine.Physics;

/// <summary>Collects every hit along a ray.</summary>
internal readonly struct AllRayVisitor : IGridRayVisitor
{
    private readonly RayQuery _query;
    private readonly List<RaycastHit> _results;

    public AllRayVisitor(RayQuery query, List<RaycastHit> results)
    {
        _query = query;
        _results = results;
    }

    public void Test(Collider c)
    {
        if (!_query.Accepts(c) || !ShapeRaycasts.Raycast(c.Shape, _query.Origin, _query.Direction, _query.MaxDistance, out var distance, out var normal)) return;
        _results.Add(new RaycastHit { Point = _query.Origin + _query.Direction * distance, Normal = normal, Distance = distance, Collider = c });
    }

    public bool Visit(List<Collider> cell, float entry)
    {
        foreach (var c in cell)
        {
            if (c.QueryStamp == _query.Stamp) continue;
            c.QueryStamp = _query.Stamp;
            Test(c);
        }

        return true;
    }
}
