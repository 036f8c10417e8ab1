using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>The primitive a collider resolves to in world space; the order is the narrow phase's dispatch order.</summary>
internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
    Terrain,
}
