using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// What the broad phase reads of a collider, kept in one small struct in the physics world's table, so walking a
/// cell's candidates reads them in a row instead of following each collider, its transform and its body.
/// </summary>
internal struct ColliderRecord
{
    /// <summary>World box as last synced; a collider on a dynamic body may have been pushed since in this step.</summary>
    public Bounds Bounds;

    public int Id;

    /// <summary>Id of the outermost body it hangs under (0: none), so a creature's own parts skip each other.</summary>
    public int OwnerId;

    /// <summary>Id of the body it moves with (0: static).</summary>
    public int BodyId;

    /// <summary>That body's slot in the physics world's body table (-1: none).</summary>
    public int BodySlot;

    /// <summary>The body's push count when these bounds were taken: a different count now means they are stale.</summary>
    public int SyncedPushes;

    public int MovedStep;

    /// <summary>Mark of the last query that collected it, so one spanning several cells is collected once.</summary>
    public int Stamp;

    /// <summary>The role the grid filed it under.</summary>
    public ContactRole Role;

    public bool IsTrigger;

    /// <summary>Rides a dynamic body, which contacts push mid-step: its bounds stand only while its push count does.</summary>
    public bool OnDynamicBody;
}
