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

    public int MovedStep;

    /// <summary>Mark of the last query that collected it, so one spanning several cells is collected once.</summary>
    public int Stamp;

    /// <summary>The role the grid filed it under.</summary>
    public ContactRole Role;

    public bool IsTrigger;

    /// <summary>Rides a dynamic body, which contacts push mid-step: read its bounds from the collider, not from here.</summary>
    public bool OnDynamicBody;
}
