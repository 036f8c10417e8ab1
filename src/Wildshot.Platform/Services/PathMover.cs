using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Services;

/// <summary>
/// Carries its object along a smooth path through waypoints at a constant speed once started, turning to face
/// the way it travels. The player's boat in ride missions sits on one, so the motion is steady: equal
/// distance every second, rounded corners, and a turn rate limit on the heading.
/// </summary>
public sealed class PathMover : Component
{
    private SmoothPath? _path;
    private float _travelled;

    /// <summary>Waypoint objects, read when moving starts; used when set, else <see cref="Points"/>.</summary>
    public List<Transform> Waypoints { get; set; } = new();

    public List<Vector3> Points { get; set; } = new();

    /// <summary>Metres per second along the path.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>Heading turn limit in degrees per second; 0 faces the path exactly.</summary>
    public float TurnSpeed { get; set; } = 90f;

    /// <summary>Go round again from the last waypoint to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Start from where the object stands rather than jumping onto the first waypoint.</summary>
    public bool StartFromCurrentPosition { get; set; } = true;

    public bool IsMoving { get; private set; }

    public bool HasFinished { get; private set; }

    /// <summary>Metres travelled since moving started (keeps growing round a loop).</summary>
    public float DistanceTravelled => _travelled;

    /// <summary>The path being followed, built when moving starts.</summary>
    public SmoothPath? Path => _path;

    public event Action? Finished;

    /// <summary>Starts (or restarts) the ride; false when there are not two distinct points to follow.</summary>
    public bool StartMoving()
    {
        var points = new List<Vector3>();
        if (StartFromCurrentPosition) points.Add(Transform.Position);
        if (Waypoints.Count > 0) points.AddRange(Waypoints.Where(w => w is not null).Select(w => w.Position));
        else points.AddRange(Points);
        try
        {
            _path = new SmoothPath(points, Loop);
        }
        catch (ArgumentException)
        {
            SceneObject.World?.Log.Write($"Path mover on '{Name}' has no path to follow.");
            return false;
        }

        _travelled = 0f;
        HasFinished = false;
        IsMoving = true;
        Transform.Position = _path.PositionAt(0f);
        if (TurnSpeed <= 0f) Face(_path.DirectionAt(0f));
        return true;
    }

    /// <summary>Halts where it is; <see cref="Resume"/> carries on from there.</summary>
    public void Stop() => IsMoving = false;

    public void Resume()
    {
        if (_path is not null && !HasFinished) IsMoving = true;
    }

    protected override void Update()
    {
        if (!IsMoving || _path is null) return;
        var dt = World.Time.DeltaTime;
        if (dt <= 0f) return;
        _travelled += Speed * dt;
        if (!_path.Closed && _travelled >= _path.Length)
        {
            _travelled = _path.Length;
            Transform.Position = _path.PositionAt(_travelled);
            IsMoving = false;
            HasFinished = true;
            Finished?.Invoke();
            return;
        }

        Transform.Position = _path.PositionAt(_travelled);
        var direction = _path.DirectionAt(_travelled);
        if (TurnSpeed <= 0f)
        {
            Face(direction);
            return;
        }

        var target = Transform.LookRotation(direction, Vector3.UnitY);
        Transform.Rotation = RotateTowards(Transform.Rotation, target, TurnSpeed * dt);
    }

    private void Face(Vector3 direction) => Transform.Rotation = Transform.LookRotation(direction, Vector3.UnitY);

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1f);
        var angle = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        return angle <= maxDegrees || angle < 1e-4f ? to : Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}
