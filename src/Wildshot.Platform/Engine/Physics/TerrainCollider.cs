using Wildshot.Platform.Engine.Landscape;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// The ground: collides with the height field of the <see cref="Terrain"/> on the same object. The field holds
/// world coordinates, so the object's transform does not move it. Anything below the surface is pushed back up,
/// so falling bodies cannot pass through it.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private Terrain? _terrain;
    private HeightField? _builtField;
    private int _builtFieldVersion = -1;

    public HeightField? Heights => (_terrain ??= GetComponent<Terrain>())?.Heights;

    internal override bool MovesByItself => false;

    protected internal override void Awake()
    {
        base.Awake();
        _terrain = null;
        _builtField = null;
        _builtFieldVersion = -1;
    }

    internal override bool SourceChanged()
    {
        var field = Heights;
        return !ReferenceEquals(field, _builtField) || (field is not null && field.Version != _builtFieldVersion);
    }

    internal override WorldShape BuildShape()
    {
        _builtField = Heights;
        _builtFieldVersion = _builtField?.Version ?? -1;
        return WorldShape.Terrain(_builtField);
    }
}
