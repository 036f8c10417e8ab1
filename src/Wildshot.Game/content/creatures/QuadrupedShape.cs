using System.Numerics;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// Proportions of a four-legged animal for <see cref="QuadrupedBuilder"/>: body size and height, head and
/// leg sizes, the colours, and what the head carries (horns, ears, a snout).
/// </summary>
public sealed record QuadrupedShape(
    string Kind,
    Vector3 BodySize,
    float HipHeight,
    Vector3 HeadSize,
    float LegWidth,
    Vector4 Coat,
    Vector4 Patch,
    float HornLength,
    float EarLength,
    float SnoutLength);
