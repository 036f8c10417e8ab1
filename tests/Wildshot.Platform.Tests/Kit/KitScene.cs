using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Tests.Kit;

/// <summary>A headless world with one scene built by the test.</summary>
internal static class KitScene
{
    public static HeadlessHost Load(Action<Scene> build)
    {
        var host = HeadlessHost.Create();
        host.World.Scenes.Register("Kit", 0, build);
        host.LoadSceneNow("Kit");
        return host;
    }
}
