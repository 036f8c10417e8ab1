using System.Numerics;
using Wildshot.Platform.Engine.Rendering;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// Unit solids placed, turned, stretched and coloured into one mesh: the building blocks of the creatures.
/// Every creature part is a handful of these, a few dozen triangles each.
/// </summary>
public static class LowPolyShapes
{
    private static readonly Vector4 White = Vector4.One;

    /// <summary>A cube of side 1 centred on the origin.</summary>
    public static readonly Mesh Cube = Primitives.Box(Vector3.One, White);

    /// <summary>A globe of diameter 1 centred on the origin.</summary>
    public static readonly Mesh Ball = Primitives.Sphere(0.5f, White, 6, 4);

    /// <summary>An eight-faced gem of diameter 1: eyes and nostrils for a handful of triangles.</summary>
    public static readonly Mesh Gem = MakeGem();

    /// <summary>A six-sided cone of base diameter 1 standing from y = 0 to y = 1.</summary>
    public static readonly Mesh Spike = Primitives.Cone(0.5f, 1f, White, 4);

    /// <summary>A six-sided rod of diameter 1 from y = 0 to y = 1.</summary>
    public static readonly Mesh Rod = Primitives.Cylinder(0.5f, 1f, White, 6);

    /// <summary>A tapered rod lying along +Z from z = 0 to z = 1, diameter 1 at the back and <paramref name="tip"/> at the front.</summary>
    public static Mesh Taper(float tip, int sides = 6) => Primitives.Frustum(0.5f, 0.5f * tip, 1f, White, sides);

    /// <summary>Appends <paramref name="shape"/> scaled, then turned (degrees: pitch, yaw, roll), then moved, tinted <paramref name="color"/>.</summary>
    public static void Add(MeshBuilder builder, Mesh shape, Vector3 at, Vector3 scale, Vector4 color, Vector3 turn = default)
    {
        var placement = Matrix4x4.CreateScale(scale)
            * Matrix4x4.CreateFromYawPitchRoll(turn.Y * Deg, turn.X * Deg, turn.Z * Deg)
            * Matrix4x4.CreateTranslation(at);
        builder.Append(shape, placement, color);
    }

    /// <summary>A tapered rod lying forward (+Z) from <paramref name="back"/>, <paramref name="length"/> long.</summary>
    public static void AddLying(MeshBuilder builder, Mesh upright, Vector3 back, float width, float height, float length, Vector4 color)
    {
        // The upright solid runs along +Y; a quarter turn about X lays it along +Z.
        var placement = Matrix4x4.CreateScale(width, length, height)
            * Matrix4x4.CreateRotationX(MathF.PI / 2f)
            * Matrix4x4.CreateTranslation(back);
        builder.Append(upright, placement, color);
    }

    /// <summary>A pair of eyes: pale balls with dark pupils looking forward, <paramref name="apart"/> metres apart.</summary>
    public static void AddEyes(MeshBuilder builder, Vector3 centre, float apart, float size, Vector4 iris)
    {
        var pupil = new Vector4(0.05f, 0.05f, 0.04f, 1f);
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = centre + new Vector3(side * apart * 0.5f, 0f, 0f);
            Add(builder, Gem, eye, new Vector3(size), iris);
            Add(builder, Gem, eye + new Vector3(0f, 0f, size * 0.4f), new Vector3(size * 0.35f, size * 0.6f, size * 0.25f), pupil);
        }
    }

    private const float Deg = MathF.PI / 180f;

    private static Mesh MakeGem()
    {
        var b = new MeshBuilder();
        Vector3[] tips = [new(0.5f, 0f, 0f), new(0f, 0f, 0.5f), new(-0.5f, 0f, 0f), new(0f, 0f, -0.5f)];
        var top = new Vector3(0f, 0.5f, 0f);
        for (var i = 0; i < tips.Length; i++)
        {
            var a = tips[i];
            var c = tips[(i + 1) % tips.Length];
            // Seen from outside each face runs clockwise: the cross product of its edges points away from the centre.
            b.AddFace(top, c, a, White);
            b.AddFace(-top, a, c, White);
        }

        return b.ToMesh("Gem");
    }
}
