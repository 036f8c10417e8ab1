namespace Wildshot.Platform.Engine.Hosting;

/// <summary>
/// An engine service that takes part in the frame (physics, user interface, audio): each hook runs at its
/// place in the frame order.
/// </summary>
public interface IWorldSystem
{
    /// <summary>After input is read, before physics.</summary>
    void AfterInput() { }

    /// <summary>Once per physics step, after every component's FixedUpdate.</summary>
    void PhysicsStep(float deltaTime) { }

    /// <summary>After every late hook, before drawing.</summary>
    void AfterLateUpdate() { }

    /// <summary>Before the active scene's objects are removed for a load.</summary>
    void SceneUnloading() { }
}
