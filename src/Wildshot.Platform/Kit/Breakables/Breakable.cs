using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Kit.Breakables;

/// <summary>
/// A crate or board (layer 1) that takes hits until its hit points run out, then falls apart into loose pieces
/// that tumble away along the shot and vanish after a while.
/// </summary>
public sealed class Breakable : Component, IDamageable
{
    public float HitPoints { get; set; } = 40f;

    public bool IsBroken { get; private set; }

    /// <summary>Copied for each piece (when unset, plain boxes a fifth of the crate's size).</summary>
    public SceneObject? PieceTemplate { get; set; }

    public int PieceCount { get; set; } = 6;

    /// <summary>Seconds the pieces lie around before they are removed.</summary>
    public float PieceLifetime { get; set; } = 4f;

    /// <summary>Size of the crate, for the default pieces and where they start.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The pieces of the last break (removed after <see cref="PieceLifetime"/>).</summary>
    public List<SceneObject> Pieces { get; } = new();

    public event Action<Breakable>? Broken;

    public void ApplyDamage(float damage, Vector3 direction)
    {
        if (IsBroken || !float.IsFinite(damage) || damage <= 0f) return;
        HitPoints -= damage;
        if (HitPoints <= 0f) Break(direction);
    }

    protected override void Awake() => SceneObject.Layer = Layers.Breakables;

    private void Break(Vector3 direction)
    {
        IsBroken = true;
        var centre = Transform.Position;
        var push = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.Zero;
        for (var i = 0; i < PieceCount; i++)
        {
            var offset = World.Random.InsideUnitSphere() * (Size * 0.35f);
            var piece = MakePiece(centre + offset);
            var body = piece.GetComponent<RigidBody>() ?? piece.AddComponent<RigidBody>();
            body.Mass = 0.5f;
            body.AddForce((push * 3f + Vector3.Normalize(offset + Vector3.UnitY * 0.01f) * 2.5f + Vector3.UnitY * 2f) * body.Mass, ForceMode.Impulse);
            Pieces.Add(piece);
            World.Destroy(piece, PieceLifetime);
        }

        Broken?.Invoke(this);
        World.Destroy(SceneObject);
    }

    private SceneObject MakePiece(Vector3 position)
    {
        if (PieceTemplate != null) return World.Instantiate(PieceTemplate, position, Transform.Rotation);
        var piece = World.CreateObject(Name + " piece");
        piece.Layer = Layers.Breakables;
        piece.Transform.Position = position;
        piece.Transform.Rotation = Transform.Rotation;
        piece.AddComponent<BoxCollider>(box => box.Size = Size * 0.2f);

        // Plain pieces wear the crate's own material, so the break is seen even without a piece template.
        var material = GetComponent<MeshRenderer>()?.Material ?? new Material("Crate piece", new Vector4(0.62f, 0.45f, 0.26f, 1f));
        piece.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Box(Size * 0.2f, Vector4.One);
            r.Material = material;
        });
        return piece;
    }
}
