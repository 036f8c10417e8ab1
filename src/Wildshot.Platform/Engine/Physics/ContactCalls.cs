namespace Wildshot.Platform.Engine.Physics;

/// <summary>The contact calls a component type (or an object's components together) actually takes.</summary>
[Flags]
internal enum ContactCalls
{
    None = 0,
    TriggerEnter = 1 << ContactEventKind.TriggerEnter,
    TriggerStay = 1 << ContactEventKind.TriggerStay,
    TriggerExit = 1 << ContactEventKind.TriggerExit,
    CollisionEnter = 1 << ContactEventKind.CollisionEnter,
    CollisionExit = 1 << ContactEventKind.CollisionExit,
}
