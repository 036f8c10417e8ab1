using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Scenes;

/// <summary>Loads the scene named on the command line, or the game's first scene.</summary>
public sealed class FirstSceneLoader : Component
{
    protected override void Start()
    {
        var asked = World.GetSystem<LaunchOptions>()?.Scene;
        World.Scenes.LoadScene(asked is not null && World.Scenes.Exists(asked) ? asked : GameScenes.FirstScene);
    }
}
