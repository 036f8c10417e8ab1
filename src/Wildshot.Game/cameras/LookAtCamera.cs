using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Cameras;

/// <summary>Keeps a sign or label facing the camera: its forward axis points at the camera's position.</summary>
public sealed class LookAtCamera : Component
{
    /// <summary>The camera to face; the camera in charge when left unset.</summary>
    public Camera? lookAtCamera;

    /// <summary>Face the camera once on creation, then keep that orientation.</summary>
    public bool lookOnlyOnAwake;

    protected override void Awake()
    {
        lookAtCamera ??= Camera.FindInCharge(World);
        if (lookOnlyOnAwake) LookCam();
    }

    protected override void Update()
    {
        if (!lookOnlyOnAwake) LookCam();
    }

    public void LookCam()
    {
        if (lookAtCamera is null || lookAtCamera.SceneObject.IsDestroyed) return;
        Transform.LookAt(lookAtCamera.Transform.Position);
    }
}
