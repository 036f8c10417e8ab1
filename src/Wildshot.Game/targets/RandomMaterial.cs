using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Targets;

/// <summary>Gives one renderer a material drawn from its list when it is created.</summary>
public sealed class RandomMaterial : Component
{
    public MeshRenderer? targetRenderer;
    public List<Material> materials = new();

    /// <summary>Draws a new material; with nothing to draw from, or nothing to paint, it leaves the look alone.</summary>
    public void ChangeMaterial()
    {
        if (targetRenderer is null || materials.Count == 0) return;
        targetRenderer.Material = materials[World.Random.Range(0, materials.Count)];
    }

    protected override void Awake() => ChangeMaterial();
}
