/*
 * Kinds of contact call, whose values are bit positions in ContactCalls: TriggerExit, 2, gives 4.
 */
namespace Wildshot.Platform.Engine.Physics;

internal enum ContactEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}
