using System.Numerics;
using Wildshot.Game.Content.Sounds;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Creatures;

/// <summary>
/// A practice board on a post: a painted bullseye on a timber plate, standing on its foot so a hit tips it over
/// backwards. About 110 triangles.
/// </summary>
public static class PracticeBoardBuilder
{
    public const float HitPoints = 60f;

    private static readonly Vector4 Timber = new(0.55f, 0.4f, 0.25f, 1f);
    private static readonly Vector4 Paper = new(0.95f, 0.93f, 0.86f, 1f);
    private static readonly Vector4 Red = new(0.82f, 0.16f, 0.14f, 1f);
    private static readonly Lazy<Mesh> Board = new(Make);

    public static SceneObject Build(string name = "Practice board")
    {
        var board = new SceneObject(name);
        board.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Board.Value;
            r.Material = CreatureMaterials.Skin;
        });
        ShootableTargets.MakeShootable(board, new Vector3(0f, 1.25f, 0f), new Vector3(1.2f, 1.3f, 0.2f), HitPoints, isHuman: false);
        // The board knocks through its own source, so the knock slows with the bullet camera's slow motion.
        board.AddComponent<AudioSource>(s => s.Clip = EffectClips.TargetHit);
        return board;
    }

    private static Mesh Make()
    {
        var b = new MeshBuilder();
        LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(0f, 0.32f, -0.05f), new Vector3(0.12f, 0.64f, 0.12f), Timber);
        LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(0f, 0.03f, -0.05f), new Vector3(0.7f, 0.06f, 0.5f), Timber);
        LowPolyShapes.Add(b, LowPolyShapes.Cube, new Vector3(0f, 1.25f, 0f), new Vector3(1.2f, 1.3f, 0.08f), Timber);
        // Rings of the bullseye, thin discs stepping out toward the shooter.
        float[] radii = [0.55f, 0.42f, 0.29f, 0.16f];
        for (var i = 0; i < radii.Length; i++)
        {
            var disc = Matrix4x4.CreateScale(radii[i] * 2f, 0.01f, radii[i] * 2f) * Matrix4x4.CreateRotationX(MathF.PI / 2f)
                * Matrix4x4.CreateTranslation(0f, 1.25f, 0.05f + 0.012f * i);
            b.Append(Primitives.Cylinder(0.5f, 1f, Vector4.One, 10), disc, i % 2 == 0 ? Paper : Red);
        }

        return b.ToMesh("Practice board");
    }
}
