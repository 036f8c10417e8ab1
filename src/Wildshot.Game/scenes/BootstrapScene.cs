using Wildshot.Game.Ads;
using Wildshot.Game.Frontend;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Scenes;

/// <summary>The first scene of every run: it brings up the ad sequencer (which stays for good) and hands over to the main menu, or to the scene the run asked for.</summary>
public static class BootstrapScene
{
    public static void Build(Scene scene)
    {
        scene.CreateObject("AdsSequence").AddComponent<AdsSequence>();
        scene.CreateObject("Interface Sounds").AddComponent<InterfaceSounds>();
        scene.CreateObject("Bootstrap").AddComponent<FirstSceneLoader>();
    }
}
