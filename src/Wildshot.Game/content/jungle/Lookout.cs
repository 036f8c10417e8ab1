using System.Numerics;

namespace Wildshot.Game.Content.Jungle;

/// <summary>
/// A mission start raised on a shoulder of the bank over the water it looks down on: where the hunter stands and
/// the way he first faces (degrees about the vertical, 0 along +Z).
/// </summary>
public sealed record Lookout(Vector2 Point, float YawDegrees)
{
    /// <summary>The start on the ground plane, as a mission's area takes it.</summary>
    public Vector3 Start => new(Point.X, 0f, Point.Y);

    /// <summary>The way the hunter first faces, on the ground plane.</summary>
    public Vector2 Facing => new(MathF.Sin(YawDegrees * MathF.PI / 180f), MathF.Cos(YawDegrees * MathF.PI / 180f));
}
