namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// The registered rigid bodies' numbered slots and, per slot, how many times contacts pushed the body. A collider's
/// record notes the count when its bounds were taken, so the collide loop can tell from the record alone whether a
/// neighbour on a dynamic body still stands where the record says, without following the collider to find out.
/// </summary>
internal sealed class BodyTable
{
    private int[] _pushes = new int[64];
    private readonly Stack<int> _free = new();
    private int _used;

    public int Add()
    {
        if (_free.Count > 0) return _free.Pop();
        if (_used == _pushes.Length) Array.Resize(ref _pushes, _used * 2);
        return _used++;
    }

    public void Remove(int slot) => _free.Push(slot);

    /// <summary>Pushes so far of the body in <paramref name="slot"/>; 0 for no body (-1).</summary>
    public int Pushes(int slot) => slot >= 0 ? _pushes[slot] : 0;

    public void Pushed(int slot) => _pushes[slot]++;
}
