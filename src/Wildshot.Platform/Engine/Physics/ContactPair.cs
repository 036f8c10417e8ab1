namespace Wildshot.Platform.Engine.Physics;

/// <summary>Two colliders currently overlapping (trigger) or touching (solid); kept by value in the tracker's array.</summary>
internal struct ContactPair
{
    public Collider A;
    public Collider B;
    public long Key;
    public int SeenStep;
    public int EnteredStep;
    public bool IsTrigger;
}
