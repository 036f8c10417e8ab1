namespace Wildshot.Platform.Engine.Physics;

/// <summary>The colliders filed in one grid cell, kept apart by contact role so a step reads only the partners it can have.</summary>
internal sealed class GridCell
{
    public const int Slots = ContactRoles.Count;

    private readonly List<Collider>?[] _byRole = new List<Collider>?[Slots];
    private int _count;

    public bool IsEmpty => _count == 0;

    /// <summary>The colliders of one role; null when none of that role was ever filed here.</summary>
    public List<Collider>? Slot(int index) => _byRole[index];

    public void Add(Collider c)
    {
        (_byRole[ContactRoles.Slot(c.Role)] ??= new List<Collider>(4)).Add(c);
        _count++;
    }

    /// <summary>Takes a collider out by moving the last one into its place: a crowded cell is not shifted along.</summary>
    public void Remove(Collider c)
    {
        if (_byRole[ContactRoles.Slot(c.Role)] is not { } list) return;
        var index = list.IndexOf(c);
        if (index < 0) return;
        list[index] = list[^1];
        list.RemoveAt(list.Count - 1);
        _count--;
    }
}
