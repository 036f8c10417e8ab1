using System.Numerics;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Sounds;

/// <summary>Puts a world's sounds into its scene: beds for its regions and sources placed where things sound.</summary>
public static class Soundscape
{
    /// <summary>A looping bed heard flat wherever its region reaches.</summary>
    public static AmbienceRegion Bed(Scene scene, string name, AudioClip clip, float volume, Action<AmbienceRegion>? region = null)
    {
        var bed = scene.CreateObject(name);
        bed.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = true;
            s.Bus = AudioBus.Ambience;
            s.PlayOnAwake = true;
        });
        return bed.AddComponent<AmbienceRegion>(r =>
        {
            r.Volume = volume;
            region?.Invoke(r);
        });
    }

    /// <summary>
    /// A looping sound at a place in the world, heard from <paramref name="reach"/> metres and full within a
    /// sixth of that. Each starts at its own point of the loop, so a row of them never pulses together.
    /// </summary>
    public static AudioSource Placed(Scene scene, string name, AudioClip clip, Vector3 position, float volume, float reach)
    {
        var placed = scene.CreateObject(name);
        placed.Transform.Position = position;
        return placed.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = true;
            s.Bus = AudioBus.Ambience;
            s.Volume = volume;
            s.SpatialBlend = 1f;
            s.MinDistance = reach / 6f;
            s.MaxDistance = reach;
            s.PlayOnAwake = true;
            s.StartAt = (MathF.Abs(position.X * 0.37f + position.Z * 0.61f) % 1f) * clip.Length;
        });
    }
}
