namespace Wildshot.Platform.Engine.Physics;

/// <summary>The colliders filed in one grid cell, kept apart by contact role so a step reads only the partners it can have.</summary>
internal sealed class GridCell
{
    public const int Slots = 3;

    private readonly List<Collider>[] _byRole = [new(4), new(4), new(4)];

    public bool IsEmpty => _byRole[0].Count == 0 && _byRole[1].Count == 0 && _byRole[2].Count == 0;

    public List<Collider> Slot(int index) => _byRole[index];

    public void Add(Collider c) => _byRole[ContactRoles.Slot(c.Role)].Add(c);

    public void Remove(Collider c) => _byRole[ContactRoles.Slot(c.Role)].Remove(c);
}
