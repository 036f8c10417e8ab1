using System.Collections;
using System.Numerics;
using Wildshot.Game.Content.Sounds;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Routines;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Frontend;

// Buying, coins for videos, and the ways out of the armory.
#pragma warning disable CS8981 // the menus know the armory by this lower-case name
public sealed partial class inappurchase
#pragma warning restore CS8981
{
    public const int VideoCoins = 1000;
    public const int RewardedPlacement = 3;
    public const float StartGameDelay = 1f;

    private const string MainMenuScene = "MainMenu";
    private const string LevelSelectionScene = "LevelSelection";
    private const string LoadingScene = "Loading";
    private const string StuntsSelectionScene = "StuntsSelection";

    public void openBuyPnl()
    {
        BuyPnl?.SetActive(true);
        if (BuyPriceText == null || !IsType(PlayerType)) return;
        var balance = Services.Wallet.Balance();
        BuyPriceText.SetText("buy.price", Price, balance);
        // Short of coins, the line greys out; BUY then offers coins for a video instead.
        BuyPriceText.Color = balance >= Price ? Vector4.One : UiColor.Rgba(150, 158, 152);
    }

    /// <summary>The confirm button: buys when the coins cover the price, else offers coins for a video.</summary>
    public void openbuyy()
    {
        ReadBalance();
        if (scorecount >= Price)
        {
            buy();
            return;
        }

        watchVideoPanel?.SetActive(true);
        BuyPnl?.SetActive(false);
    }

    /// <summary>Spends the price and marks the level owned, saved together.</summary>
    public void buy()
    {
        var settings = Services.Settings;
        var key = PlayerData[PlayerType].GunTextures[PlayerIndex].TextureName;
        // Already owned (the buy button comes back after a video): never charge twice.
        if (settings.GetInt(key) != 1)
        {
            var price = Price;
            try
            {
                settings.InTransaction(() =>
                {
                    Services.Wallet.Increase(-price);
                    settings.SetInt(key, 1);
                });
                InterfaceSounds.Play(World, InterfaceClips.Purchase);
            }
            catch (Platform.Services.WalletBalanceException)
            {
                // Not enough coins after all: nothing is spent or owned; offer the video instead.
                ReadBalance();
                BuyPnl?.SetActive(false);
                watchVideoPanel?.SetActive(true);
                return;
            }
        }

        PlayBtn?.SetActive(true);
        BuyBtn?.SetActive(false);
        BuyPnl?.SetActive(false);
        ReadBalance();
        isPurchased = settings.GetInt(key);
        if (Text_Price != null && isPurchased == 1) Text_Price.SetText("armory.owned");
    }

    public void BuyLater()
    {
        BuyPnl?.SetActive(false);
        BuyBtn?.SetActive(true);
    }

    public void close()
    {
        BuyBtn?.SetActive(true);
        PlayBtn?.SetActive(false);
    }

    public void getCoins() => watchVideoPanel?.SetActive(true);

    public void watchVideo()
    {
        watchVideoPanel?.SetActive(false);
        ad = _videos.Request(RewardedPlacement);
    }

    /// <summary>The video the armory asked for was watched to the end: its coins are paid here.</summary>
    public void ifVideoWatched()
    {
        BuyBtn?.SetActive(true);
        PlayBtn?.SetActive(false);
        watchVideoPanel?.SetActive(false);
        try
        {
            Services.Wallet.Increase(VideoCoins);
        }
        catch (Platform.Services.WalletBalanceException e)
        {
            World.Log.Write($"armory: video coins not paid: {e.Message}");
        }

        ReadBalance();
        ad = false;
    }

    public void ifVideoNotWatched()
    {
        BuyBtn?.SetActive(true);
        PlayBtn?.SetActive(false);
    }

    public void NowatchVideo()
    {
        watchVideoPanel?.SetActive(false);
        BuyBtn?.SetActive(true);
        PlayBtn?.SetActive(false);
    }

    /// <summary>Carries the gun on show into play: straight to the mission when it is the one the mission asked for.</summary>
    public void play()
    {
        if (!IsType(PlayerType)) return;
        var settings = Services.Settings;
        // Only an owned gun goes into a mission, whatever button state a video left behind.
        if (settings.GetInt(PlayerData[PlayerType].GunTextures[PlayerIndex].TextureName) != 1) return;

        var target = LevelSelectionScene;
        if (settings.Read(SavedKeys.OpenOnArmory) == 1
            && PlayerType == settings.Read(SavedKeys.RequiredGunType)
            && PlayerIndex == settings.Read(SavedKeys.RequiredGunLevel))
        {
            target = LoadingScene;
        }

        settings.InTransaction(() =>
        {
            settings.Write(SavedKeys.PlayerGunType, PlayerType);
            settings.Write(SavedKeys.PlayerGunLevel, PlayerIndex);
        });
        StartRoutine(StartGame(target));
    }

    public IEnumerator StartGame(string scene)
    {
        yield return new WaitForSeconds(StartGameDelay);
        if (scene == LoadingScene) MissionLaunch.Start(World);
        else World.Scenes.LoadScene(scene);
    }

    public void GotoHome() => World.Scenes.LoadScene(MainMenuScene);

    public void ChooseGame() => ChooseGamePnl?.SetActive(true);

    public void GoToFreeMode(int FreeMode)
    {
        Services.Settings.Write(SavedKeys.FreeMode, FreeMode != 0 ? 1 : 0);
        MissionLaunch.Start(World);
    }

    public void chooseWorld(int x)
    {
        var settings = Services.Settings;
        settings.Write(SavedKeys.World, x);
        settings.Write(SavedKeys.FreeMode, 0);
        if (x == 1) World.Scenes.LoadScene(StuntsSelectionScene);
        else if (x == 0) World.Scenes.LoadScene(LevelSelectionScene);
    }

    public void GoToLevelSelection() => World.Scenes.LoadScene(LevelSelectionScene);

    public void ExitWindow() => ExitPnl?.SetActive(true);

    public void Exityes() => Services.App.Quit();

    /// <summary>Sound on or off for the whole run, as the main menu's button does.</summary>
    public void triggerAudio()
    {
        var audio = World.GetSystem<AudioSystem>();
        if (audio == null) return;
        var on = audio.Volume <= 0f;
        audio.Volume = on ? 1f : 0f;
        if (volumeBtn != null) volumeBtn.Sprite = volImg[on ? 1 : 0];
    }

    public void moregames() => Services.Links.Open(Services.Config.DeveloperPage);
}
