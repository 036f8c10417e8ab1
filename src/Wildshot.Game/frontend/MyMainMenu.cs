using System.Globalization;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.App;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Frontend;

/// <summary>
/// The main menu: play (through the player choice into the armory), the world buttons, exit, rate, more
/// games, sound, the bonus offer, the player's name (asked for on the first run) and the demo.
/// </summary>
public sealed class MyMainMenu : Component
{
    public static MyMainMenu? instance;

    public SceneObject? MainPanel;
    public SceneObject? Rate;
    public SceneObject? chooseGame;
    public SceneObject? MsgPnl;
    public SceneObject? Exit;
    public SceneObject? ChoosePlayerPnl;
    public SceneObject? getBonusPnl;
    public SceneObject? NamePnl;
    public TextInput? PlayerName;
    public Label? PlayerNameInApp;
    public Button? volumeBtn;
    public Label? ScoreText;

    /// <summary>[0] sound off, [1] sound on.</summary>
    public Sprite[] volImg = [];

    public AudioSource? sound;
    public gameStartPoint? start;

    private GameServices? _services;

    /// <summary>True while the menu published in <see cref="instance"/> is alive.</summary>
    public static bool IsLive => instance is { SceneObject.IsDestroyed: false, SceneObject.World: not null };

    protected override void Awake()
    {
        // A menu left over from another game (another world) gives way to this one.
        if (IsLive && instance != this && instance!.SceneObject.World == World) return;
        instance = this;
        _services = GameServices.Of(World);
        _services.Settings.Write(SavedKeys.Demo, 0);
        _services.App.Orientation = ScreenOrientation.LandscapeLeft;
        sound = GetComponent<AudioSource>();
        World.Time.TimeScale = 1f;
        start = World.FindObjectOfType<gameStartPoint>(includeHidden: true);
    }

    protected override void Start()
    {
        var services = Services;
        if (ScoreText != null) ScoreText.Text = services.Wallet.Balance().ToString("N0", CultureInfo.InvariantCulture);
        if (PlayerNameInApp != null) PlayerNameInApp.Text = services.Settings.Read(SavedKeys.PlayerName);
        ShowVolume();

        // The first run asks for a name before anything else.
        if (services.Settings.Read(SavedKeys.Started) == 0) ChangeName();
    }

    protected override void Update()
    {
        // The back key counts on release, as the armory's does (held and released in one frame never happens
        // on a desktop): it brings up the exit question, and a second press takes it away again.
        if (!World.Input.BackReleased) return;
        if (Exit is { ActiveInHierarchy: true }) ExitNo();
        else if (MenuShowing) ExitWindow();
    }

    /// <summary>The menu column is up with no name question over it (the armory has its own exit question).</summary>
    private bool MenuShowing => MainPanel is { ActiveInHierarchy: true } && NamePnl is not { ActiveInHierarchy: true };

    public void ExitWindow()
    {
        Exit?.SetActive(true);
        MainPanel?.SetActive(false);
    }

    public void Exityes() => Services.App.Quit();

    public void ExitNo()
    {
        MainPanel?.SetActive(true);
        Exit?.SetActive(false);
    }

    public void play()
    {
        Rate?.SetActive(false);
        Exit?.SetActive(false);
        MainPanel?.SetActive(false);
        ChoosePlayerPnl?.SetActive(true);
    }

    public void PlayGame()
    {
        chooseGame?.SetActive(false);
        Services.Settings.Write(SavedKeys.FreeMode, 0);
        Services.Settings.Write(SavedKeys.Player, 0);
        start?.gotoInApp();
    }

    public void PlayFreeMode()
    {
        Services.Settings.Write(SavedKeys.FreeMode, 1);
        chooseGame?.SetActive(false);
        ChoosePlayerPnl?.SetActive(true);
    }

    public void ChoosePlayerAndPlay(int x)
    {
        Services.Settings.Write(SavedKeys.Player, x);
        if (x != 0)
        {
            MissionLaunch.Start(World);
            return;
        }

        start?.gotoInApp();
    }

    public void PlayInCity(int Go)
    {
        if (Go != 0)
        {
            if (Services.Settings.Read(SavedKeys.Unlock) != 1)
            {
                MsgPnl?.SetActive(true);
                return;
            }

            Services.Settings.Write(SavedKeys.Scene, 1);
            World.Scenes.LoadScene("CityLevelSelection");
            return;
        }

        Services.Settings.Write(SavedKeys.Scene, 0);
        if (MsgPnl is { ActiveSelf: true }) MsgPnl.SetActive(false);
        World.Scenes.LoadScene("JungleLevelSelection");
    }

    public void playDemo()
    {
        Services.Settings.Write(SavedKeys.Demo, 1);
        Services.Settings.Write(SavedKeys.Player, 0);
        Services.Settings.Write(SavedKeys.SetTexture, 0);
        MissionLaunch.Start(World);
    }

    /// <summary>Opens the rate link; nothing opens while the setting is empty.</summary>
    public void rateUrl() => OpenLink(Services.Config.RateLink);

    public void moregames() => OpenLink(Services.Config.DeveloperPage);

    public void RateNow() => CloseRate();

    public void Ratelater() => CloseRate();

    /// <summary>One volume for the whole run: off stays off in every scene until the game is restarted.</summary>
    public void triggerAudio()
    {
        var audio = World.GetSystem<AudioSystem>();
        if (audio is null) return;
        audio.Volume = audio.Volume > 0f ? 0f : 1f;
        ShowVolume();
    }

    public void YesToBonus() => LeaveBonusForArmory();

    public void NoToBonus() => LeaveBonusForArmory();

    public void ExitPnl()
    {
        getBonusPnl?.SetActive(false);
        MainPanel?.SetActive(true);
    }

    public void ChangeName()
    {
        NamePnl?.SetActive(true);
        if (PlayerName == null) return;
        PlayerName.Text = Services.Settings.Read(SavedKeys.PlayerName);
        World.GetSystem<UiSystem>()?.Focus(PlayerName);
    }

    public void SaveName()
    {
        var name = PlayerName?.Text ?? "";
        Services.Settings.Write(SavedKeys.PlayerName, name);
        if (PlayerNameInApp != null) PlayerNameInApp.Text = name;
        NamePnl?.SetActive(false);
        if (Services.Settings.Read(SavedKeys.Started) != 0) return;

        // The very first name leads straight into the armory.
        Services.Settings.Write(SavedKeys.Started, 1);
        start?.gotoInApp();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private GameServices Services => _services ??= GameServices.Of(World);

    private void OpenLink(string address)
    {
        if (address.Length > 0) Services.Links.Open(address);
    }

    private void CloseRate()
    {
        Rate?.SetActive(false);
        MainPanel?.SetActive(true);
    }

    private void LeaveBonusForArmory()
    {
        start?.gotoInApp();
        getBonusPnl?.SetActive(false);
    }

    private void ShowVolume()
    {
        var audio = World.GetSystem<AudioSystem>();
        if (volumeBtn is null || volImg.Length < 2 || audio is null) return;
        var face = volumeBtn.SceneObject.GetComponent<UiImage>();
        if (face != null) face.Sprite = volImg[audio.Volume > 0f ? 1 : 0];
    }
}
