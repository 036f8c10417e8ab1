using System.Numerics;

namespace Wildshot.Platform.Engine.Audio;

/// <summary>
/// How loud a sound is and where it sits left to right, from the source's place relative to the listener.
/// Full volume inside the minimum distance, silence at the maximum, falling like 1/distance between; the
/// spatial blend mixes from flat (0) to fully placed (1).
/// </summary>
public static class SpatialMix
{
    public static (float Gain, float Pan) Compute(Vector3 source, Vector3 listener, Vector3 listenerRight, float spatialBlend, float minDistance, float maxDistance)
    {
        var blend = Math.Clamp(spatialBlend, 0f, 1f);
        if (blend <= 0f) return (1f, 0f);
        var min = MathF.Max(0.01f, minDistance);
        var max = MathF.Max(min + 0.01f, maxDistance);
        var offset = source - listener;
        var distance = offset.Length();
        float attenuation;
        if (distance <= min) attenuation = 1f;
        else if (distance >= max) attenuation = 0f;
        else attenuation = (min / distance - min / max) / (1f - min / max);

        // A sound right on the listener has no side.
        var pan = distance > 1e-4f ? Math.Clamp(Vector3.Dot(offset / distance, Vector3.Normalize(listenerRight)), -1f, 1f) : 0f;
        return (1f + (attenuation - 1f) * blend, pan * blend);
    }
}
