using System.Numerics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Game.Content;

/// <summary>Scatters static scenery (trees, rocks, reeds) over a valley's ground.</summary>
public static class ValleyScenery
{
    /// <summary>A point on the valley's ground plane, a little in from its edge.</summary>
    public static Vector2 RandomPoint(ValleyTerrain valley, GameRandom random)
    {
        var half = valley.Size * 0.5f - 4f;
        return new Vector2(random.Range(-half, half), random.Range(-half, half));
    }

    /// <summary>One static piece standing on the ground at <paramref name="p"/>, sunk by <paramref name="sink"/> x scale.</summary>
    public static void Place(Scene scene, Transform parent, string name, Mesh mesh, Material material, ValleyTerrain valley,
        Vector2 p, float scale, float yaw, float sink)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(p.X, valley.Heights.SampleHeight(p.X, p.Y) + sink * scale, p.Y);
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        o.Transform.LocalScale = new Vector3(scale);
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
            r.IsStatic = true;
        });
    }
}
