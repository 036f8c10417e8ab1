namespace Wildshot.Game.Scenes;

/// <summary>The first scene of every run: it only hands over to the main menu, or to the scene the run asked for.</summary>
public static class BootstrapScene
{
    public static void Build(Wildshot.Platform.Engine.Scene scene) => scene.CreateObject("Bootstrap").AddComponent<FirstSceneLoader>();
}
