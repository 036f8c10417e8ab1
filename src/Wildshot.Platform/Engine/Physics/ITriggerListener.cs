namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// A component that hears about trigger overlaps of its object's colliders. Each call names the other collider;
/// enter, stay (once per physics step) and exit come once per transition, in that order.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other) { }

    void OnTriggerStay(Collider other) { }

    void OnTriggerExit(Collider other) { }
}
