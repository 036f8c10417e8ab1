using System.Collections.Concurrent;
using Wildshot.Platform.Engine.Audio;

namespace Wildshot.Platform.Kit.Weapons;

/// <summary>
/// A gun's own sounds: its shot, heavier with the damage it deals, and the clicks of its reload and empty
/// chamber. Each gun's are made once and shared by every rig that carries it, so loading a scene again
/// synthesizes nothing.
/// </summary>
public sealed record GunSounds(AudioClip Shot, AudioClip Reload, AudioClip Empty)
{
    private static readonly ConcurrentDictionary<(string Name, int Type, float Weight), GunSounds> Made = new();

    public static GunSounds For(GunProfile gun)
    {
        ArgumentNullException.ThrowIfNull(gun);
        var weight = Math.Clamp(gun.Damage * gun.Pellets / 120f, 0.2f, 1f);
        return Made.GetOrAdd((gun.DisplayName, gun.Type, weight), key => new GunSounds(
            ClipSynth.Shot(key.Name + " shot", key.Weight, key.Type + 1),
            ClipSynth.Click(key.Name + " reload", 900f, 0.06f),
            ClipSynth.Click(key.Name + " empty", 2400f, 0.02f)));
    }
}
