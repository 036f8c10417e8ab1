/*
 * Loads the registered gameplay scene for a chosen mission and gives tests its host, its world and
 * the names of the clips sounding. The mission is chosen through saved settings, which are written
 * before the scene loads, and two steps are run before the constructor returns. Callers must
 * dispose it to release the services.
 */
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Tests.Content;

/// <summary>The real mission scene of one mission, loaded headless with sound tracked and no one at the controls.</summary>
internal sealed class MissionSceneRun : IDisposable
{
    private readonly TestServices _services;

    public MissionSceneRun(LevelType type, int index, int seed = 1)
    {
        Host = HeadlessHost.Create(seed);
        _services = new TestServices(Host.World, "scene", sound: true);
        var settings = _services.Settings;
        GameScenes.RegisterAll(Host.World);
        settings.Write(SavedKeys.Tutorial, 1);
        settings.Write(SavedKeys.LevelType, (int)type);
        settings.Write(SavedKeys.CurrentLevel, index);
        Host.LoadSceneNow(GameScenes.GamePlay);
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>Names of the clips sounding now.</summary>
    public List<string> Sounding() => World.GetSystem<AudioSystem>()!.Voices.Select(v => v.Clip.Name).ToList();

    public void Dispose()
    {
        // QuestManager.ins is static and outlives the world. It is cleared only if it belongs to
        // this run, so disposing one run leaves another's manager in place.
        if (QuestManager.ins is { } q && q.SceneObject.World == World) QuestManager.ins = null;
        _services.Dispose();
    }
}
