using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Rendering;

namespace Wildshot.Platform.Engine.Animation;

/// <summary>
/// How often a rig far from the camera in charge takes a fresh pose: every frame near it, every second frame past
/// <see cref="NearDistance"/>, every fourth past <see cref="FarDistance"/>. The animators' clocks, transitions and
/// state behaviours still run every frame; only the pose written to the rig waits. A world without this system
/// poses every rig every frame.
/// </summary>
public sealed class PoseDetail(World world) : IWorldSystem
{
    public const float NearDistance = 40f;
    public const float FarDistance = 90f;

    private int _frame = -1;
    private Vector3 _viewer;
    private bool _hasViewer;

    /// <summary>Frames between fresh poses for a rig at <paramref name="position"/> (1 = every frame).</summary>
    public int IntervalAt(Vector3 position)
    {
        if (_frame != world.Time.FrameCount)
        {
            // Looked up once a frame, however many rigs ask.
            _frame = world.Time.FrameCount;
            var camera = Camera.FindInCharge(world);
            _hasViewer = camera is not null;
            if (camera is not null) _viewer = camera.Transform.Position;
        }

        if (!_hasViewer) return 1;
        var distanceSquared = Vector3.DistanceSquared(position, _viewer);
        if (distanceSquared < NearDistance * NearDistance) return 1;
        return distanceSquared < FarDistance * FarDistance ? 2 : 4;
    }
}
