namespace Wildshot.Platform.Engine.Physics;

/// <summary>Two colliders currently overlapping (trigger) or touching (solid).</summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;
    public bool IsTrigger;
    public int SeenStep;
    public int EnteredStep;
}
