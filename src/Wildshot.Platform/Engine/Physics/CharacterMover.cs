using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// An upright capsule moved by game code rather than by forces: <see cref="Move"/> slides along walls, climbs
/// ledges up to <see cref="StepOffset"/> and walkable slopes, and stands on boxes and terrain. Gravity is the
/// caller's job (add it to the motion). The capsule ignores the object's rotation and scale, so turning the
/// player never tips it; it shoves dynamic bodies it walks into and fires trigger events like any collider.
/// </summary>
public sealed class CharacterMover : Collider
{
    private const int PushIterations = 4;

    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private List<Collider> _nearby = new();
    private List<(RigidBody Body, Vector3 Direction)> _shoved = new();

    // While stepping up or settling down, an edge under the capsule's round bottom counts as ground, up to
    // this world height (the step's top). NaN (no comparison holds) while walking normally.
    private float _edgeTop = float.NaN;

    /// <summary>Capsule centre relative to the object's position.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = Math.Max(0.01f, MathF.Abs(value)); MarkShapeChanged(); }
    }

    /// <summary>End to end, caps included.</summary>
    public float Height
    {
        get => _height;
        set { _height = MathF.Abs(value); MarkShapeChanged(); }
    }

    /// <summary>Tallest ledge the mover climbs without jumping, in metres.</summary>
    public float StepOffset { get; set; } = 0.4f;

    /// <summary>Steepest walkable slope in degrees; steeper ground counts as wall and slides the mover off.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>How close ground must be below the capsule to count as standing on it.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Walking into a dynamic body shoves it along (a crate, a ball); off: the body only blocks.</summary>
    public bool PushesBodies { get; set; } = true;

    /// <summary>True if the last move ended standing on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The motion of the last move divided by the frame (or step) time.</summary>
    public Vector3 Velocity { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Normal of the ground last stood on.</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>World Y of the capsule's lowest point.</summary>
    public float FeetHeight => FeetAt(Transform.Position);

    internal override bool MovesByItself => true;

    internal override bool TestedEveryStep => true;

    /// <summary>Moves by <paramref name="motion"/> metres, stopping at and sliding along solid colliders.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var physics = Physics;
        var start = Transform.Position;
        if (physics is null || !IsFinite(motion))
        {
            Velocity = Vector3.Zero;
            CollisionFlags = CollisionFlags.None;
            return CollisionFlags.None;
        }

        var pos = start;
        var flags = CollisionFlags.None;
        _shoved.Clear();
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        if (horizontal.LengthSquared() > 1e-12f)
        {
            flags = Slide(physics, ref pos, horizontal);
            if ((flags & CollisionFlags.Sides) != 0 && IsGrounded && StepOffset > 0f)
            {
                TryStepUp(physics, start, horizontal, ref pos, ref flags);
            }
        }

        flags |= Slide(physics, ref pos, new Vector3(0f, motion.Y, 0f));

        // Walking downhill or off a low step keeps the feet on the ground instead of hopping.
        if (IsGrounded && (flags & CollisionFlags.Below) == 0 && motion.Y <= 0f && StepOffset > 0f)
        {
            var probe = pos;
            if ((SlideOnEdges(physics, ref probe, new Vector3(0f, -StepOffset, 0f), FeetAt(pos) + SkinWidth) & CollisionFlags.Below) != 0)
            {
                pos = probe;
                flags |= CollisionFlags.Below;
            }
        }

        if ((flags & CollisionFlags.Below) == 0)
        {
            var probe = pos;
            if ((Slide(physics, ref probe, new Vector3(0f, -SkinWidth, 0f)) & CollisionFlags.Below) != 0) flags |= CollisionFlags.Below;
        }

        if (ClampAboveTerrain(physics, ref pos)) flags |= CollisionFlags.Below;

        Transform.Position = pos;
        physics.Refile(this);
        var dt = World.Time.DeltaTime;
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        if (dt > 0f && PushesBodies) Shove(horizontal / dt);
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    protected internal override void Awake()
    {
        base.Awake();
        _nearby = new List<Collider>();
        _shoved = new List<(RigidBody, Vector3)>();
    }

    /// <summary>Loose bodies walked into get at least the walking speed along the push, whatever they weigh.</summary>
    private void Shove(Vector3 walkVelocity)
    {
        foreach (var (body, direction) in _shoved)
        {
            var wanted = Vector3.Dot(walkVelocity, direction);
            var current = Vector3.Dot(body.Velocity, direction);
            if (wanted > current && body.IsDynamic) body.Velocity += direction * (wanted - current);
        }
    }

    internal override WorldShape BuildShape() => ShapeAt(Transform.Position);

    private float FeetAt(Vector3 position) => position.Y + _center.Y - MathF.Max(_height * 0.5f, _radius);

    private WorldShape ShapeAt(Vector3 position)
    {
        var center = position + _center;
        var half = MathF.Max(0f, _height * 0.5f - _radius);
        return WorldShape.Capsule(center - Vector3.UnitY * half, center + Vector3.UnitY * half, _radius);
    }

    /// <summary>
    /// Up, across, down again: taken if it gets further than walking and ends on ground no higher than the step
    /// height (so a round boulder is not climbed by stepping onto its shoulder).
    /// </summary>
    private void TryStepUp(PhysicsWorld physics, Vector3 start, Vector3 horizontal, ref Vector3 pos, ref CollisionFlags flags)
    {
        var stepped = start;
        Slide(physics, ref stepped, new Vector3(0f, StepOffset, 0f));
        var across = Slide(physics, ref stepped, horizontal);
        var down = SlideOnEdges(physics, ref stepped, new Vector3(0f, start.Y - stepped.Y - SkinWidth, 0f), FeetAt(start) + StepOffset + SkinWidth);
        var direction = Vector3.Normalize(horizontal);
        var gain = Vector3.Dot(stepped - start, direction) - Vector3.Dot(pos - start, direction);
        var rise = stepped.Y - start.Y;
        if ((down & CollisionFlags.Below) == 0 || gain <= 1e-3f || rise > StepOffset + SkinWidth) return;
        pos = stepped;
        flags = across | CollisionFlags.Below;
    }

    private CollisionFlags SlideOnEdges(PhysicsWorld physics, ref Vector3 pos, Vector3 delta, float edgeTop)
    {
        _edgeTop = edgeTop;
        try
        {
            return Slide(physics, ref pos, delta);
        }
        finally
        {
            _edgeTop = float.NaN;
        }
    }

    /// <summary>Moves in pieces no longer than half the radius, pushing out of whatever each piece runs into.</summary>
    private CollisionFlags Slide(PhysicsWorld physics, ref Vector3 pos, Vector3 delta)
    {
        var length = delta.Length();
        if (length < 1e-7f) return CollisionFlags.None;
        var pieces = Math.Clamp((int)MathF.Ceiling(length / (_radius * 0.5f)), 1, 256);
        var piece = delta / pieces;
        var flags = CollisionFlags.None;
        for (var i = 0; i < pieces; i++)
        {
            pos += piece;
            flags |= PushOut(physics, ref pos);
        }

        return flags;
    }

    private CollisionFlags PushOut(PhysicsWorld physics, ref Vector3 pos)
    {
        var flags = CollisionFlags.None;
        var walkable = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 89f) * MathF.PI / 180f);
        for (var iteration = 0; iteration < PushIterations; iteration++)
        {
            var shape = ShapeAt(pos);
            var area = shape.ComputeBounds().Expanded(SkinWidth);
            _nearby.Clear();
            physics.QueryNear(area, _nearby);
            var pushed = false;
            foreach (var other in _nearby)
            {
                if (other == this || other.IsTrigger || other.Physics != physics) continue;
                if (other.Transform.IsChildOf(Transform) || physics.IsIgnoringCollision(this, other)) continue;
                if (!other.Bounds.Intersects(area)) continue;
                if (!ShapeContacts.Collide(shape, other.Shape, out var contact) || contact.Depth <= 1e-5f) continue;

                var n = contact.Normal;
                if (n.Y >= walkable || (n.Y > 0.05f && contact.Point.Y <= _edgeTop && other is not TerrainCollider))
                {
                    // Lift straight up on walkable ground, so standing on a slope does not creep down it.
                    pos.Y += contact.Depth / MathF.Max(n.Y, 0.25f);
                    flags |= CollisionFlags.Below;
                    GroundNormal = n;
                }
                else
                {
                    pos += n * contact.Depth;
                    flags |= n.Y <= -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
                    var across = new Vector3(-n.X, 0f, -n.Z);
                    if (other.AttachedRigidBody is { IsDynamic: true } body && across.LengthSquared() > 1e-6f)
                    {
                        _shoved.Add((body, Vector3.Normalize(across)));
                    }
                }

                shape = ShapeAt(pos);
                pushed = true;
            }

            if (!pushed) break;
        }

        return flags;
    }

    /// <summary>Last guard against falling through the ground: the feet never end below the terrain.</summary>
    private bool ClampAboveTerrain(PhysicsWorld physics, ref Vector3 pos)
    {
        var clamped = false;
        _nearby.Clear();
        physics.QueryNear(ShapeAt(pos).ComputeBounds(), _nearby);
        foreach (var other in _nearby)
        {
            if (other is not TerrainCollider { IsTrigger: false, Heights: { } field } || other.Physics != physics) continue;
            if (!field.Contains(pos.X, pos.Z)) continue;
            var feet = FeetAt(pos);
            var ground = field.SampleHeight(pos.X, pos.Z);
            if (feet >= ground) continue;
            pos.Y += ground - feet;
            clamped = true;
        }

        return clamped;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
