using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Kit.Player;
using Wildshot.Platform.Engine.Configuration;

namespace Wildshot.Game.Frontend;

/// <summary>
/// Carries the player's options into the running game: look sensitivity and inversion into the input, the
/// volume sliders into the sound (times the menu's sound toggle), at start and whenever one changes. The
/// field of view is read by the mission camera when its scene is built.
/// </summary>
public static class PlayerOptionsEffect
{
    public static void Attach(World world, PlayerOptions options)
    {
        Apply(world, options);
        options.Changed += _ => Apply(world, options);
    }

    public static void Apply(World world, PlayerOptions options)
    {
        world.Input.LookSensitivity = options.MouseSensitivity;
        world.Input.InvertLook = options.InvertY;
        // A field of view changed over the pause panel reaches the mission's camera at once.
        foreach (var zoom in world.FindObjectsOfType<AimZoom>(includeHidden: true)) zoom.HipFieldOfView = options.FieldOfView;
        if (world.GetSystem<AudioSystem>() is { } audio)
        {
            audio.Level = options.MasterVolume / 100f;
            audio.SetBusVolume(AudioBus.Effects, options.EffectsVolume / 100f);
        }
    }
}
