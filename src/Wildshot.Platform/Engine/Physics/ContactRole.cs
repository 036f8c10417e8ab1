namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// What a collider can touch, which decides the partners a step looks for. Solids without a dynamic body
/// (scenery, character movers, animated hit zones on kinematic bodies) only meet dynamic bodies and triggers, and
/// nothing on one kinematic body meets anything on another, so a crowd of creatures costs nothing among itself;
/// other triggers meet everything (a burning prop entering a fire).
/// </summary>
[Flags]
internal enum ContactRole
{
    None = 0,

    /// <summary>A solid that is scenery or a character mover.</summary>
    Solid = 1,

    /// <summary>A solid on a kinematic body.</summary>
    Kinematic = 2,

    Dynamic = 4,

    /// <summary>A trigger that is scenery, a mover's or a dynamic body's.</summary>
    Trigger = 8,

    /// <summary>A trigger on a kinematic body.</summary>
    KinematicTrigger = 16,

    All = Solid | Kinematic | Dynamic | Trigger | KinematicTrigger,
}
