using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// Separates a touching pair and corrects their velocities: push-out along the contact normal shared by
/// inverse mass, then one impulse with restitution and Coulomb friction. Slow impacts do not bounce, so
/// bodies come to rest instead of jittering.
/// </summary>
internal static class ContactSolver
{
    /// <summary>Closing speeds below this (m/s) never bounce.</summary>
    public const float RestingSpeed = 1f;

    public static Vector3 VelocityOf(Collider c) => c switch
    {
        { AttachedRigidBody: { } body } => body.Velocity,
        CharacterMover mover => mover.Velocity,
        _ => Vector3.Zero,
    };

    /// <summary>Resolves a contact whose normal pushes A out of B; at least one of them is dynamic.</summary>
    public static void Resolve(Collider a, Collider b, in Contact contact)
    {
        var bodyA = a.AttachedRigidBody;
        var bodyB = b.AttachedRigidBody;
        var invA = bodyA?.InverseMass ?? 0f;
        var invB = bodyB?.InverseMass ?? 0f;
        var sum = invA + invB;
        if (sum <= 0f) return;

        var n = contact.Normal;
        var correction = contact.Depth / sum;
        if (invA > 0f) bodyA!.Transform.Position += n * (correction * invA);
        if (invB > 0f) bodyB!.Transform.Position -= n * (correction * invB);

        var relative = VelocityOf(a) - VelocityOf(b);
        var closing = Vector3.Dot(relative, n);
        if (closing >= 0f) return;

        var bounce = -closing < RestingSpeed ? 0f : Math.Clamp(MathF.Max(a.Bounciness, b.Bounciness), 0f, 1f);
        var normalImpulse = -(1f + bounce) * closing / sum;
        var impulse = n * normalImpulse;

        var tangent = relative - n * closing;
        var slide = tangent.Length();
        if (slide > 1e-6f)
        {
            var friction = MathF.Max(0f, (a.Friction + b.Friction) * 0.5f);
            impulse -= tangent / slide * MathF.Min(slide / sum, friction * normalImpulse);
        }

        if (invA > 0f) bodyA!.Velocity += impulse * invA;
        if (invB > 0f) bodyB!.Velocity -= impulse * invB;
    }
}
