using System.Numerics;

namespace Wildshot.Platform.Engine.Landscape;

/// <summary>
/// A grid of ground heights over the XZ plane, shared by the terrain collider, navigation and the renderer.
/// Heights are world Y values at the grid points; between points they are interpolated.
/// </summary>
public sealed class HeightField
{
    public HeightField(Vector2 origin, float cellSize, int cellsX, int cellsZ)
    {
        if (cellSize <= 0f || cellsX < 1 || cellsZ < 1) throw new ArgumentOutOfRangeException(nameof(cellSize));
        Origin = origin;
        CellSize = cellSize;
        CellsX = cellsX;
        CellsZ = cellsZ;
        Heights = new float[(cellsX + 1) * (cellsZ + 1)];
    }

    /// <summary>World X and Z of grid point (0, 0).</summary>
    public Vector2 Origin { get; }

    public float CellSize { get; }

    public int CellsX { get; }

    public int CellsZ { get; }

    /// <summary>Heights of the (CellsX + 1) x (CellsZ + 1) grid points, row by row along X.</summary>
    public float[] Heights { get; }

    /// <summary>Bumped when heights change, so drawn meshes and colliders can rebuild.</summary>
    public int Version { get; private set; }

    public float SizeX => CellsX * CellSize;

    public float SizeZ => CellsZ * CellSize;

    public float this[int x, int z]
    {
        get => Heights[z * (CellsX + 1) + x];
        set => Heights[z * (CellsX + 1) + x] = value;
    }

    public void MarkChanged() => Version++;

    /// <summary>Fills every grid point from a function of world X and Z.</summary>
    public void Fill(Func<float, float, float> height)
    {
        for (var z = 0; z <= CellsZ; z++)
        {
            for (var x = 0; x <= CellsX; x++)
            {
                this[x, z] = height(Origin.X + x * CellSize, Origin.Y + z * CellSize);
            }
        }

        MarkChanged();
    }

    public bool Contains(float worldX, float worldZ) =>
        worldX >= Origin.X && worldZ >= Origin.Y && worldX <= Origin.X + SizeX && worldZ <= Origin.Y + SizeZ;

    /// <summary>Ground height at a world point, clamped to the edge outside the grid.</summary>
    public float SampleHeight(float worldX, float worldZ)
    {
        var fx = Math.Clamp((worldX - Origin.X) / CellSize, 0f, CellsX);
        var fz = Math.Clamp((worldZ - Origin.Y) / CellSize, 0f, CellsZ);
        var x0 = Math.Min((int)fx, CellsX - 1);
        var z0 = Math.Min((int)fz, CellsZ - 1);
        var tx = fx - x0;
        var tz = fz - z0;

        // Two triangles per cell, split along the diagonal, so the surface matches the drawn mesh.
        var h00 = this[x0, z0];
        var h10 = this[x0 + 1, z0];
        var h01 = this[x0, z0 + 1];
        var h11 = this[x0 + 1, z0 + 1];
        return tx + tz <= 1f
            ? h00 + (h10 - h00) * tx + (h01 - h00) * tz
            : h11 + (h01 - h11) * (1f - tx) + (h10 - h11) * (1f - tz);
    }

    /// <summary>Upward surface normal at a world point.</summary>
    public Vector3 SampleNormal(float worldX, float worldZ)
    {
        var e = CellSize * 0.5f;
        var dx = SampleHeight(worldX + e, worldZ) - SampleHeight(worldX - e, worldZ);
        var dz = SampleHeight(worldX, worldZ + e) - SampleHeight(worldX, worldZ - e);
        return Vector3.Normalize(new Vector3(-dx, 2f * e, -dz));
    }
}
