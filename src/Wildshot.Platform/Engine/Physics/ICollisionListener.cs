namespace Wildshot.Platform.Engine;

/// <summary>A component that hears when its object's colliders start and stop touching solid colliders.</summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision);

    void OnCollisionExit(Collider other) { }
}
