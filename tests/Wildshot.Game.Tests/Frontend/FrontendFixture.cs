using Wildshot.Game.Content.Missions;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Configuration;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.Timing;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Tests.Frontend;

/// <summary>
/// The front-end scenes on a headless host with a fresh store and a clock the test moves. "Loading" and
/// "GamePlay" are empty stand-ins, so a launch is seen as a scene change and nothing more.
/// </summary>
internal sealed class FrontendFixture : IDisposable
{
    private readonly TestServices _services;

    public FrontendFixture(MissionTable? missions = null)
    {
        Clock = new FixedClock(new DateTime(2026, 3, 10, 15, 0, 0));
        Host = HeadlessHost.Create(11, Clock);
        _services = new TestServices(Host.World, "frontend", Clock, sound: true);
        GameScenes.RegisterAll(Host.World);
        if (missions is not null)
            Host.World.Scenes.Register("Missions Under Test", 20, scene => LevelSelectionScene.Build(scene, missions));
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public FixedClock Clock { get; }

    public SavedSettings Settings => _services.Settings;

    /// <summary>The data folder the store lives in, for a second process's view of it.</summary>
    public string Folder => _services.Folder;

    public CoinWallet Wallet => _services.Wallet;

    public PlayerOptions Options => _services.Options;

    public Localisation Texts => _services.Texts;

    public void Progress(LevelType type, int value) => Settings.Write(SavedKeys.Progress(type), value);

    /// <summary>Loads a scene and runs until its set-up and the first information refresh are done.</summary>
    public void Open(string scene)
    {
        Host.LoadSceneNow(scene);
        Host.StepSeconds(0.5f);
    }

    public T Find<T>() where T : Component =>
        World.FindObjectOfType<T>(includeHidden: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    public SceneObject Object(string name) =>
        World.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed) ?? throw new InvalidOperationException($"No object named {name}.");

    public void Dispose()
    {
        _services.Dispose();
    }
}
