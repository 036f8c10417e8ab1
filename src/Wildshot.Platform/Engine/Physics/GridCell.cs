using System.Runtime.CompilerServices;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// The collider slots filed in one grid cell, in one array grouped by contact role, so a step reads only the
/// partners it can have. Stored by value in the grid's cell array: a cell is half a cache line and one array,
/// which matters because most cells hold one or two colliders and a crowded step reads thousands of them.
/// </summary>
internal struct GridCell
{
    public const int Slots = ContactRoles.Count;

    private int[]? _items;

    /// <summary>Where each role's group ends in <see cref="_items"/>; the last is the cell's count.</summary>
    private RoleEnds _ends;

    public readonly bool IsEmpty => _ends[Slots - 1] == 0;

    /// <summary>The slots of one role.</summary>
    public readonly ReadOnlySpan<int> Items(int role)
    {
        var start = role == 0 ? 0 : _ends[role - 1];
        return _items.AsSpan(start, _ends[role] - start);
    }

    public void Add(int slot, int role)
    {
        var count = _ends[Slots - 1];
        _items ??= new int[4];
        if (count == _items.Length) Array.Resize(ref _items, count * 2);

        // The later roles' groups move up one to make room at the end of this role's group.
        var at = _ends[role];
        if (at < count) Array.Copy(_items, at, _items, at + 1, count - at);
        _items[at] = slot;
        for (var r = role; r < Slots; r++) _ends[r]++;
    }

    /// <summary>Takes a slot out: the last of its role's group fills the gap, and the later groups move down one.</summary>
    public void Remove(int slot, int role)
    {
        if (_items is null) return;
        var start = role == 0 ? 0 : _ends[role - 1];
        var end = _ends[role];
        var index = Array.IndexOf(_items, slot, start, end - start);
        if (index < 0) return;
        _items[index] = _items[end - 1];
        var count = _ends[Slots - 1];
        if (end < count) Array.Copy(_items, end, _items, end - 1, count - end);
        for (var r = role; r < Slots; r++) _ends[r]--;
    }

    [InlineArray(Slots)]
    private struct RoleEnds
    {
        private int _first;
    }
}
