/*
 * Each frame turns cam towards a centre and carries it round; FollowBulletCam picks the centre and
 * enables this for the strike.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Player;

namespace Wildshot.Game.Cameras;

/// <summary>Circles a camera about the world up axis around a creature or a point, looking at it.</summary>
public sealed class RotateCameraAround : Component
{
    public SceneObject? cam;
    public Transform? ObjectLookAt;
    public Vector3 lookPos;
    public bool usePos;
    public float speed = 10f;

    protected override void Awake() => cam ??= World.FindObjectOfType<FpsPlayer>(includeHidden: true)?.Camera?.SceneObject;

    protected override void Update()
    {
        if (cam is null || cam.IsDestroyed) return;

        Vector3 centre;
        // A fixed point wins over ObjectLookAt; with neither usable, the camera stays put.
        if (usePos) centre = lookPos;
        else if (ObjectLookAt is { SceneObject.IsDestroyed: false }) centre = ObjectLookAt.Position;
        else return;

        cam.Transform.LookAt(centre);
        // DeltaTime follows the slow motion: at time scale 0.15, a speed of 10 advances 1.5 per
        // real second.
        cam.Transform.RotateAround(centre, Vector3.UnitY, speed * World.Time.DeltaTime);
    }
}
