using System.Numerics;

namespace Wildshot.Platform.Engine.Rendering;

/// <summary>How one burst of particles looks and moves: a spray of small bits thrown out round a direction.</summary>
public readonly record struct ParticleBurst(
    int Count,
    Vector4 Color,
    float Speed,
    float Spread,
    float Lifetime,
    float Size,
    float Gravity = 9.8f,
    float Drag = 2f,
    bool Flat = false,
    float Growth = 0f);
