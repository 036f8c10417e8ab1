using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Landscape;

/// <summary>The ground of a scene: a height field placed in the world, drawn and collided with.</summary>
public sealed class Terrain : Component
{
    public HeightField? Heights { get; set; }

    /// <summary>Per-cell colours (CellsX x CellsZ, row by row along X) for the flat-shaded look; null: one colour.</summary>
    public System.Numerics.Vector4[]? CellColors { get; set; }

    public float SampleHeight(float x, float z) => Heights?.SampleHeight(x, z) ?? 0f;
}
