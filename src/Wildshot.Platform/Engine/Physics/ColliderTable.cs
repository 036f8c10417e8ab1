namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// The colliders filed in the grid, each in a numbered slot: the grid holds slot numbers and the records sit side
/// by side in one array. A freed slot is taken by the next collider that joins, so numbers never move.
/// </summary>
internal sealed class ColliderTable
{
    private ColliderRecord[] _records = new ColliderRecord[64];
    private Collider?[] _objects = new Collider?[64];
    private readonly Stack<int> _free = new();
    private int _used;

    public int Count => _used - _free.Count;

    public ref ColliderRecord this[int slot] => ref _records[slot];

    /// <summary>All records, for loops that read many in a row; taken again after a collider joins.</summary>
    public ColliderRecord[] Records => _records;

    public Collider Object(int slot) => _objects[slot]!;

    public int Add(Collider c)
    {
        int slot;
        if (_free.Count > 0)
        {
            slot = _free.Pop();
        }
        else
        {
            if (_used == _records.Length)
            {
                Array.Resize(ref _records, _used * 2);
                Array.Resize(ref _objects, _used * 2);
            }

            slot = _used++;
        }

        _objects[slot] = c;
        _records[slot] = new ColliderRecord { Id = c.Id, MovedStep = -1, IsTrigger = c.IsTrigger };
        return slot;
    }

    /// <summary>Frees a slot; the record is cleared so nothing the collider held is kept alive through it.</summary>
    public void Remove(int slot)
    {
        _objects[slot] = null;
        _records[slot] = default;
        _free.Push(slot);
    }
}
