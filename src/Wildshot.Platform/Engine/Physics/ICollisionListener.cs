namespace Wildshot.Platform.Engine.Physics;

/// <summary>A component that hears when its object's colliders start and stop touching solid colliders.</summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision);

    void OnCollisionExit(Collider other) { }
}
