/*
 * Exercises the armory screen: free first guns, choosing guns and skins, buying, earning coins by
 * video and leaving for a mission. OnArmory seeds settings and wallet and returns a MenuFixture,
 * through which tests call the armory's methods and read its panels, the settings and the balance.
 * A skin switch runs over time and blocks further switches, so tests step the host until it
 * settles before choosing again. Ownership is stored per skin under keys such as "MP5 1", made of
 * the gun's name and the skin's index.
 */
using Wildshot.Platform.Engine.UI;
using Wildshot.Game.Content.Guns;
using Wildshot.Game.Frontend;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Storage;
using static Wildshot.Game.Tests.Frontend.MenuFixture;

namespace Wildshot.Game.Tests.Frontend;

[Collection(FrontendCollection.Name)]
public sealed class ArmoryTests
{
    /// <summary>
    /// The opening flag and the coins are set before prepare runs, so a test's own action has the
    /// last word over both. The wallet is left untouched when coins is zero.
    /// </summary>
    private static MenuFixture OnArmory(Action<SavedSettings>? prepare = null, int coins = 0) => new((settings, wallet) =>
    {
        settings.Write(SavedKeys.OpenOnArmory, 1);
        if (coins > 0) wallet.Increase(coins);
        prepare?.Invoke(settings);
    });

    [Fact]
    public void First_visit_shows_the_free_mp5_and_grants_the_first_mp5_and_shotgun_skins()
    {
        using var menu = OnArmory();
        var armory = menu.Armory;

        Assert.True(Shown(armory.InAppPnl));
        Assert.True(Shown(armory.PlayerMain));
        Assert.False(Shown(armory.MainMenuPnl));
        // The pair is gun type and skin index; 0, 0 is the first skin of the MP5.
        Assert.Equal((0, 0), (armory.PlayerType, armory.PlayerIndex));
        Assert.Equal("Free", armory.Text_Price!.Text);
        Assert.Equal("MP5", armory.GunName!.Text);
        Assert.True(Shown(armory.PlayBtn));
        Assert.False(Shown(armory.BuyBtn));
        Assert.True(Shown(armory.PlayerData[0].Gun));
        Assert.False(Shown(armory.PlayerData[1].Gun));
        // Compared by reference: the gun on show must wear the very texture object listed for skin
        // 0.
        Assert.Same(armory.PlayerData[0].GunTextures[0].Texture, armory.PlayerData[0].Skin!.Material!.MainTexture);
        Assert.True(menu.Owned("MP5 0"));
        Assert.True(menu.Owned("Shotgun 0"));
        Assert.False(menu.Owned("MP5 1"));
        Assert.True(Shown(armory.FirstPurchaseGuide));

        // The shotgun came free too, and says so like the MP5 did.
        armory.changeGun(GunCatalogue.Shotgun);
        Assert.Equal("Free", armory.Text_Price.Text);
        Assert.False(Shown(armory.PlayerData[0].Gun));
    }

    /// <summary>
    /// A known gun and level are taken as they are: 3, 1 opens that skin at 2500. Level -1 and gun
    /// type 9 match nothing on sale, so both fall back to the free MP5 at 0, 0.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3, 1, "2500", false)]
    [InlineData(0, 0, 0, 0, "Free", true)]
    [InlineData(0, -1, 0, 0, "Free", true)]
    [InlineData(9, 0, 0, 0, "Free", true)]
    public void A_selected_mission_opens_the_armory_on_its_gun(int gunType, int gunLevel, int shownType, int shownLevel, string price, bool playable)
    {
        using var menu = OnArmory(settings =>
        {
            settings.Write(SavedKeys.RequiredGunType, gunType);
            settings.Write(SavedKeys.RequiredGunLevel, gunLevel);
            // Owning this skin beforehand makes the visit count as a later one, which is why the
            // shotgun is not granted below.
            settings.SetInt("MP5 0", 1);
        });
        var armory = menu.Armory;

        Assert.Equal((shownType, shownLevel), (armory.PlayerType, armory.PlayerIndex));
        Assert.Equal(price, armory.Text_Price!.Text);
        // Exactly one of the play and buy buttons shows, depending on whether the skin on show is
        // owned.
        Assert.Equal(playable, Shown(armory.PlayBtn));
        Assert.Equal(!playable, Shown(armory.BuyBtn));
        // Only a first visit hands out free guns.
        Assert.False(menu.Owned("Shotgun 0"));
    }

    /// <summary>
    /// With skins 0 to 2, next from 2 gives 0 and prev from 0 gives 2; the rows from 1 check plain
    /// steps.
    /// </summary>
    [Theory]
    [InlineData(2, true, 0)]
    [InlineData(0, false, 2)]
    [InlineData(1, true, 2)]
    [InlineData(1, false, 0)]
    public void Next_and_prev_wrap_round_the_skins(int from, bool next, int expected)
    {
        using var menu = OnArmory();
        var armory = menu.Armory;
        // Skin 0 is already on show. For any other start the two seconds let the switch finish,
        // since Next and Prev are ignored while one is running.
        if (from != 0)
        {
            armory.selectSkin(from);
            menu.Host.StepSeconds(2f);
        }

        if (next) armory.Next();
        else armory.Prev();
        Assert.Equal(expected, armory.PlayerIndex);
    }

    [Fact]
    public void A_second_press_during_a_switch_is_ignored_and_the_platform_spins_down_to_rest()
    {
        using var menu = OnArmory();
        var armory = menu.Armory;
        var skin = armory.PlayerData[0].Skin!.Material!;

        // Only the first of these three presses counts: it moves from 0 to 1, and the next two
        // arrive while isChanging is set.
        armory.Next();
        armory.Next();
        armory.selectSkin(0);
        Assert.Equal(1, armory.PlayerIndex);
        // The price changes at once; the texture waits for the spin.
        Assert.Equal("1500", armory.Text_Price!.Text);
        Assert.True(armory.isChanging);
        Assert.Equal(inappurchase.FastTurn, armory.PlateFormScript!.rotateY);
        Assert.Same(armory.PlayerData[0].GunTextures[0].Texture, skin.MainTexture);

        // At 0.55 seconds the texture has been swapped but the platform is still turning, so the
        // two moments are checked apart.
        menu.Host.StepSeconds(0.55f);
        Assert.Same(armory.PlayerData[0].GunTextures[1].Texture, skin.MainTexture);
        Assert.True(armory.isChanging);

        Assert.True(menu.Host.StepUntil(() => !armory.isChanging, 40));
        Assert.Equal(inappurchase.RestingTurn, armory.PlateFormScript.rotateY);
        // Accepted again once isChanging is false, moving from 1 to 2.
        armory.Next();
        Assert.Equal(2, armory.PlayerIndex);
    }

    /// <summary>
    /// The price itself is enough: 1500 coins buy and leave 0, 1499 do not buy and stay 1499, and
    /// 2000 leave 500.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    [InlineData(500, true)]
    public void Confirming_a_purchase_buys_when_the_coins_cover_the_price(int spare, bool bought)
    {
        const int price = 1500;
        using var menu = OnArmory(coins: price + spare);
        var armory = menu.Armory;
        armory.selectSkin(1);
        // The question panel is opened first and openbuyy confirms it. Either way the panel
        // closes; when coins are short the video offer takes its place.
        armory.openBuyPnl();
        armory.openbuyy();

        Assert.Equal(bought, menu.Owned("MP5 1"));
        Assert.Equal(bought ? spare : price + spare, menu.Wallet.Balance());
        Assert.Equal(bought, Shown(armory.PlayBtn));
        Assert.Equal(!bought, Shown(armory.watchVideoPanel));
        Assert.False(Shown(armory.BuyPnl));
        Assert.Equal(bought ? "Owned" : "1500", armory.Text_Price!.Text);
    }

    [Fact]
    public void A_purchase_saves_the_coins_and_the_skin_together_and_never_charges_twice()
    {
        // Text is stored under the key that buying must write as a number, so the store throws
        // SavedValueTypeException and the purchase breaks off midway.
        using var menu = OnArmory(settings => settings.SetString("MP5 2", "damaged"), coins: 10000);
        var armory = menu.Armory;

        // The ownership key cannot be written: the coins must not be spent either.
        armory.selectSkin(2);
        Assert.Throws<SavedValueTypeException>(armory.buy);
        Assert.Equal(10000, menu.Wallet.Balance());

        // The switch to skin 2 must end first, or the next selection would be ignored and skin 2
        // would stay on show.
        menu.Host.StepSeconds(2f);
        armory.selectSkin(1);
        armory.buy();
        // The skin is owned by now, so the second call takes nothing: 10000 - 1500 leaves 8500,
        // not 7000.
        armory.buy();
        Assert.Equal(10000 - 1500, menu.Wallet.Balance());
        Assert.True(menu.Owned("MP5 1"));
    }

    [Fact]
    public void Only_the_armorys_own_video_pays_it_and_without_a_source_nothing_happens()
    {
        using var menu = OnArmory();
        var armory = menu.Armory;
        // No video source is set yet, so asking for coins or a video leaves the flag, the panel
        // and the balance unchanged.
        armory.getCoins();
        armory.watchVideo();
        Assert.False(armory.ad);
        Assert.False(Shown(armory.watchVideoPanel));
        Assert.Equal(0, menu.Wallet.Balance());

        var videos = new FakeVideoSource();
        armory.VideoSource = videos;
        // Armory and packs share one source, so a finished video has to be credited to whichever
        // of them asked last.
        menu.OpenPacks().VideoSource = videos;
        armory.watchVideo();
        Assert.Equal([inappurchase.RewardedPlacement], videos.Requests);
        Assert.True(armory.ad);

        // A pack asked after the armory: that video counts for the pack, not for coins.
        menu.Packs.watchAnAd(1);
        videos.Complete();
        Assert.Equal(0, menu.Wallet.Balance());
        Assert.Equal("1 / " + menu.Packs.Collection[1].AdsToWatch, menu.Packs.Collection[1].infoField!.Text);

        armory.watchVideo();
        videos.Complete();
        // The second completion has no request waiting and pays nothing, so the balance equals a
        // single VideoCoins.
        videos.Complete();
        Assert.Equal(inappurchase.VideoCoins, menu.Wallet.Balance());
        Assert.Equal(inappurchase.VideoCoins, armory.scorecount);
        Assert.Equal("1 / " + menu.Packs.Collection[1].AdsToWatch, menu.Packs.Collection[1].infoField!.Text);
        Assert.True(Shown(armory.BuyBtn));
        Assert.False(Shown(armory.PlayBtn));
        Assert.False(armory.ad);
    }

    /// <summary>
    /// Loading is reached directly only when the armory was opened from a suggestion and the skin
    /// on show is the required one. Choosing skin 1 when 0 was asked for, or coming without a
    /// suggestion, leads to the level selection.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0, "Loading")]
    [InlineData(1, 2, 1, "LevelSelection")]
    [InlineData(0, 2, 0, "LevelSelection")]
    public void Play_carries_the_gun_into_the_missions(int fromSuggestion, int requiredType, int shownLevel, string expectedScene)
    {
        using var menu = OnArmory(settings =>
        {
            settings.Write(SavedKeys.RequiredGunType, requiredType);
            settings.Write(SavedKeys.RequiredGunLevel, 0);
            // Both skins are owned, so play is not held back by a purchase in any row.
            settings.SetInt("Ak_47 0", 1);
            settings.SetInt("Ak_47 1", 1);
        });
        // Written after the fixture has opened the armory with the flag at 1, so the value that
        // play meets is the row's own.
        menu.Settings.Write(SavedKeys.OpenOnArmory, fromSuggestion);
        var armory = menu.Armory;
        armory.selectSkin(shownLevel);

        armory.play();
        // The gun is saved at once, while the scene changes only after a delay; the menu is still
        // active here and has gone 1.1 seconds later.
        Assert.Equal(requiredType, menu.Settings.Read(SavedKeys.PlayerGunType));
        Assert.Equal(shownLevel, menu.Settings.Read(SavedKeys.PlayerGunLevel));
        Assert.Equal("MainMenu", menu.ActiveScene);
        menu.Host.StepSeconds(1.1f);
        Assert.Equal(expectedScene, menu.ActiveScene);
    }

    [Fact]
    public void The_language_panel_is_offered_once_and_keeps_the_choice()
    {
        using var menu = OnArmory();
        var languages = menu.Armory.SelectLanguagePnl!;
        Assert.True(languages.SceneObject.ActiveSelf);
        // A default language is already stored while the offer is still open, so leaving it
        // without choosing keeps a valid value.
        Assert.Equal(1, menu.Settings.Read(SavedKeys.Language));

        languages.Choose(2);
        Assert.False(languages.SceneObject.ActiveSelf);
        Assert.Equal("Français", languages.CurrentLanguage);
        // A repeated offer returns false, since the panel has been shown once already.
        Assert.False(languages.OfferOnce());
    }

    [Fact]
    public void The_guide_steps_through_its_hints_then_puts_itself_away()
    {
        using var menu = OnArmory();
        var guide = menu.Armory.FirstPurchaseGuide!.GetComponent<MakeUserBuySomething>()!;
        Assert.True(guide.Steps[0].ActiveSelf);

        // Starts at 1 because step 0 is on show from the beginning. Each move must light the next
        // hint and put out the one before.
        for (var i = 1; i < guide.Steps.Count; i++)
        {
            guide.NextStep();
            Assert.True(guide.Steps[i].ActiveSelf);
            Assert.False(guide.Steps[i - 1].ActiveSelf);
        }

        // One step past the last hint hides the guide and saves Finished.
        guide.NextStep();
        Assert.False(guide.SceneObject.ActiveSelf);
        Assert.Equal(MakeUserBuySomething.Finished, menu.Settings.Read(SavedKeys.FirstBuy));
    }

    /// <summary>
    /// 100 coins fall short of the gun's price and 100000 cover it; the line is pure white only in
    /// the second case.
    /// </summary>
    [Theory]
    [InlineData(100, false)]
    [InlineData(100000, true)]
    public void The_buy_question_names_the_price_and_the_balance_and_greys_the_line_when_short(int coins, bool enough)
    {
        using var menu = OnArmory(coins: coins);
        var armory = menu.Armory;
        armory.changeGun(2);
        menu.Host.Step();
        armory.openBuyPnl();
        var line = armory.BuyPriceText!;
        // Both numbers are formatted with the invariant culture, so the machine's regional
        // settings cannot change the expected text.
        Assert.Contains(armory.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), line.Text);
        Assert.Contains(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), line.Text);
        Assert.Equal(enough, line.Color == System.Numerics.Vector4.One);
    }

    [Fact]
    public void The_gun_and_skin_on_show_are_marked_and_the_skins_that_came_free_read_Free_wherever_they_show()
    {
        using var menu = OnArmory();
        var armory = menu.Armory;

        // The first visit marks the free MP5 and its first skin before anything is clicked.
        Assert.Equal(inappurchase.SelectedSkinColor, armory.GunButtons[0].NormalColor);
        Assert.Equal(HudFactory.Calm, armory.GunButtons[1].NormalColor);
        // Hidden buttons are included so that an index into the list stands for the same skin
        // whether or not its button is on show.
        Assert.Equal(inappurchase.SelectedSkinColor, armory.PlayerData[0].skinBtns!.GetComponentsInChildren<Button>(includeHidden: true)[0].NormalColor);

        armory.changeGun(1);
        Assert.Equal(inappurchase.SelectedSkinColor, armory.GunButtons[1].NormalColor);
        Assert.Equal(HudFactory.Calm, armory.GunButtons[0].NormalColor);
        menu.Host.Step();
        // The text key is checked, not the wording, so the test holds in any language.
        Assert.Equal("armory.free", armory.Text_Price!.TextKey);
        var skins = armory.PlayerData[1].skinBtns!.GetComponentsInChildren<Button>(includeHidden: true);
        Assert.Equal(inappurchase.SelectedSkinColor, skins[0].NormalColor);
        Assert.Equal(inappurchase.SkinColor, skins[1].NormalColor);

        armory.selectSkin(1);
        Assert.Equal(inappurchase.SelectedSkinColor, skins[1].NormalColor);
        Assert.Equal(inappurchase.SkinColor, skins[0].NormalColor);
        // A price in coins is a plain number with no translation key; a key left over from "Free"
        // would be caught here.
        Assert.Null(armory.Text_Price.TextKey);
    }
}
