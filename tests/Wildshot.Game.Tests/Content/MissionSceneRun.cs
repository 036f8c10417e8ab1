using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Tests.Content;

/// <summary>The real mission scene of one mission, loaded headless with sound tracked and no one at the controls.</summary>
internal sealed class MissionSceneRun : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("wildshot-scene").FullName;
    private readonly SavedSettings _settings;

    public MissionSceneRun(LevelType type, int index, int seed = 1)
    {
        Host = HeadlessHost.Create(seed);
        _settings = SavedSettings.Open(_folder, DevLog.InMemory());
        Host.World.AddSystem(new AudioSystem(Host.World));
        Host.World.AddSystem(new UiSystem(Host.World));
        Host.World.AddSystem(new GameServices(_settings, new CoinWallet(_settings), AnalyticsLogger.InMemory(Host.World.Clock)));
        GameScenes.RegisterAll(Host.World);
        _settings.Write(SavedKeys.Tutorial, 1);
        _settings.Write(SavedKeys.LevelType, (int)type);
        _settings.Write(SavedKeys.CurrentLevel, index);
        Host.LoadSceneNow(GameScenes.GamePlay);
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>Names of the clips sounding now.</summary>
    public List<string> Sounding() => World.GetSystem<AudioSystem>()!.Voices.Select(v => v.Clip.Name).ToList();

    public void Dispose()
    {
        if (QuestManager.ins is { } q && q.SceneObject.World == World) QuestManager.ins = null;
        _settings.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The store may still be closing; the system clears its temporary folder.
        }
    }
}
