using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// The collider slots filed in one grid cell, grouped by contact role, so a step reads only the partners it can
/// have. Stored by value in the grid's cell array, with its first few slots inside it: most cells hold one or
/// two colliders, so reading a cell is one short read, and only a crowded cell has an array of its own.
/// </summary>
internal struct GridCell
{
    public const int Slots = ContactRoles.Count;

    private const int InlineCount = 4;

    private int[]? _items;

    /// <summary>Where each role's group ends; the last is the cell's count.</summary>
    private RoleEnds _ends;

    private InlineItems _inline;

    public readonly bool IsEmpty => _ends[Slots - 1] == 0;

    /// <summary>The slots of one role.</summary>
    [UnscopedRef]
    public readonly ReadOnlySpan<int> Items(int role)
    {
        var start = role == 0 ? 0 : _ends[role - 1];
        var length = _ends[role] - start;
        return _items is null ? ((ReadOnlySpan<int>)_inline).Slice(start, length) : _items.AsSpan(start, length);
    }

    public void Add(int slot, int role)
    {
        var count = _ends[Slots - 1];
        if (_items is null && count == InlineCount)
        {
            _items = new int[InlineCount * 2];
            ((ReadOnlySpan<int>)_inline).CopyTo(_items);
        }
        else if (_items is not null && count == _items.Length)
        {
            Array.Resize(ref _items, count * 2);
        }

        // The later roles' groups move up one to make room at the end of this role's group.
        var items = Storage();
        var at = _ends[role];
        items[at..count].CopyTo(items[(at + 1)..]);
        items[at] = slot;
        for (var r = role; r < Slots; r++) _ends[r]++;
    }

    /// <summary>Takes a slot out: the last of its role's group fills the gap, and the later groups move down one.</summary>
    public void Remove(int slot, int role)
    {
        var items = Storage();
        var start = role == 0 ? 0 : _ends[role - 1];
        var end = _ends[role];
        var index = items[start..end].IndexOf(slot);
        if (index < 0) return;
        items[start + index] = items[end - 1];
        var count = _ends[Slots - 1];
        items[end..count].CopyTo(items[(end - 1)..]);
        for (var r = role; r < Slots; r++) _ends[r]--;
    }

    [UnscopedRef]
    private Span<int> Storage() => _items is null ? _inline : _items;

    [InlineArray(Slots)]
    private struct RoleEnds
    {
        private int _first;
    }

    [InlineArray(InlineCount)]
    private struct InlineItems
    {
        private int _first;
    }
}
