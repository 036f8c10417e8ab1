namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// What a collider can touch, which decides the partners a step looks for. Solids without a dynamic body
/// (scenery, kinematic bodies, character movers, animated hit zones) only meet dynamic bodies and triggers, so
/// a crowd of creatures costs nothing among itself; triggers meet everything (a burning prop entering a fire).
/// </summary>
[Flags]
internal enum ContactRole
{
    None = 0,
    Solid = 1,
    Dynamic = 2,
    Trigger = 4,
    All = Solid | Dynamic | Trigger,
}
