using System.Numerics;

namespace Wildshot.Platform.Kit.Ai;

/// <summary>Something that hears the world's noises (shots, footsteps) while it is active.</summary>
public interface IHearingListener
{
    /// <summary>Where the listener's ears are, in world space.</summary>
    Vector3 EarPosition { get; }

    /// <summary>A noise from <paramref name="origin"/> reached the listener.</summary>
    void Hear(Vector3 origin);
}
