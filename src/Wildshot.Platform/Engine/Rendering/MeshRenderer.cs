using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's placement; solid ones cast the sun's shadow where the quality draws one.</summary>
public sealed class MeshRenderer : Component
{
    private Bounds _worldBounds;
    private int _boundsTransformVersion = -1;
    private int _boundsMeshVersion = -1;
    private Mesh? _boundsMesh;

    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    public bool Visible { get; set; } = true;

    /// <summary>Whether it darkens what lies behind it from the sun (off for grass and the gun in hand).</summary>
    public bool CastsShadow { get; set; } = true;

    /// <summary>When set, the renderer is drawn only while this camera is in charge (the hunter's own view).</summary>
    public Camera? OnlyFor { get; set; }

    /// <summary>Whether the renderer belongs in the view of <paramref name="camera"/>.</summary>
    public bool ShownTo(Camera camera) => OnlyFor is null || OnlyFor == camera;

    /// <summary>
    /// With culling on, the renderer is skipped when its bounds lie farther than this from the camera (nearer on
    /// lower qualities, which bring the levels of detail in too).
    /// </summary>
    public float MaxDistance { get; set; } = float.PositiveInfinity;

    /// <summary>A finishing touch (the soft shadows under scenery, the shore's foam) that the lowest quality leaves out.</summary>
    public bool IsFineDetail { get; set; }

    /// <summary>Scenery that never moves: the renderer may merge it and cache its bounds.</summary>
    public bool IsStatic { get; set; }

    /// <summary>The box around the mesh in world space, recomputed only when the transform or mesh changed.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null) return new Bounds(Transform.Position, Transform.Position);
            var version = Transform.Version;
            if (version != _boundsTransformVersion || mesh != _boundsMesh || mesh.Version != _boundsMeshVersion)
            {
                _worldBounds = mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
                _boundsTransformVersion = version;
                _boundsMesh = mesh;
                _boundsMeshVersion = mesh.Version;
            }

            return _worldBounds;
        }
    }
}
