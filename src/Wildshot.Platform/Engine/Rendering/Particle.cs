using System.Numerics;

namespace Wildshot.Platform.Engine.Rendering;

/// <summary>One live bit of an effect, as the renderer draws it.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Vector4 Color;
    public float Size;
    public float Age;
    public float Lifetime;
    public float Gravity;
    public float Drag;
    public float Growth;

    /// <summary>Lies flat on a surface (a ring on water) instead of facing every way.</summary>
    public bool Flat;

    /// <summary>0 when born, 1 when gone.</summary>
    public readonly float Life => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
