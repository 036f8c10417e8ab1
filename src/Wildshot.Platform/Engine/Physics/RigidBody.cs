using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and below it) move under physics: gravity, forces, drag and
/// contacts. A kinematic body is moved only by <see cref="MovePosition"/> / <see cref="MoveRotation"/> or its
/// transform, pushes dynamic bodies aside and is pushed by nothing.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private Vector3 _force;
    private Vector3 _acceleration;
    private Vector3? _targetPosition;
    private Quaternion? _targetRotation;
    private Vector3 _lastPosition;
    private bool _hasLastPosition;
    private PhysicsWorld? _physics;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            _mass = value;
        }
    }

    /// <summary>Metres per second. For a kinematic body: how fast it moved during the last step.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about each world axis; turns the body but plays no part in contacts.</summary>
    public Vector3 AngularVelocity { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>Kinematic bodies ignore gravity and forces; may be switched at any time.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value) ClearForces();
            _physics?.BodyKindChanged(this);
        }
    }

    /// <summary>Linear drag per second: 0 none, higher slows the body faster.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Keeps the body upright: its rotation changes only through MoveRotation or its transform.</summary>
    public bool FreezeRotation { get; set; }

    public Vector3 Position => Transform.Position;

    /// <summary>True when the body falls and is pushed (enabled and not kinematic).</summary>
    public bool IsDynamic => !_isKinematic && IsActiveAndEnabled;

    internal float InverseMass => IsDynamic ? 1f / _mass : 0f;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next physics step.</summary>
    public void MovePosition(Vector3 position) => _targetPosition = position;

    /// <summary>Turns the body to <paramref name="rotation"/> during the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => _targetRotation = Quaternion.Normalize(rotation);

    /// <summary>True while the physics world moves this body.</summary>
    internal bool IsRegistered { get; set; }

    /// <summary>Number the physics world gave it, so its colliders' records can name it; 0 before it joins.</summary>
    internal int Id { get; set; }

    /// <summary>Which contact calls this body's object takes, worked out again when its components change.</summary>
    internal ContactListeners.Cache Listeners;

    /// <summary>A copied body starts outside the physics world, whatever its original was doing.</summary>
    protected internal override void Awake()
    {
        _physics = null;
        IsRegistered = false;
        Id = 0;
        Listeners = default;
        _targetPosition = null;
        _targetRotation = null;
        _hasLastPosition = false;
        ClearForces();
    }

    protected internal override void OnEnable()
    {
        _hasLastPosition = false;
        _physics = World.Physics();
        _physics.Register(this);
    }

    protected internal override void OnDisable()
    {
        _physics?.Unregister(this);
        _physics = null;
    }

    internal void Integrate(float dt, Vector3 gravity)
    {
        var t = Transform;
        if (_targetRotation is { } rotation)
        {
            t.Rotation = rotation;
            _targetRotation = null;
        }

        if (_isKinematic)
        {
            if (_targetPosition is { } target) t.Position = target;
            _targetPosition = null;
            var now = t.Position;
            Velocity = _hasLastPosition ? (now - _lastPosition) / dt : Vector3.Zero;
            _lastPosition = now;
            _hasLastPosition = true;
            return;
        }

        if (_targetPosition is { } teleport)
        {
            t.Position = teleport;
            _targetPosition = null;
        }

        var v = Velocity + (_force / _mass + _acceleration + (UseGravity ? gravity : Vector3.Zero)) * dt;
        ClearForces();
        if (Drag > 0f) v /= 1f + Drag * dt;
        Velocity = v;
        t.Position += v * dt;
        _lastPosition = t.Position;
        _hasLastPosition = true;

        if (FreezeRotation)
        {
            AngularVelocity = Vector3.Zero;
            return;
        }

        var w = AngularVelocity;
        if (AngularDrag > 0f) w /= 1f + AngularDrag * dt;
        AngularVelocity = w;
        var speed = w.Length();
        if (speed > 1e-6f) t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / speed, speed * dt) * t.Rotation);
    }

    private void ClearForces()
    {
        _force = Vector3.Zero;
        _acceleration = Vector3.Zero;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
