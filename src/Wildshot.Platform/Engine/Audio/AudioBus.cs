namespace Wildshot.Platform.Engine.Audio;

/// <summary>The mixer's groups of sounds, each with its own volume under the global one.</summary>
public enum AudioBus
{
    Effects,
    Music,
    Ambience,
    Interface,
}
