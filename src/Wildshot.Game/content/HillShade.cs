using System.Numerics;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.Rendering;

namespace Wildshot.Game.Content;

/// <summary>
/// The shade hills throw. Each ground cell looks along the height field toward the sun; where a rise stands
/// above the sun the cell loses its direct light. It is baked into the cells' colours once, when the world is
/// built, so it costs nothing to draw and shows on every quality and at every distance, where the sun's shadow
/// map reaches only round the hunter (and the ground casts nothing into that map).
/// </summary>
public static class HillShade
{
    /// <summary>
    /// The rim's softness, as the tangent of an angle: a cell whose horizon toward the sun is within this of the
    /// sun's height lies in the half-light. Far from the ridge that casts it, a shadow's edge blurs wider.
    /// </summary>
    public const float Penumbra = 0.05f;

    // The eye a cell looks from sits this far above its mean height, so a cell never hides itself.
    private const float Lift = 0.1f;

    /// <summary>
    /// How much of the sun reaches each cell's centre (CellsX x CellsZ, row by row along X): 1 in full sun, 0
    /// behind a hill. A sun straight overhead or below the horizon leaves every cell at 1 (nothing to bake).
    /// </summary>
    public static float[] SunShare(HeightField field, Vector3 towardSun)
    {
        ArgumentNullException.ThrowIfNull(field);
        var share = new float[field.CellsX * field.CellsZ];
        Array.Fill(share, 1f);
        var flat = new Vector2(towardSun.X, towardSun.Z);
        var across = flat.Length();
        if (towardSun.Y <= 0f || across < 1e-4f) return share;
        var direction = flat / across;
        var sunTangent = towardSun.Y / across;
        var highest = field.Heights.Max();

        for (var z = 0; z < field.CellsZ; z++)
        {
            for (var x = 0; x < field.CellsX; x++)
            {
                var centre = new Vector2(field.Origin.X + (x + 0.5f) * field.CellSize, field.Origin.Y + (z + 0.5f) * field.CellSize);
                var eye = (field[x, z] + field[x + 1, z] + field[x, z + 1] + field[x + 1, z + 1]) * 0.25f + Lift;
                var horizon = Horizon(field, centre, eye, direction, sunTangent, highest);
                share[z * field.CellsX + x] = Smoothstep(-Penumbra, Penumbra, sunTangent - horizon);
            }
        }

        return share;
    }

    /// <summary>
    /// Darkens <paramref name="colors"/> in place where the hills hide the sun: a hidden cell keeps its ambient
    /// light and loses the share of the sun its slope would have caught, so a face already turned from the sun
    /// is left as it is.
    /// </summary>
    public static void Bake(HeightField field, Vector4[] colors, Light sun)
    {
        ArgumentNullException.ThrowIfNull(field);
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(sun);
        if (colors.Length != field.CellsX * field.CellsZ) throw new ArgumentException("One colour per cell is needed.", nameof(colors));
        var towardSun = Vector3.Normalize(sun.TowardSun);
        var share = SunShare(field, towardSun);
        var sunLight = sun.Color * sun.Intensity;
        for (var z = 0; z < field.CellsZ; z++)
        {
            for (var x = 0; x < field.CellsX; x++)
            {
                var i = z * field.CellsX + x;
                if (share[i] >= 1f) continue;
                var normal = CellNormal(field, x, z);
                var facing = MathF.Max(Vector3.Dot(normal, towardSun), 0f);
                if (facing <= 0f) continue;
                // The same sky-to-ground ambient the ground is lit with, by how far the cell faces up.
                var ambient = Vector3.Lerp(sun.GroundAmbientColor, sun.AmbientColor, normal.Y * 0.5f + 0.5f);
                var full = ambient + sunLight * facing;
                var kept = ambient + sunLight * (facing * share[i]);
                var c = colors[i];
                var rgb = new Vector3(c.X, c.Y, c.Z) * kept / Vector3.Max(full, new Vector3(1e-4f));
                colors[i] = new Vector4(rgb, c.W);
            }
        }
    }

    /// <summary>The steepest rise seen from <paramref name="eye"/> toward the sun, as a tangent; stops once nothing further can top the sun.</summary>
    private static float Horizon(HeightField field, Vector2 centre, float eye, Vector2 direction, float sunTangent, float highest)
    {
        var horizon = float.NegativeInfinity;
        var step = field.CellSize * 0.5f;
        for (var d = step; eye + d * sunTangent - Penumbra * d < highest; d += MathF.Max(step, d * 0.06f))
        {
            var p = centre + direction * d;
            if (!field.Contains(p.X, p.Y)) break;
            horizon = MathF.Max(horizon, (field.SampleHeight(p.X, p.Y) - eye) / d);
            if (horizon > sunTangent + Penumbra) break;
        }

        return horizon;
    }

    private static Vector3 CellNormal(HeightField field, int x, int z)
    {
        var size = field.CellSize;
        var dx = (field[x + 1, z] - field[x, z] + field[x + 1, z + 1] - field[x, z + 1]) / (2f * size);
        var dz = (field[x, z + 1] - field[x, z] + field[x + 1, z + 1] - field[x + 1, z]) / (2f * size);
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    private static float Smoothstep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
