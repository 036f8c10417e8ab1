namespace Wildshot.Platform.Engine.Physics;

/// <summary>Told about each grid cell a ray passes, nearest first.</summary>
internal interface IGridRayVisitor
{
    /// <summary>Sees the collider slots of one cell the ray enters at <paramref name="entry"/>; false stops the walk.</summary>
    bool Visit(ReadOnlySpan<int> cell, float entry);
}
