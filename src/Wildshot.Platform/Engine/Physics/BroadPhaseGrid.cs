using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// A uniform grid over the ground plane (X and Z) holding each collider in the cells its bounds cover, padded a
/// little so small moves do not re-file it, under its contact role. Colliders too large for the grid sit in one
/// list everyone checks. Cells hold collider slots (see <see cref="ColliderTable"/>) and sit by value in one array.
/// </summary>
internal sealed class BroadPhaseGrid
{
    /// <summary>Padding around stored bounds: a collider moving less than this keeps its cells.</summary>
    public const float Margin = 0.25f;

    private const int MaxCellsPerCollider = 1024;

    private readonly ColliderTable _table;
    private readonly CellIndex _cellIndex = new();
    private GridCell[] _cells = new GridCell[64];
    private int _cellsUsed;
    private readonly Stack<int> _spare = new();
    private readonly List<Collider> _oversize = new();
    private readonly List<int> _slots = new();
    private readonly float _inverseCellSize;
    private int _minX = int.MaxValue, _minZ = int.MaxValue, _maxX = int.MinValue, _maxZ = int.MinValue;
    private int _stamp;

    public BroadPhaseGrid(float cellSize, ColliderTable table)
    {
        _table = table;
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        CellSize = cellSize;
        _inverseCellSize = 1f / cellSize;
    }

    public float CellSize { get; }

    public IReadOnlyList<Collider> Oversize => _oversize;

    public ColliderTable Table => _table;

    /// <summary>A fresh mark for collecting each collider once across several cells.</summary>
    public int NextStamp() => ++_stamp;

    public void Insert(Collider c)
    {
        var fat = c.Bounds.Expanded(Margin);
        c.GridBounds = fat;
        c.InGrid = true;
        var role = c.CurrentRole;
        c.Role = role;
        ref var record = ref _table[c.Slot];
        record.Role = role;
        record.OnDynamicBody = c.AttachedRigidBody is { IsDynamic: true };
        var x0 = Cell(fat.Min.X);
        var z0 = Cell(fat.Min.Z);
        var x1 = Cell(fat.Max.X);
        var z1 = Cell(fat.Max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
        {
            c.Oversize = true;
            _oversize.Add(c);
            return;
        }

        c.Oversize = false;
        c.CellMinX = x0;
        c.CellMinZ = z0;
        c.CellMaxX = x1;
        c.CellMaxZ = z1;
        _minX = Math.Min(_minX, x0);
        _minZ = Math.Min(_minZ, z0);
        _maxX = Math.Max(_maxX, x1);
        _maxZ = Math.Max(_maxZ, z1);
        var roleSlot = ContactRoles.Slot(role);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (!_cellIndex.TryGet(x, z, out var index))
                {
                    index = NewCell();
                    _cellIndex.Set(x, z, index);
                }

                _cells[index].Add(c.Slot, roleSlot);
            }
        }
    }

    /// <summary>Re-files a collider whose bounds left its padded cells or whose contact role changed.</summary>
    public void Update(Collider c)
    {
        if (!c.InGrid) return;
        var b = c.Bounds;
        var fat = c.GridBounds;
        var sameRole = c.Role == c.CurrentRole;
        if (fat.Contains(b.Min) && fat.Contains(b.Max) && sameRole) return;

        // Out of its padding but still over the same cells (a creature walking within one): only the padding moves.
        var moved = b.Expanded(Margin);
        if (sameRole && !c.Oversize && Cell(moved.Min.X) == c.CellMinX && Cell(moved.Min.Z) == c.CellMinZ
            && Cell(moved.Max.X) == c.CellMaxX && Cell(moved.Max.Z) == c.CellMaxZ)
        {
            c.GridBounds = moved;
            return;
        }

        Remove(c);
        Insert(c);
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid) return;
        c.InGrid = false;
        if (c.Oversize)
        {
            _oversize.Remove(c);
            return;
        }

        var roleSlot = ContactRoles.Slot(c.Role);
        for (var z = c.CellMinZ; z <= c.CellMaxZ; z++)
        {
            for (var x = c.CellMinX; x <= c.CellMaxX; x++)
            {
                if (!_cellIndex.TryGet(x, z, out var index)) continue;
                ref var cell = ref _cells[index];
                cell.Remove(c.Slot, roleSlot);
                if (!cell.IsEmpty) continue;
                _cellIndex.Remove(x, z);
                _spare.Push(index);
            }
        }
    }

    /// <summary>A cell for a key that had none: an emptied one (keeping its lists) or a new one.</summary>
    private int NewCell()
    {
        if (_spare.Count > 0) return _spare.Pop();
        if (_cellsUsed == _cells.Length) Array.Resize(ref _cells, _cellsUsed * 2);
        return _cellsUsed++;
    }

    /// <summary>Adds every collider of the given roles whose cells touch <paramref name="area"/> to <paramref name="results"/>, once each.</summary>
    public void Query(in Bounds area, List<Collider> results, ContactRole roles = ContactRole.All)
    {
        _slots.Clear();
        Query(area, _slots, roles);
        foreach (var slot in _slots) results.Add(_table.Object(slot));
    }

    /// <summary>The slots of every collider of the given roles whose cells touch <paramref name="area"/>, once each.</summary>
    public void Query(in Bounds area, List<int> results, ContactRole roles = ContactRole.All)
    {
        var stamp = NextStamp();
        var records = _table.Records;
        foreach (var c in _oversize)
        {
            ref var record = ref records[c.Slot];
            if ((record.Role & roles) == 0 || record.Stamp == stamp) continue;
            record.Stamp = stamp;
            results.Add(c.Slot);
        }

        var x0 = Math.Max(Cell(area.Min.X), _minX);
        var z0 = Math.Max(Cell(area.Min.Z), _minZ);
        var x1 = Math.Min(Cell(area.Max.X), _maxX);
        var z1 = Math.Min(Cell(area.Max.Z), _maxZ);

        // Within one cell every slot is there once, and the oversize ones are in no cell: only an area over
        // several cells needs the marks (each a write into a record the step may not read otherwise).
        var once = x0 != x1 || z0 != z1;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (!_cellIndex.TryGet(x, z, out var index)) continue;
                ref readonly var cell = ref _cells[index];
                for (var role = 0; role < GridCell.Slots; role++)
                {
                    if (((int)roles & (1 << role)) == 0) continue;
                    var items = cell.Items(role);
                    if (!once)
                    {
                        foreach (var slot in items) results.Add(slot);
                        continue;
                    }

                    foreach (var slot in items)
                    {
                        ref var record = ref records[slot];
                        if (record.Stamp == stamp) continue;
                        record.Stamp = stamp;
                        results.Add(slot);
                    }
                }
            }
        }
    }

    /// <summary>Walks the cells under a ray (unit direction) in order, out to its length or the filled area's edge.</summary>
    public void Traverse<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, ref TVisitor visitor)
        where TVisitor : struct, IGridRayVisitor
    {
        if (_minX > _maxX) return;
        var minX = _minX * CellSize;
        var minZ = _minZ * CellSize;
        var maxX = (_maxX + 1) * CellSize;
        var maxZ = (_maxZ + 1) * CellSize;
        var t0 = 0f;
        var t1 = maxDistance;
        if (!Clip(origin.X, direction.X, minX, maxX, ref t0, ref t1) || !Clip(origin.Z, direction.Z, minZ, maxZ, ref t0, ref t1)) return;

        var start = origin + direction * t0;
        var ix = Math.Clamp(Cell(start.X), _minX, _maxX);
        var iz = Math.Clamp(Cell(start.Z), _minZ, _maxZ);
        var stepX = direction.X > 0f ? 1 : -1;
        var stepZ = direction.Z > 0f ? 1 : -1;
        var flatX = MathF.Abs(direction.X) < 1e-9f;
        var flatZ = MathF.Abs(direction.Z) < 1e-9f;
        var tMaxX = flatX ? float.PositiveInfinity : ((ix + (stepX > 0 ? 1 : 0)) * CellSize - origin.X) / direction.X;
        var tMaxZ = flatZ ? float.PositiveInfinity : ((iz + (stepZ > 0 ? 1 : 0)) * CellSize - origin.Z) / direction.Z;
        var tDeltaX = flatX ? float.PositiveInfinity : CellSize / MathF.Abs(direction.X);
        var tDeltaZ = flatZ ? float.PositiveInfinity : CellSize / MathF.Abs(direction.Z);
        var entry = t0;
        while (true)
        {
            if (_cellIndex.TryGet(ix, iz, out var index) && !VisitCell(_cells[index], entry, ref visitor)) return;
            var next = MathF.Min(tMaxX, tMaxZ);
            if (next > t1 || float.IsPositiveInfinity(next)) return;
            if (tMaxX < tMaxZ)
            {
                ix += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                iz += stepZ;
                tMaxZ += tDeltaZ;
            }

            entry = next;
            if (ix < _minX || ix > _maxX || iz < _minZ || iz > _maxZ) return;
        }
    }

    private static bool VisitCell<TVisitor>(in GridCell cell, float entry, ref TVisitor visitor)
        where TVisitor : struct, IGridRayVisitor
    {
        for (var role = 0; role < GridCell.Slots; role++)
        {
            var items = cell.Items(role);
            if (!items.IsEmpty && !visitor.Visit(items, entry)) return false;
        }

        return true;
    }

    private static bool Clip(float o, float d, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= min && o <= max;
        var a = (min - o) / d;
        var b = (max - o) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    private int Cell(float v) => (int)MathF.Floor(Math.Clamp(v * _inverseCellSize, -1e9f, 1e9f));
}
