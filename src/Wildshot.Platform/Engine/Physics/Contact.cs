using System.Numerics;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>One touching point between shapes A and B: moving A by Normal x Depth separates them.</summary>
internal struct Contact
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Depth;

    public readonly Contact Flipped() => new() { Point = Point, Normal = -Normal, Depth = Depth };
}
