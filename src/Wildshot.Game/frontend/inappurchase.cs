using System.Collections;
using System.Globalization;
using System.Numerics;
using Wildshot.Game.Cameras;
using Wildshot.Game.Content.Guns;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Images;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.Routines;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Frontend;

/// <summary>
/// The armory of the main menu: one gun at a time on a turning platform, browsed by type and skin, with its
/// price or "Owned" and its stats bars; skins are bought with coins, coins come from rewarded videos, and Play
/// carries the gun on show into the missions.
/// </summary>
#pragma warning disable CS8981 // the menus know the armory by this lower-case name
public sealed partial class inappurchase : Component
#pragma warning restore CS8981
{
    public const float FastTurn = 750f;
    public const float SlowingTurn = 150f;
    public const float RestingTurn = 15f;
    public const float TurnStep = 5f;
    public const float SwitchSeconds = 0.5f;

    /// <summary>The live armory.</summary>
    public static inappurchase? ins;

    public SceneObject? MainMenuPnl;
    public LocalisationPanel? SelectLanguagePnl;
    public SceneObject? PlayerMain;
    public SceneObject? InAppPnl;
    public SceneObject? BuyBtn;
    public SceneObject? BuyPnl;
    public SceneObject? ExitPnl;
    public SceneObject? ChooseGamePnl;
    public SceneObject? PlayBtn;
    public PlayerShop[] PlayerData = [];

    /// <summary>The gun list's buttons by gun type; the type on show stands out.</summary>
    public Button[] GunButtons = [];
    public Label? scoretxt;
    public SceneObject? watchVideoPanel;

    /// <summary>The first-purchase guide, brought up on entering the armory until it has been followed through.</summary>
    public SceneObject? FirstPurchaseGuide;

    public int PlayerType;
    public int PlayerIndex;
    public int isPurchased;
    public int scorecount;
    public Label? Text_Price;

    /// <summary>The buy question's line with the price and the balance; greyed while the balance is short.</summary>
    public Label? BuyPriceText;
    public Label? GunName;
    public Label? StatsGunName;
    public UiImage? volumeBtn;
    public Sprite?[] volImg = [null, null];
    public RotateObjectC? PlateFormScript;
    public bool isChanging;
    public Material? BG;
    public ImageData? withGirl;
    public ImageData? withoutGirl;
    public UiImage? DamageImage;
    public UiImage? accuracyImage;
    public UiImage? clipSizeImage;
    public bool ad;

    private readonly RewardedVideoLink _videos;
    private GameServices? _services;

    public inappurchase() => _videos = new RewardedVideoLink(ifVideoWatched);

    /// <summary>Where rewarded videos come from; unset, the live one in the world is used.</summary>
    public IRewardedVideoSource? VideoSource
    {
        get => _videos.Source;
        set
        {
            _videos.Source = value;
            if (IsActiveAndEnabled) _videos.Connect(World);
        }
    }

    private GameServices Services => _services ??= GameServices.Of(World);

    protected override void Awake()
    {
        World.Time.TimeScale = 1f;
        ins = this;
        ReadBalance();

        if (Services.Settings.Read(SavedKeys.OpenOnArmory) != 0) StartInApp();
        else StartMainMenu();

        SelectLanguagePnl?.OfferOnce();
    }

    protected override void OnEnable() => _videos.Connect(World);

    protected override void OnDisable()
    {
        _videos.Disconnect();
        // A hidden armory stops its routines; finish a running switch so browsing is not locked for good.
        if (isChanging) FinishSwitch();
    }

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    protected override void Update()
    {
        if (World.Input.GetButtonUp(InputNames.Back))
        {
            if (ExitPnl is { ActiveSelf: true }) ExitPnl.SetActive(false);
            else ExitWindow();
        }

        ReadBalance();
    }

    public void StartMainMenu()
    {
        MainMenuPnl?.SetActive(true);
        InAppPnl?.SetActive(false);
        PlayerMain?.SetActive(false);
        changeBG(false);
    }

    public void StartInApp()
    {
        foreach (var shop in PlayerData)
        {
            shop.Gun?.SetActive(false);
            shop.skinBtns?.SetActive(false);
        }

        MainMenuPnl?.SetActive(false);
        InAppPnl?.SetActive(true);
        PlayerMain?.SetActive(true);

        var settings = Services.Settings;
        var neverSelected = settings.Read(SavedKeys.RequiredGunType, SavedKeys.ArmoryFirstVisitDefault) == SavedKeys.ArmoryFirstVisitDefault
            && settings.Read(SavedKeys.RequiredGunLevel, SavedKeys.ArmoryFirstVisitDefault) == SavedKeys.ArmoryFirstVisitDefault;
        if (neverSelected) ShowFirstVisit();
        else ShowRequiredGun(settings.Read(SavedKeys.RequiredGunType), settings.Read(SavedKeys.RequiredGunLevel));

        if (settings.Read(SavedKeys.FirstBuy) != MakeUserBuySomething.Finished) FirstPurchaseGuide?.SetActive(true);
        changeBG(true);
    }

    public void changeGun(int x)
    {
        if (!IsType(x)) return;
        ShowType(PlayerType, false);
        ShowGun(x, 0);
    }

    public void ShowRequiredGun(int GunType, int GunNo)
    {
        if (!IsType(GunType) || GunNo < 0 || GunNo >= PlayerData[GunType].GunTextures.Length)
        {
            // A stored requirement this catalogue does not have; show the first gun rather than fail.
            World.Log.Write($"armory: no gun type {GunType} level {GunNo}; showing type 0 level 0");
            GunType = 0;
            GunNo = 0;
        }

        ShowGun(GunType, GunNo);
    }

    public void Next()
    {
        if (isChanging || !IsType(PlayerType)) return;
        var count = PlayerData[PlayerType].GunTextures.Length;
        SwitchTo((PlayerIndex + 1) % count);
    }

    public void Prev()
    {
        if (isChanging || !IsType(PlayerType)) return;
        var count = PlayerData[PlayerType].GunTextures.Length;
        SwitchTo((PlayerIndex - 1 + count) % count);
    }

    public void selectSkin(int skinNo)
    {
        if (isChanging || !IsType(PlayerType) || skinNo < 0 || skinNo >= PlayerData[PlayerType].GunTextures.Length) return;
        SwitchTo(skinNo);
    }

    private void SwitchTo(int level)
    {
        PlayerIndex = level;
        StartRoutine(SwitchGun());
        ReadBalance();
        // The price and buttons change at once; the texture follows when the platform has spun.
        ShowOwnership();
    }

    /// <summary>The level change: the platform spins up, the new skin goes on, and it slows back to rest.</summary>
    private IEnumerator SwitchGun()
    {
        isChanging = true;
        var rate = FastTurn;
        SetTurn(rate);
        yield return new WaitForSeconds(SwitchSeconds);

        ApplyTexture(PlayerType, PlayerIndex);
        rate = SlowingTurn;
        SetTurn(rate);
        setStats(PlayerType, PlayerIndex);
        while (rate > RestingTurn)
        {
            rate -= TurnStep;
            SetTurn(rate);
            yield return new WaitForSeconds(0.0001f);
        }

        isChanging = false;
    }

    private void FinishSwitch()
    {
        ApplyTexture(PlayerType, PlayerIndex);
        setStats(PlayerType, PlayerIndex);
        SetTurn(RestingTurn);
        isChanging = false;
    }

    private void ShowFirstVisit()
    {
        if (PlayerData.Length == 0) return;
        PlayerType = 0;
        PlayerIndex = 0;
        if (Text_Price != null) Text_Price.SetText("armory.free");
        ShowType(0, true);
        ApplyTexture(0, 0);
        setStats(0, 0);
        MarkSelection();

        // The MP5 and the shotgun come free with the first visit.
        var settings = Services.Settings;
        settings.InTransaction(() =>
        {
            foreach (var type in new[] { 0, 1 })
            {
                if (type < PlayerData.Length && PlayerData[type].GunTextures.Length > 0)
                    settings.SetInt(PlayerData[type].GunTextures[0].TextureName, 1);
            }
        });
        isPurchased = 1;
        GunName?.SetText(GunTexts.NameKey(0));
        PlayBtn?.SetActive(true);
        BuyBtn?.SetActive(false);
    }

    private void ShowGun(int type, int level)
    {
        PlayerType = type;
        PlayerIndex = level;
        ShowType(type, true);
        GunName?.SetText(GunTexts.NameKey(type));
        ApplyTexture(type, level);
        setStats(type, level);
        ShowOwnership();
    }

    /// <summary>Price or "Owned" of the level on show, with the buy or the play button.</summary>
    private void ShowOwnership()
    {
        if (!IsType(PlayerType)) return;
        var skin = PlayerData[PlayerType].GunTextures[PlayerIndex];
        isPurchased = Services.Settings.GetInt(skin.TextureName);
        var owned = isPurchased == 1;
        BuyBtn?.SetActive(!owned);
        PlayBtn?.SetActive(owned);
        if (Text_Price != null)
        {
            // The skins that came with the game read "Free" whenever they are on show, bought ones "Owned".
            if (owned) Text_Price.SetText(Price == 0 ? "armory.free" : "armory.owned");
            else Text_Price.Text = Price.ToString(CultureInfo.InvariantCulture);
        }

        MarkSelection();
    }

    /// <summary>The gun and the skin on show stand out among the gun list and their gun's skin buttons.</summary>
    private void MarkSelection()
    {
        for (var type = 0; type < GunButtons.Length; type++)
            Paint(GunButtons[type], type == PlayerType ? SelectedSkinColor : HudFactory.Calm);

        var group = PlayerData[PlayerType].skinBtns;
        if (group == null) return;
        var buttons = group.GetComponentsInChildren<Button>(includeHidden: true);
        for (var i = 0; i < buttons.Count; i++)
            Paint(buttons[i], i == PlayerIndex ? SelectedSkinColor : SkinColor);
    }

    private static void Paint(Button button, Vector4 color)
    {
        button.NormalColor = color;
        button.HoverColor = Vector4.Min(color * 1.25f, Vector4.One) with { W = 1f };
    }

    public static readonly Vector4 SkinColor = UiColor.Rgba(40, 60, 50);
    public static readonly Vector4 SelectedSkinColor = UiColor.Rgba(190, 140, 20);

    private void setStats(int PlayerNo, int GunNo)
    {
        var shop = PlayerData[PlayerNo];
        StatsGunName?.SetText(GunTexts.NameKey(PlayerNo));
        if (DamageImage != null) DamageImage.FillAmount = shop.damage[GunNo] / 100f;
        if (accuracyImage != null) accuracyImage.FillAmount = shop.Accuracy[GunNo] / 100f;
        if (clipSizeImage != null) clipSizeImage.FillAmount = shop.Clipsize[GunNo] / 100f;
    }

    private void changeBG(bool inApp)
    {
        if (BG != null) BG.MainTexture = inApp ? withoutGirl : withGirl;
    }

    private void ApplyTexture(int type, int level)
    {
        if (PlayerData[type].Skin is { Material: { } material }) material.MainTexture = PlayerData[type].GunTextures[level].Texture;
    }

    private void ShowType(int type, bool shown)
    {
        if (!IsType(type)) return;
        PlayerData[type].Gun?.SetActive(shown);
        PlayerData[type].skinBtns?.SetActive(shown);
    }

    private void SetTurn(float degreesPerSecond)
    {
        if (PlateFormScript != null) PlateFormScript.rotateY = degreesPerSecond;
    }

    private bool IsType(int type) => type >= 0 && type < PlayerData.Length && PlayerData[type].GunTextures.Length > 0;

    /// <summary>Price of the level on show.</summary>
    public int Price => PlayerData[PlayerType].Prices[PlayerIndex];

    private void ReadBalance()
    {
        scorecount = Services.Wallet.Balance();
        if (scoretxt != null) scoretxt.Text = scorecount.ToString(CultureInfo.InvariantCulture);
    }
}
