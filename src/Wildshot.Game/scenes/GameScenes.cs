using Wildshot.Platform.Engine;

namespace Wildshot.Game.Scenes;

/// <summary>Every scene of the game under its name and build index.</summary>
public static class GameScenes
{
    public const string Bootstrap = "Bootstrap";
    public const string Showcase = "Showcase";
    public const string KitRange = "KitRange";

    /// <summary>Where the bootstrap scene leads when no --scene is given.</summary>
    public const string FirstScene = Showcase;

    public static void RegisterAll(World world)
    {
        world.Scenes.Register(Bootstrap, 0, BootstrapScene.Build);
        world.Scenes.Register(Showcase, 8, ShowcaseScene.Build);
        world.Scenes.Register(KitRange, 9, KitRangeScene.Build);
    }
}
