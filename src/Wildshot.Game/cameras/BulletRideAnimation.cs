using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Cameras;

/// <summary>The follow camera's ride animation: one state, "Ride", whose behaviour swings the camera and carries the hurry-up event.</summary>
public static class BulletRideAnimation
{
    public const string RideState = "Ride";

    /// <summary>Gives the follow camera its ride: an animator, off until the ride starts, and the component its event calls.</summary>
    public static Animator Attach(SceneObject followCam)
    {
        followCam.AddComponent<CamGoFaster>();
        var controller = new AnimatorController("Bullet ride");
        var layer = controller.AddLayer(AnimatorController.BaseLayerName);
        var ride = layer.AddState(RideState, length: 2f, loop: false);
        ride.AddBehaviour<RideSwing>();
        layer.DefaultState = ride;
        var animator = followCam.AddComponent<Animator>(a => a.Controller = controller);
        animator.Enabled = false;
        return animator;
    }
}
