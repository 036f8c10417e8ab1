using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// A physics component's transform kept at hand, so the step's loops reach it without a visit to the scene object.
/// It is checked against the owner on every use: a copied component never goes by its original's.
/// </summary>
internal struct TransformCache
{
    private Transform? _transform;

    public Transform Of(Component owner)
    {
        var t = _transform;
        if (t is null || t.SceneObject != owner.SceneObject) _transform = t = owner.Transform;
        return t;
    }
}
