using System.Runtime.CompilerServices;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// The collider slots filed in one grid cell, kept apart by contact role so a step reads only the partners it
/// can have. Stored by value in the grid's cell array: one cell is one short read, then one list per role.
/// </summary>
internal struct GridCell
{
    public const int Slots = ContactRoles.Count;

    private RoleLists _lists;
    private RoleCounts _counts;
    private int _total;

    public readonly bool IsEmpty => _total == 0;

    /// <summary>The slots of one role.</summary>
    public readonly ReadOnlySpan<int> Items(int role) =>
        _lists[role] is { } items ? items.AsSpan(0, _counts[role]) : ReadOnlySpan<int>.Empty;

    public void Add(int slot, int role)
    {
        var items = _lists[role] ??= new int[4];
        var count = _counts[role];
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            _lists[role] = items;
        }

        items[count] = slot;
        _counts[role] = count + 1;
        _total++;
    }

    /// <summary>Takes a slot out by moving the last one into its place: a crowded cell is not shifted along.</summary>
    public void Remove(int slot, int role)
    {
        if (_lists[role] is not { } items) return;
        var count = _counts[role];
        var index = Array.IndexOf(items, slot, 0, count);
        if (index < 0) return;
        items[index] = items[count - 1];
        _counts[role] = count - 1;
        _total--;
    }

    [InlineArray(Slots)]
    private struct RoleLists
    {
        private int[]? _first;
    }

    [InlineArray(Slots)]
    private struct RoleCounts
    {
        private int _first;
    }
}
