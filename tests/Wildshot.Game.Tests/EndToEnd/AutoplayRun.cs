using Wildshot.Game.Bot;
using Wildshot.Game.Cameras;
using Wildshot.Game.Content;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Tests.EndToEnd;

/// <summary>
/// A whole run as the command line starts it with --headless --scene Loading --autoplay: the real scenes, a
/// temporary store holding the hand-over keys, the user interface and the bot as the only player.
/// </summary>
internal sealed class AutoplayRun : IDisposable
{
    private readonly TestServices _services;

    public AutoplayRun(LevelType type, int index, int coins = 0, int seed = 11, int gunType = 0, bool sound = false)
    {
        Host = HeadlessHost.Create(seed);
        _services = new TestServices(Host.World, "e2e", sound: sound);
        GameScenes.RegisterAll(Host.World);

        var entry = MissionTable.Default.Find(type, index)!;
        Settings.Write(SavedKeys.Tutorial, 1);
        Settings.Write(SavedKeys.LevelType, (int)type);
        Settings.Write(SavedKeys.CurrentLevel, index);
        Settings.Write(SavedKeys.Info, entry.Description);
        Settings.Write(SavedKeys.Points, entry.Points);
        Settings.Write(SavedKeys.PlayerGunType, gunType);
        Settings.Write(SavedKeys.PlayerGunLevel, 0);
        if (coins > 0) Wallet.Increase(coins);

        Bot = new AutoplayBot(Host.World);
        Host.AddInputSource(Bot);
        Host.LoadSceneNow(GameScenes.Loading);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SavedSettings Settings => _services.Settings;

    public CoinWallet Wallet => _services.Wallet;

    public AutoplayBot Bot { get; }

    public QuestManager? Quest => QuestManager.ins is { IsDestroyed: false } q && q.SceneObject.World == World ? q : null;

    /// <summary>Every bullet camera that started in the run, so a test can follow the last one after the fact.</summary>
    public List<FollowBulletCam> BulletCams => World.FindObjectsOfType<FollowBulletCam>(includeHidden: true);

    public void Dispose()
    {
        if (QuestManager.ins is { } q && q.SceneObject.World == World) QuestManager.ins = null;
        _services.Dispose();
    }
}
