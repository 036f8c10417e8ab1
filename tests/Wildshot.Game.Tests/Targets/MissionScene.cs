using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Tests.Targets;

/// <summary>
/// A small mission scene with the real controller: main story 0 in a temporary store, briefing confirmed,
/// the panels the kill and camera sequences use, a tagged player and the mission area.
/// </summary>
internal sealed class MissionScene : IDisposable
{
    private readonly string _folder;
    private readonly SavedSettings _settings;

    private MissionScene(HeadlessHost host, string folder, SavedSettings settings)
    {
        Host = host;
        _folder = folder;
        _settings = settings;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public QuestManager Quest { get; private set; } = null!;

    public SceneObject Player { get; private set; } = null!;

    public SceneObject Area { get; private set; } = null!;

    public SceneObject GameBtns => Quest.GameBtns!;

    /// <summary>Builds and loads the scene; <paramref name="build"/> adds the objects under test to the area.</summary>
    /// <remarks><paramref name="beforeController"/> dresses the player before the controller looks him over.</remarks>
    public static MissionScene Create(int killsNeeded, Action<Scene, MissionScene>? build = null, int seed = 1,
        Action<Scene, SceneObject>? beforeController = null)
    {
        var host = HeadlessHost.Create(seed);
        var folder = Path.Combine(Path.GetTempPath(), "wildshot-targets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var settings = SavedSettings.Open(folder, host.World.Log);
        settings.Write(SavedKeys.Tutorial, 1);
        settings.Write(SavedKeys.LevelType, (int)LevelType.MainStory);
        settings.Write(SavedKeys.CurrentLevel, 0);
        settings.Write(SavedKeys.Points, 100);
        host.World.AddSystem(new GameServices(settings, new CoinWallet(settings), AnalyticsLogger.InMemory(host.World.Clock)));

        var mission = new MissionScene(host, folder, settings);
        host.World.Scenes.Register("GamePlay", 0, s => mission.Build(s, killsNeeded, build, beforeController));
        host.LoadSceneNow("GamePlay");
        host.Step();
        mission.Quest.StartGame();
        host.Step();
        return mission;
    }

    public void Dispose()
    {
        // The world is abandoned, not unloaded, so its controller must not stay published.
        if (QuestManager.ins == Quest) QuestManager.ins = null;
        _settings.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A store file still closing; the temporary folder is left for the system to clear.
        }
    }

    private void Build(Scene s, int killsNeeded, Action<Scene, MissionScene>? build, Action<Scene, SceneObject>? beforeController)
    {
        Player = s.CreateObject("Player");
        Player.Tag = Tags.Player;
        beforeController?.Invoke(s, Player);
        Area = s.CreateObject("Area");
        var panels = s.CreateObject("Canvas");

        SceneObject Panel(string name, bool shown = false)
        {
            var panel = s.CreateObject(name, panels.Transform);
            panel.SetActive(shown);
            return panel;
        }

        var gameBtns = Panel("GameBtns");
        var innocent = Panel("InnocentKilled");
        var vehicle = Panel("VehicleDestroyed");
        var nice = Panel("niceShotPnl");
        var perfect = Panel("PerfectShotPnl");
        var success = Panel("SuccessPanel");
        var failure = Panel("FailurePanel");
        var revive = Panel("RevivePanel");
        var time = Panel("GetTimePnl");
        var pause = Panel("pausePanel");
        var target = Panel("TargetPnl");

        // The controller comes first, as in the mission scene, so everything created after it finds it.
        Quest = s.CreateObject("QuestManager").AddComponent<QuestManager>(q =>
        {
            q.Player = Player;
            q.Levels.Add(new LevelInfo { Level = Area, EnemyKillInLevel = killsNeeded });
            q.GameBtns = gameBtns;
            q.InnocentKilled = innocent;
            q.VehicleDestroyed = vehicle;
            q.niceShotPnl = nice;
            q.PerfectShotPnl = perfect;
            q.SuccessPanel = success;
            q.FailurePanel = failure;
            q.RevivePanel = revive;
            q.GetTimePnl = time;
            q.pausePanel = pause;
            q.TargetPnl = target;
        });
        build?.Invoke(s, this);
    }
}
