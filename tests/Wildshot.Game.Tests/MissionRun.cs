using Wildshot.Game.Bot;
using Wildshot.Game.Cameras;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Tests;

/// <summary>
/// The real mission scene of one mission on a headless host, with a temporary store holding the hand-over keys
/// the selection screen writes. With <c>autoplay</c> the run starts as the command line's --headless --scene
/// Loading --autoplay does, the bot as the only player; without, the mission scene is loaded straight away
/// and no one is at the controls.
/// </summary>
internal sealed class MissionRun : IDisposable
{
    private readonly TestServices _services;

    public MissionRun(LevelType type, int index, int coins = 0, int seed = 11, int gunType = 0, bool autoplay = true, bool sound = false, int skin = 0, bool briefed = true)
    {
        Host = HeadlessHost.Create(seed);
        _services = new TestServices(Host.World, autoplay ? "e2e" : "scene", sound: sound);
        GameScenes.RegisterAll(Host.World);

        var entry = MissionTable.Default.Find(type, index)!;
        Settings.Write(SavedKeys.Tutorial, 1);
        Settings.Write(SavedKeys.LevelType, (int)type);
        Settings.Write(SavedKeys.CurrentLevel, index);
        if (briefed) Settings.Write(SavedKeys.Info, entry.Description);
        Settings.Write(SavedKeys.Points, entry.Points);
        Settings.Write(SavedKeys.PlayerGunType, gunType);
        Settings.Write(SavedKeys.PlayerGunLevel, skin);
        if (coins > 0) Wallet.Increase(coins);

        if (!autoplay)
        {
            Host.LoadSceneNow(GameScenes.GamePlay);
            Host.Step(2);
            return;
        }

        Bot = new AutoplayBot(Host.World);
        Host.AddInputSource(Bot);
        Host.LoadSceneNow(GameScenes.Loading);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SavedSettings Settings => _services.Settings;

    public CoinWallet Wallet => _services.Wallet;

    /// <summary>The bot at the controls; only an autoplay run has one.</summary>
    public AutoplayBot Bot { get => field ?? throw new InvalidOperationException("This run has no one at the controls."); private set; }

    public QuestManager? Quest => QuestManager.ins is { IsDestroyed: false } q && q.SceneObject.World == World ? q : null;

    /// <summary>Every bullet camera that started in the run, so a test can follow the last one after the fact.</summary>
    public List<FollowBulletCam> BulletCams => World.FindObjectsOfType<FollowBulletCam>(includeHidden: true);

    /// <summary>Names of the clips sounding now (a run with sound).</summary>
    public List<string> Sounding() => World.GetSystem<AudioSystem>()!.Voices.Select(v => v.Clip.Name).ToList();

    public void Dispose()
    {
        if (QuestManager.ins is { } q && q.SceneObject.World == World) QuestManager.ins = null;
        _services.Dispose();
    }
}
