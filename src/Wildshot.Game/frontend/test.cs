using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Frontend;

/// <summary>Two developer buttons: back to the first scene or to the main menu, by build index.</summary>
#pragma warning disable CS8981 // the scenes know this component by its lower-case name
public sealed class test : Component
#pragma warning restore CS8981
{
    public void Scene() => World.Scenes.LoadScene(0);

    public void Scene1() => World.Scenes.LoadScene(1);
}
