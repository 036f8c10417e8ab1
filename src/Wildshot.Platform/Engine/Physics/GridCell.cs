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

    public void Remove(Collider c)
    {
        if (_byRole[ContactRoles.Slot(c.Role)]?.Remove(c) == true) _count--;
    }
}
