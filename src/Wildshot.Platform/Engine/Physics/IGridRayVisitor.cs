namespace Wildshot.Platform.Engine.Physics;

/// <summary>Told about each grid cell a ray passes, nearest first.</summary>
internal interface IGridRayVisitor
{
    /// <summary>Sees the colliders of one cell the ray enters at <paramref name="entry"/>; false stops the walk.</summary>
    bool Visit(List<Collider> cell, float entry);
}
