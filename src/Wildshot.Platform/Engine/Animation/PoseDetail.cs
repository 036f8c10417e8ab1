using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Rendering;

namespace Wildshot.Platform.Engine.Animation;

/// <summary>
/// How often a rig takes a fresh pose, by where it stands from the camera in charge: every frame near it, every
/// second frame past <see cref="NearDistance"/>, every fourth past <see cref="FarDistance"/>, every eighth past
/// <see cref="DistantDistance"/> or out of view. A rig within <see cref="AroundDistance"/> always counts as in
/// view, since its body can reach into the picture. The animators' clocks, transitions and state behaviours still
/// run every frame; only the pose written to the rig waits, and a rig that comes into view is posed that frame.
/// A world without this system poses every rig every frame.
/// </summary>
public sealed class PoseDetail(World world) : IWorldSystem
{
    public const float AroundDistance = 12f;
    public const float NearDistance = 40f;
    public const float FarDistance = 90f;
    public const float DistantDistance = 200f;
    public const int SparsestInterval = 8;

    /// <summary>Degrees added round the view's edge, so a rig walking in is posed before it shows.</summary>
    private const float ViewMarginDegrees = 15f;

    /// <summary>The widest picture the game draws; a narrower window only sees less.</summary>
    private const float WidestAspect = 16f / 9f;

    private int _frame = -1;
    private Vector3 _viewer;
    private Vector3 _forward;
    private float _cosInView;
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
            if (camera is not null) LookFrom(camera);
        }

        if (!_hasViewer) return 1;
        var offset = position - _viewer;
        var distanceSquared = offset.LengthSquared();
        if (distanceSquared < AroundDistance * AroundDistance) return 1;
        if (Vector3.Dot(offset, _forward) < _cosInView * MathF.Sqrt(distanceSquared)) return SparsestInterval;
        if (distanceSquared < NearDistance * NearDistance) return 1;
        if (distanceSquared < FarDistance * FarDistance) return 2;
        return distanceSquared < DistantDistance * DistantDistance ? 4 : SparsestInterval;
    }

    private void LookFrom(Camera camera)
    {
        _viewer = camera.Transform.Position;
        _forward = camera.Transform.Forward;
        // The cone round the view's corners, widened by the margin.
        var tanHalf = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        var halfDiagonal = MathF.Atan(tanHalf * MathF.Sqrt(1f + WidestAspect * WidestAspect));
        _cosInView = MathF.Cos(MathF.Min(MathF.PI, halfDiagonal + ViewMarginDegrees * MathF.PI / 180f));
    }
}
