using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Platform.Engine.Navigation;

/// <summary>
/// Walks its object over the terrain toward a destination: it turns at most <see cref="AngularSpeed"/>, speeds
/// up and brakes at <see cref="Acceleration"/>, steers around <see cref="NavigationObstacle"/>s and keeps its
/// height at the ground plus <see cref="BaseOffset"/>. It moves in Update, in scaled time. Without a terrain in
/// the scene it keeps its own height.
/// </summary>
public sealed class NavigationAgent : Component
{
    // With no stopping distance an agent counts as there within this many metres.
    private const float ArrivalTolerance = 0.05f;

    private Vector3 _destination;
    private float _speed;

    public float Speed { get; set; } = 3.5f;

    /// <summary>Turn limit in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Metres per second gained or lost per second.</summary>
    public float Acceleration { get; set; } = 8f;

    public float StoppingDistance { get; set; }

    /// <summary>Height of the object above the ground; swimmers use a negative value to sit in the water.</summary>
    public float BaseOffset { get; set; }

    /// <summary>The agent's own size, kept clear of obstacles.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Slow down ahead of the destination so the agent stops on it rather than past it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>The ground walked on; found in the scene when the agent starts unless set.</summary>
    public Terrain? Terrain { get; set; }

    /// <summary>Holds the agent where it is (it brakes to a stop); clearing it resumes the path.</summary>
    public bool IsStopped { get; set; }

    public bool HasPath { get; private set; }

    /// <summary>True once the agent reached its last destination, until a new one is set.</summary>
    public bool HasArrived { get; private set; }

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Ground distance (XZ) left to the destination; 0 without one.</summary>
    public float RemainingDistance => HasPath || HasArrived ? Flat(_destination - Transform.Position).Length() : 0f;

    /// <summary>World velocity over the last frame.</summary>
    public Vector3 Velocity { get; private set; }

    public bool SetDestination(Vector3 destination)
    {
        _destination = destination;
        HasPath = true;
        HasArrived = false;
        return true;
    }

    public void ResetPath()
    {
        HasPath = false;
        HasArrived = false;
    }

    /// <summary>Puts the agent at a point on the ground at once, dropping its path and speed.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = new Vector3(position.X, GroundY(position), position.Z);
        ResetPath();
        _speed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Stands the agent on the ground as soon as it exists, as an agent placed in the editor would be.</summary>
    protected internal override void Awake()
    {
        Terrain ??= World.FindObjectOfType<Terrain>();
        var position = Transform.Position;
        Transform.Position = position with { Y = GroundY(position) };
    }

    /// <summary>Stops dead where it stands, without coasting to a halt; moving again needs <see cref="IsStopped"/> cleared.</summary>
    public void StopAtOnce()
    {
        IsStopped = true;
        _speed = 0f;
    }

    protected internal override void Start() => Terrain ??= World.FindObjectOfType<Terrain>();

    protected internal override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (dt <= 0f) return;
        var start = Transform.Position;
        var position = start;
        var heading = Heading();

        if (HasPath && !IsStopped)
        {
            var toGoal = Flat(_destination - position);
            var distance = toGoal.Length();
            if (distance <= MathF.Max(StoppingDistance, ArrivalTolerance))
            {
                Arrive();
            }
            else
            {
                var desired = Steer(position, toGoal / distance, distance, heading);
                heading = TurnToward(heading, desired, AngularSpeed * dt);

                // Turning on the spot when facing away keeps a slow-turning animal from circling its goal.
                var target = Speed * MathF.Max(0f, Vector3.Dot(heading, desired));
                if (AutoBraking) target = MathF.Min(target, MathF.Sqrt(2f * Acceleration * MathF.Max(0f, distance - StoppingDistance)));
                _speed = MoveTowards(_speed, target, Acceleration * dt);
                position += heading * MathF.Min(_speed * dt, distance);
                if (Flat(_destination - position).Length() <= MathF.Max(StoppingDistance, ArrivalTolerance)) Arrive();
            }
        }
        else
        {
            _speed = MoveTowards(_speed, 0f, Acceleration * dt);
            position += heading * (_speed * dt);
        }

        position.Y = GroundY(position);
        Transform.Position = position;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
        Velocity = (position - start) / dt;
    }

    private void Arrive()
    {
        HasPath = false;
        HasArrived = true;
        _speed = 0f;
    }

    private float GroundY(Vector3 position) =>
        Terrain is { Heights: not null } ground ? ground.SampleHeight(position.X, position.Z) + BaseOffset : position.Y;

    private Vector3 Heading()
    {
        var forward = Flat(Transform.Forward);
        return forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
    }

    /// <summary>
    /// The straight line to the goal, unless an obstacle sits across it: then the tangent past the nearest such
    /// obstacle on the side the agent already faces, so it does not dither between the two.
    /// </summary>
    private Vector3 Steer(Vector3 position, Vector3 direction, float distance, Vector3 heading)
    {
        NavigationObstacle? blocking = null;
        var nearest = float.MaxValue;
        var here = Flat(position);
        foreach (var obstacle in NavigationObstacles.Of(World).All)
        {
            if (obstacle.SceneObject == SceneObject) continue;
            var clearance = obstacle.Radius + Radius;
            var offset = Flat(obstacle.Transform.Position) - here;
            var along = Vector3.Dot(offset, direction);
            if (along <= 0f || along > distance + clearance) continue;
            var across = offset - direction * along;
            if (across.Length() >= clearance || along >= nearest) continue;
            if (Flat(_destination - obstacle.Transform.Position).Length() < clearance) continue;
            blocking = obstacle;
            nearest = along;
        }

        if (blocking is null) return direction;
        var toCentre = Flat(blocking.Transform.Position) - here;
        var range = toCentre.Length();
        var radius = (blocking.Radius + Radius) * 1.1f;
        if (range <= radius * 0.95f) return Vector3.Normalize(-toCentre);
        var angle = MathF.Asin(MathF.Min(1f, radius / range));
        var centreDirection = toCentre / range;
        var left = RotateFlat(centreDirection, angle);
        var right = RotateFlat(centreDirection, -angle);
        return Vector3.Dot(left, heading) >= Vector3.Dot(right, heading) ? left : right;
    }

    private static Vector3 TurnToward(Vector3 heading, Vector3 desired, float maxDegrees)
    {
        var angle = MathF.Atan2(heading.Z * desired.X - heading.X * desired.Z, Vector3.Dot(heading, desired));
        var limit = maxDegrees * MathF.PI / 180f;
        return RotateFlat(heading, -Math.Clamp(angle, -limit, limit));
    }

    /// <summary>Turns an XZ direction by <paramref name="radians"/> anticlockwise seen from above.</summary>
    private static Vector3 RotateFlat(Vector3 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return Vector3.Normalize(new Vector3(v.X * cos - v.Z * sin, 0f, v.X * sin + v.Z * cos));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float MoveTowards(float current, float target, float maxStep) =>
        current < target ? MathF.Min(current + maxStep, target) : MathF.Max(current - maxStep, target);
}
