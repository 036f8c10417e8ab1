using System.Numerics;

namespace Wildshot.Platform.Engine.SceneGraph;

/// <summary>
/// Placement of a scene object: local position, rotation and scale under its parent, with the world placement
/// derived on demand. Space is Y up, X right, Z forward; Euler angles are degrees, composed yaw (Y), then
/// pitch (X), then roll (Z).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;

    // World placement cache; rebuilt when this transform or an ancestor moved.
    private bool _dirty = true;
    private int _version;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent => _parent;

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped whenever this transform's world placement is recomputed (renderers cache against it).</summary>
    public int Version
    {
        get { Refresh(); return _version; }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // Writing the same placement again (a pose held at its end) is no move: renderers and colliders keep their caches.
            if (value == _localPosition) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (rotation == _localRotation) return;
            _localRotation = rotation;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _position; }
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _rotation; }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAnglesDegrees
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 LossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the root).</summary>
    /// <param name="keepWorldPlacement">True keeps where it stands in the world; false keeps its local values.</param>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (keepWorldPlacement)
        {
            _localPosition = parent is null ? position : Vector3.Transform(position, parent.WorldToLocalMatrix);
            _localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }

        MarkDirty();
        SceneObject.OnParentChanged();
    }

    /// <summary>Moves by <paramref name="delta"/> in world space.</summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Turns about its own axes by Euler degrees (the way a creature turns its head).</summary>
    public void RotateLocal(Vector3 eulerDegrees) => LocalRotation = _localRotation * EulerAngles.ToQuaternion(eulerDegrees);

    /// <summary>Turns about a world axis through its own position.</summary>
    public void RotateWorld(Vector3 axis, float degrees) =>
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f) * Rotation;

    /// <summary>Orbits a world point about a world axis, turning with it (the orbit camera does this).</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = Quaternion.Normalize(turn * Rotation);
    }

    /// <summary>Faces a world point, keeping <paramref name="worldUp"/> (default Y) as near up as it can.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up is as near <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
        {
            // Looking straight along the up axis: any right vector perpendicular to forward will do.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Finds a child (not a deeper descendant) by name.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name) return child;
        }

        return null;
    }

    /// <summary>Finds a descendant at any depth by name, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name) return child;
            var found = child.FindDeep(name);
            if (found is not null) return found;
        }

        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var p = this; p is not null; p = p._parent)
        {
            if (p == ancestor) return true;
        }

        return false;
    }

    internal void DetachFromParentSilently()
    {
        _parent?._children.Remove(this);
        _parent = null;
        MarkDirty();
    }

    /// <summary>Told the first time this placement goes stale after it was last read (a resting collider).</summary>
    internal ITransformWatcher? Watcher { get; set; }

    private void MarkDirty()
    {
        // Already stale: so are all its children, and every watcher was told when that happened.
        if (_dirty) return;
        _dirty = true;
        Watcher?.TransformChanged();
        foreach (var child in _children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _position = new Vector3(_localToWorld.M41, _localToWorld.M42, _localToWorld.M43);
            _rotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
            _lossyScale = _parent.LossyScale * _localScale;
        }

        _dirty = false;
        _version++;
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;
}
