using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Kit.Targets;

/// <summary>
/// A practice board on a post: counts the hits it takes and the damage dealt, and tips back on a hit so the
/// shooter sees it land, standing up again after a moment.
/// </summary>
public sealed class PracticeBoard : Component, IShootableTarget
{
    private float _tip;

    public int Hits { get; private set; }

    public float DamageTaken { get; private set; }

    /// <summary>Seconds the board takes to stand up again after a hit.</summary>
    public float RecoverSeconds { get; set; } = 0.8f;

    /// <summary>The board face that tips back; the board's own object when unset.</summary>
    public Transform? Face { get; set; }

    public bool IsHuman => false;

    public bool IsAnimating => false;

    public void ApplyDamage(float damage, Vector3 direction)
    {
        if (!float.IsFinite(damage) || damage <= 0f) return;
        Hits++;
        DamageTaken += damage;
        _tip = 1f;
    }

    protected override void Update()
    {
        if (_tip <= 0f) return;
        _tip = Math.Max(0f, _tip - World.Time.DeltaTime / Math.Max(0.05f, RecoverSeconds));
        (Face ?? Transform).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 25f * _tip * MathF.PI / 180f);
    }
}
