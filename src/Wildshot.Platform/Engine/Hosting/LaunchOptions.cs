using Wildshot.Platform.Engine.Configuration;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Hosting;

/// <summary>
/// How this run was started, for the game to read: the scene asked for after the bootstrap scene, whether the
/// built-in bot plays, whether a window exists. It joins the world as a system, so game code finds it with
/// <c>World.GetSystem&lt;LaunchOptions&gt;()</c>; a world without it (tests) behaves as a plain run.
/// </summary>
public sealed class LaunchOptions : IWorldSystem
{
    /// <summary>The scene to go to right after the bootstrap scene, or null for the usual first scene.</summary>
    public string? Scene { get; init; }

    public bool Autoplay { get; init; }

    public bool Headless { get; init; }

    public int Seed { get; init; }

    /// <summary>The run's settings (with its --set overrides), for scenes that take options; null in tests.</summary>
    public GameSettings? Settings { get; init; }
}
