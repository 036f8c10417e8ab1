using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Targets;

/// <summary>Gives a person or a vehicle one look, drawn from its materials, on every one of its body meshes.</summary>
public sealed class RandomNPCApperance : Component
{
    public List<MeshRenderer> BodyParts = new();
    public bool isVehicle;
    public List<MeshRenderer> VehicleBody = new();
    public List<Material> materials = new();
    public int x;

    protected override void Awake()
    {
        if (materials.Count == 0) return;
        var parts = isVehicle && VehicleBody.Count > 0 ? VehicleBody : BodyParts;
        if (parts.Count == 0) return;

        x = World.Random.Range(0, materials.Count);
        foreach (var part in parts) part.Material = materials[x];
    }
}
