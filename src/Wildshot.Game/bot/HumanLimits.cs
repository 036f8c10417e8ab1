using System.Numerics;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Timing;
using Wildshot.Platform.Kit.Player;

namespace Wildshot.Game.Bot;

/// <summary>
/// What holds a person back that the perfect bot ignores: they see only what is on screen and not hidden
/// behind the ground or scenery, react a moment after quarry comes into view, and aim with a small error
/// (drawn from a seeded source, afresh for every shot).
/// </summary>
public sealed class HumanLimits(int seed)
{
    public const float ReactionSeconds = 0.3f;
    public const float AimErrorDegrees = 1.5f;

    private readonly GameRandom _random = new(seed);
    private SceneObject? _seen;
    private float _seenFor;

    /// <summary>The aim error of the shot being lined up: degrees right and up off the point aimed at.</summary>
    public Vector2 AimError { get; private set; }

    /// <summary>
    /// Whether a person looking through <paramref name="view"/> sees <paramref name="target"/> at
    /// <paramref name="point"/>: inside the frame and with nothing solid between the eye and it.
    /// </summary>
    public static bool Sees(Camera view, PhysicsWorld? physics, SceneObject target, Vector3 point)
    {
        var viewport = view.WorldToViewportPoint(point);
        if (viewport.Z <= 0f || viewport.X is < 0f or > 1f || viewport.Y is < 0f or > 1f) return false;
        var eye = view.Transform.Position;
        var toward = point - eye;
        var distance = toward.Length();
        if (physics is null || distance < 1e-3f) return true;
        if (!physics.Raycast(eye, toward / distance, out var hit, distance, LayerMask.AllExcept(KitLayers.Player))) return true;
        // Meeting the quarry itself, or something right at it, is seeing it.
        return hit.Transform == target.Transform || hit.Transform.IsChildOf(target.Transform) || hit.Distance >= distance - 0.75f;
    }

    /// <summary>
    /// Follows the quarry in sight this frame; true once quarry has been in view for the reaction time. Turning
    /// from one quarry to another already in view needs no fresh reaction, only a fresh aim.
    /// </summary>
    public bool Reacted(SceneObject? inSight, float seconds)
    {
        if (inSight is null)
        {
            _seen = null;
            _seenFor = 0f;
            return false;
        }

        if (inSight != _seen)
        {
            _seen = inSight;
            NextShot();
        }

        _seenFor += seconds;
        return _seenFor >= ReactionSeconds;
    }

    /// <summary>A shot left the gun: the next one is lined up with a fresh error.</summary>
    public void NextShot()
    {
        var angle = _random.Range(0f, MathF.PI * 2f);
        // A normal spread around the point: about 1.5 degrees off on average.
        var size = AimErrorDegrees * MathF.Sqrt(-2f * MathF.Log(MathF.Max(1e-6f, _random.Value))) / 1.2533f;
        AimError = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * size;
    }

    /// <summary>The point a hand off by <see cref="AimError"/> actually lines up instead of <paramref name="point"/>, seen from <paramref name="eye"/>.</summary>
    public Vector3 Misaim(Vector3 eye, Vector3 point)
    {
        var toward = point - eye;
        var distance = toward.Length();
        if (distance < 1e-3f) return point;
        var forward = toward / distance;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward) + new Vector3(1e-6f, 0f, 0f));
        var up = Vector3.Cross(forward, right);
        var (x, y) = (MathF.Tan(AimError.X * MathF.PI / 180f), MathF.Tan(AimError.Y * MathF.PI / 180f));
        return eye + (forward + right * x + up * y) * distance;
    }
}
