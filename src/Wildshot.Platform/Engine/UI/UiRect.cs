/*
 * Stores a corner and a size, and computes edges, centre and hit test from them on each read.
 */
using System.Numerics;

namespace Wildshot.Platform.Engine.UI;

/// <summary>A rectangle in canvas units, origin top left, y down.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// Right and bottom edges are outside, so an empty rectangle contains nothing.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    /// <summary>
    /// Corners are not reordered; swapped ones give a negative size.
    /// </summary>
    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
