using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Tests.Targets;

/// <summary>A headless world with one scene built by the test, loaded and ready to step; sound is tracked.</summary>
internal static class TestWorld
{
    public static HeadlessHost Load(Action<Scene> build, int seed = 1)
    {
        var host = HeadlessHost.Create(seed);
        host.World.AddSystem(new AudioSystem(host.World));
        host.World.Scenes.Register("Test", 0, build);
        host.LoadSceneNow("Test");
        return host;
    }

    /// <summary>Names of the clips started and not yet finished, in start order.</summary>
    public static List<string> Sounding(this HeadlessHost host) =>
        host.World.GetSystem<AudioSystem>()!.Voices.Select(v => v.Clip.Name).ToList();

    /// <summary>The voices started and not yet finished: each playback has its own id.</summary>
    public static List<AudioVoice> Voices(this HeadlessHost host) => host.World.GetSystem<AudioSystem>()!.Voices.ToList();
}
