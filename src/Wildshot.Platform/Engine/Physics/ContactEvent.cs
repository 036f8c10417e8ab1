using System.Numerics;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>One pending listener call for a pair; Normal and RelativeVelocity are as seen from A.</summary>
internal readonly record struct ContactEvent(
    ContactEventKind Kind,
    Collider A,
    Collider B,
    Vector3 Point,
    Vector3 Normal,
    Vector3 RelativeVelocity);
