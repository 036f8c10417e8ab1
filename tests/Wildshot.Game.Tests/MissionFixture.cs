using System.Numerics;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.Timing;
using Wildshot.Platform.Kit.Player;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Tests;

/// <summary>
/// A staged mission scene on a headless host: the real controller and HUD, a hunter (with the kit's player
/// component unless a test brings its own), three main-story and three training areas 10 m apart, and what a
/// test adds to the chosen mission's area. Tests that need the real game's mission scene use <see cref="MissionRun"/>.
/// </summary>
internal sealed class MissionFixture : IDisposable
{
    private readonly TestServices _services;

    public MissionFixture(int levelType = 0, int level = 0, int points = 500, int kills = 2, float timeLimit = 90f, bool tutorialDone = true,
        int seed = 7, bool armed = true, Action<Scene, MissionFixture>? build = null, Action<Scene, SceneObject>? beforeController = null)
    {
        Host = HeadlessHost.Create(seed);
        _services = new TestServices(Host.World, "mission", new FixedClock(new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc)));

        Settings.Write(SavedKeys.LevelType, levelType);
        Settings.Write(SavedKeys.CurrentLevel, level);
        Settings.Write(SavedKeys.Points, points);
        Settings.Write(SavedKeys.Info, "Shoot them all");
        if (tutorialDone) Settings.Write(SavedKeys.Tutorial, 1);
        // A hint holds the hunt until it is closed; this hunter has read them all, so long runs keep their clock.
        var hints = MissionTable.Default.List(LevelType.MainStory).Count(m => m.Hint is not null);
        for (var i = 0; i < hints; i++) Settings.Write(SavedKeys.HintSeen(i), 1);

        RegisterScenes(Host.World, kills, timeLimit, armed, (scene, hunter, areas) =>
        {
            Hunter = hunter;
            Area = areas[Math.Clamp(level, 0, areas.Count - 1)];
            build?.Invoke(scene, this);
        }, beforeController);
        Host.LoadSceneNow("GamePlay");
        Host.Step();
    }

    /// <summary>
    /// Main story mission 0 with the briefing confirmed, no timer and an unarmed hunter: the scene the target
    /// and camera tests put their objects into.
    /// </summary>
    /// <remarks><paramref name="beforeController"/> dresses the hunter before the controller looks him over.</remarks>
    public static MissionFixture Started(int kills, Action<Scene, MissionFixture>? build = null, int seed = 1,
        Action<Scene, SceneObject>? beforeController = null)
    {
        var fixture = new MissionFixture(points: 100, kills: kills, timeLimit: 0f, seed: seed, armed: false, build: build,
            beforeController: beforeController);
        fixture.Quest.StartGame();
        fixture.Host.Step();
        return fixture;
    }

    /// <summary>
    /// The mission scene ("GamePlay"): the hunter tagged "Player" (dressed by <paramref name="beforeController"/>),
    /// the controller first (so everything made after it finds it), the areas, the real HUD, then
    /// <paramref name="build"/>; and empty scenes for its buttons to lead to, where the world has none yet.
    /// </summary>
    public static void RegisterScenes(World world, int kills = 2, float timeLimit = 90f, bool armed = true,
        Action<Scene, SceneObject, IReadOnlyList<SceneObject>>? build = null, Action<Scene, SceneObject>? beforeController = null)
    {
        world.Scenes.Register("GamePlay", 4, scene =>
        {
            var player = scene.CreateObject("Player");
            player.Tag = Tags.Player;
            beforeController?.Invoke(scene, player);
            if (armed) player.AddComponent<FpsPlayer>();
            var quest = scene.CreateObject("QuestManager").AddComponent<QuestManager>(q => q.Player = player);
            var areas = new List<SceneObject>();
            for (var i = 0; i < 3; i++)
            {
                var area = scene.CreateObject("Area" + i);
                area.Transform.Position = new Vector3(10f * i, 0f, 0f);
                areas.Add(area);
                quest.Levels.Add(new LevelInfo { Level = area, EnemyKillInLevel = kills, TimeToComplete = timeLimit });
                quest.Hunt.Add(new HuntingMissions { Level = area, EnemyKillInLevel = kills, TimeToComplete = timeLimit });
            }

            MissionHud.Build(scene, quest);
            build?.Invoke(scene, player, areas);
        });
        foreach (var (name, index) in new[] { ("MainMenu", 1), ("LevelSelection", 2), ("Loading", 3) })
        {
            if (!world.Scenes.Exists(name)) world.Scenes.Register(name, index, _ => { });
        }
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>The player root the controller places at the mission's area.</summary>
    public SceneObject Hunter { get; private set; } = null!;

    /// <summary>The chosen mission's area.</summary>
    public SceneObject Area { get; private set; } = null!;

    public SceneObject GameBtns => Quest.GameBtns!;

    public SavedSettings Settings => _services.Settings;

    public string DataFolder => _services.Folder;

    public CoinWallet Wallet => _services.Wallet;

    public AnalyticsLogger Analytics => _services.Analytics;

    public QuestManager Quest => Host.World.FindObjectOfType<QuestManager>(includeHidden: true)!;

    public FpsPlayer Player => Quest.FPS_Component!;

    public float TimeScale => Host.World.Time.TimeScale;

    public static bool Shown(SceneObject? panel) => panel is { ActiveInHierarchy: true };

    /// <summary>Confirms the briefing and kills <paramref name="count"/> enemies, then lets the outcome play out.</summary>
    public void Kill(int count)
    {
        for (var i = 0; i < count; i++) Quest.CountEnemyKill(new SceneObject("Quarry " + i));
    }

    public void PressBack()
    {
        Host.OnNextFrame(input => input.SetButton(InputNames.Back, true));
        Host.Step();
        Host.OnNextFrame(input => input.SetButton(InputNames.Back, false));
        Host.Step();
    }

    public void Dispose()
    {
        // The world is abandoned, not unloaded, so its controller must not stay published.
        if (QuestManager.ins is { } q && q.SceneObject.World == World) QuestManager.ins = null;
        _services.Dispose();
    }
}
