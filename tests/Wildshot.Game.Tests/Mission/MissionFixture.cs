/*
 * Sets up a small mission scene that tests can drive by hand. The constructor creates a headless
 * host and test services, writes the saved settings, registers the scenes and loads the mission,
 * then steps one frame. Tests reach the running game through the properties and act on it with
 * Kill and PressBack. The settings, wallet and logger belong to the services object, which Dispose
 * releases.
 */
using System.Numerics;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.Timing;
using Wildshot.Platform.Kit.Player;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Tests.Mission;

/// <summary>A mission scene with the real HUD, a bare hunter and two main-story areas, on a headless host.</summary>
internal sealed class MissionFixture : IDisposable
{
    private readonly TestServices _services;

    /// <summary>
    /// The kill goal and time limit apply to every area in both mission lists, while the level type
    /// and level pick the mission through the saved settings.
    /// </summary>
    public MissionFixture(int levelType = 0, int level = 0, int points = 500, int kills = 2, float timeLimit = 90f, bool tutorialDone = true)
    {
        Host = HeadlessHost.Create(7);
        _services = new TestServices(Host.World, "mission", new FixedClock(new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc)));

        // Written before the scene is loaded, so the quest manager finds its choice of mission in
        // place when it is created.
        Settings.Write(SavedKeys.LevelType, levelType);
        Settings.Write(SavedKeys.CurrentLevel, level);
        Settings.Write(SavedKeys.Points, points);
        Settings.Write(SavedKeys.Info, "Shoot them all");
        // When the tutorial is not done the key is left unwritten, as in a new save, and not set
        // to 0.
        if (tutorialDone) Settings.Write(SavedKeys.Tutorial, 1);

        Host.World.Scenes.Register("GamePlay", 4, scene =>
        {
            var player = scene.CreateObject("Player");
            player.AddComponent<FpsPlayer>();
            var quest = scene.CreateObject("QuestManager").AddComponent<QuestManager>(q => q.Player = player);
            for (var i = 0; i < 3; i++)
            {
                var area = scene.CreateObject("Area" + i);
                area.Transform.Position = new Vector3(10f * i, 0f, 5f);
                // The same area object goes into both lists, so an index from 0 to 2 is valid for
                // either.
                quest.Levels.Add(new LevelInfo { Level = area, EnemyKillInLevel = kills, TimeToComplete = timeLimit });
                quest.Hunt.Add(new HuntingMissions { Level = area, EnemyKillInLevel = kills, TimeToComplete = timeLimit });
            }

            // Comes last because the HUD is built around the finished quest manager.
            MissionHud.Build(scene, quest);
        });
        // Empty scenes under these names give the game somewhere to go when it leaves the mission.
        Host.World.Scenes.Register("LevelSelection", 2, _ => { });
        Host.World.Scenes.Register("MainMenu", 1, _ => { });
        Host.World.Scenes.Register("Loading", 3, _ => { });
        Host.LoadSceneNow("GamePlay");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public SavedSettings Settings => _services.Settings;

    public CoinWallet Wallet => _services.Wallet;

    public AnalyticsLogger Analytics => _services.Analytics;

    /// <summary>
    /// Searched anew at each use, so it follows a scene reload, and hidden objects are included.
    /// Once a scene without a quest manager is loaded the result is null despite the annotation.
    /// </summary>
    public QuestManager Quest => Host.World.FindObjectOfType<QuestManager>(includeHidden: true)!;

    public FpsPlayer Player => Quest.FPS_Component!;

    public float TimeScale => Host.World.Time.TimeScale;

    /// <summary>
    /// False for a null panel and for one that is active itself but sits under an inactive parent.
    /// </summary>
    public static bool Shown(SceneObject? panel) => panel is { ActiveInHierarchy: true };

    /// <summary>Confirms the briefing and kills <paramref name="count"/> enemies, then lets the outcome play out.</summary>
    public void Kill(int count)
    {
        // Reports kills straight to the quest manager, with a new object for each, so no weapon or
        // damage is involved. A count of 0 reports nothing.
        for (var i = 0; i < count; i++) Quest.CountEnemyKill(new SceneObject("Quarry " + i));
    }

    public void PressBack()
    {
        // The press lasts one frame and the release gets a frame of its own, so calling this twice
        // gives two separate presses.
        Host.OnNextFrame(input => input.SetButton(InputNames.Back, true));
        Host.Step();
        Host.OnNextFrame(input => input.SetButton(InputNames.Back, false));
        Host.Step();
    }

    public void Dispose()
    {
        _services.Dispose();
    }
}
