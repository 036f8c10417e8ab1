using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Targets;

/// <summary>Paints every mesh of a creature with one skin drawn from its list.</summary>
public sealed class MaterialChanger : Component
{
    public List<MeshRenderer> Rend = new();
    public List<Material> Skins = new();

    protected override void Awake()
    {
        if (Skins.Count == 0) return;
        if (Rend.Count == 0) Rend = SceneObject.GetComponentsInChildren<MeshRenderer>(includeHidden: true);

        var skin = Skins[World.Random.Range(0, Skins.Count)];
        foreach (var renderer in Rend) renderer.Material = skin;
    }
}
