/*
 * Names the game's scenes and ties each name to a build index and the method that fills the scene.
 * RegisterAll has to run before a scene is loaded by one of these names.
 */
using Wildshot.Platform.Engine.Hosting;

namespace Wildshot.Game.Scenes;

/// <summary>Every scene of the game under its name and build index.</summary>
public static class GameScenes
{
    public const string Bootstrap = "Bootstrap";
    public const string MainMenu = "MainMenu";
    public const string LevelSelection = "LevelSelection";
    /// <summary>
    /// Tutorial loads this scene by the literal text, so a changed value must be changed there too.
    /// </summary>
    public const string Loading = "Loading";
    /// <summary>
    /// The loading component keeps the same text in its own MissionScene constant; the two have to
    /// stay equal.
    /// </summary>
    public const string GamePlay = "GamePlay";
    public const string JungleLevelSelection = "JungleLevelSelection";
    public const string CityLevelSelection = "CityLevelSelection";
    public const string StuntsSelection = "StuntsSelection";
    public const string Showcase = "Showcase";
    public const string KitRange = "KitRange";

    /// <summary>Where the bootstrap scene leads when no --scene is given.</summary>
    public const string FirstScene = MainMenu;

    public static void RegisterAll(World world)
    {
        // The index is the number passed, not the order of the calls: Loading and GamePlay hold 3
        // and 4 though they are registered after 5, 6 and 7. A new scene needs a number not yet
        // taken.
        world.Scenes.Register(Bootstrap, 0, BootstrapScene.Build);
        world.Scenes.Register(MainMenu, 1, MainMenuScene.Build);
        world.Scenes.Register(LevelSelection, 2, LevelSelectionScene.Build);
        world.Scenes.Register(JungleLevelSelection, 5, WorldSelectionScene.BuildJungle);
        world.Scenes.Register(CityLevelSelection, 6, WorldSelectionScene.BuildCity);
        world.Scenes.Register(StuntsSelection, 7, WorldSelectionScene.BuildStunts);
        world.Scenes.Register(Loading, 3, LoadingScene.Build);
        world.Scenes.Register(GamePlay, 4, GamePlayScene.Build);
        world.Scenes.Register(Showcase, 8, ShowcaseScene.Build);
        world.Scenes.Register(KitRange, 9, KitRangeScene.Build);
    }
}
