namespace Wildshot.Platform.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next physics step (mass matters).</summary>
    Force,

    /// <summary>Metres per second squared, applied over the next step (mass ignored).</summary>
    Acceleration,

    /// <summary>Newton seconds, applied at once: velocity changes by impulse / mass.</summary>
    Impulse,

    /// <summary>Metres per second, added to the velocity at once (mass ignored).</summary>
    VelocityChange,
}
