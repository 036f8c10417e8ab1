/*
 * Tests the main menu scene: the name question, the switch between menu and armory, the choice of
 * map, the sound button and the coin badge. Menu and armory are two objects, "MainMenu" and
 * "InApp", in the same scene, and the tests tell which one is up by their active flags. Settings
 * written before Open stand for what an earlier session saved; Started set to 1 marks a returning
 * player. Whenever the scene is opened again, its components have to be looked up again.
 */
using Wildshot.Game.Frontend;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Tests.Frontend;

[Collection(FrontendCollection.Name)]
public sealed class MainMenuTests
{
    [Fact]
    public void TheFirstNameLeadsIntoTheArmoryAndALaterOneOnlyClosesThePanel()
    {
        using var f = new FrontendFixture();
        f.Open(GameScenes.MainMenu);
        var menu = f.Find<MyMainMenu>();
        Assert.True(menu.NamePnl!.ActiveSelf);
        // The name field must have the focus on arrival, because the typing below goes to the
        // focused input without any click.
        Assert.Same(menu.PlayerName, f.World.GetSystem<UiSystem>()!.FocusedInput);

        // The text is queued for the next frame, so the host has to step once before SaveName can
        // read it from the field.
        f.Host.OnNextFrame(input => input.Type("Ranger"));
        f.Host.Step();
        menu.SaveName();

        Assert.Equal("Ranger", f.Settings.Read(SavedKeys.PlayerName));
        Assert.Equal(1, f.Settings.Read(SavedKeys.Started));
        Assert.False(menu.NamePnl.ActiveSelf);
        Assert.True(f.Object("InApp").ActiveSelf);
        Assert.False(f.Object("MainMenu").ActiveSelf);
        Assert.Equal("Ranger", menu.PlayerNameInApp!.Text);
        Assert.True(menu.PlayerNameInApp.SceneObject.ActiveInHierarchy);

        // The armory's MENU hands back to the menu, and its name label goes with it.
        f.Find<inappurchase>().StartMainMenu();
        Assert.True(f.Object("MainMenu").ActiveSelf);
        Assert.False(menu.PlayerNameInApp.SceneObject.ActiveInHierarchy);

        f.Open(GameScenes.MainMenu);
        // Opening the scene again builds a new menu, and the earlier reference belongs to the
        // scene that was left. Started was saved with the first name, so the question does not
        // return by itself.
        menu = f.Find<MyMainMenu>();
        Assert.False(menu.NamePnl!.ActiveSelf);
        menu.ChangeName();
        Assert.Equal("Ranger", menu.PlayerName!.Text);
        menu.PlayerName.Text = "Tracker";
        menu.SaveName();
        Assert.Equal("Tracker", f.Settings.Read(SavedKeys.PlayerName));
        // The same SaveName call led into the armory the first time. Once the player has started,
        // it only saves the name and leaves the menu up.
        Assert.True(f.Object("MainMenu").ActiveSelf);
        Assert.False(f.Object("InApp").ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void SavedScreenNamePicksArmoryOrMenu(int sName, bool armory)
    {
        using var f = new FrontendFixture();
        f.Settings.Write(SavedKeys.Started, 1);
        f.Settings.Write(SavedKeys.OpenOnArmory, sName);
        f.Open(GameScenes.MainMenu);

        Assert.Equal(armory, f.Object("InApp").ActiveSelf);
        Assert.Equal(!armory, f.Object("MainMenu").ActiveSelf);
    }

    [Fact]
    public void TheCityStaysLockedWithoutTheUnlockKeyAndTheJungleOpens()
    {
        using var f = new FrontendFixture();
        f.Settings.Write(SavedKeys.Started, 1);
        f.Open(GameScenes.MainMenu);
        var menu = f.Find<MyMainMenu>();

        // Without the unlock key, map 1 only brings up the message and the scene stays. The frame
        // stepped afterwards gives a wrongly requested scene change time to show.
        menu.PlayInCity(1);
        f.Host.Step();
        Assert.True(menu.MsgPnl!.ActiveSelf);
        Assert.Equal(GameScenes.MainMenu, f.World.Scenes.ActiveSceneName);

        menu.PlayInCity(0);
        f.Host.Step();
        Assert.Equal(GameScenes.JungleLevelSelection, f.World.Scenes.ActiveSceneName);
        Assert.Equal(0, f.Settings.Read(SavedKeys.Scene));
    }

    [Fact]
    public void SoundOffLastsAcrossScenes()
    {
        using var f = new FrontendFixture();
        f.Settings.Write(SavedKeys.Started, 1);
        f.Open(GameScenes.MainMenu);
        f.Find<MyMainMenu>().triggerAudio();
        var face = f.Find<MyMainMenu>().volumeBtn!.SceneObject.GetComponent<UiImage>()!;
        Assert.Equal("Sound Off", face.Sprite!.Name);

        f.Open(GameScenes.LevelSelection);
        f.Open(GameScenes.MainMenu);
        // The volume belongs to the world's audio system, while the button is built anew with each
        // scene. Both are checked so that the picture cannot show sound on while the game is
        // silent.
        Assert.Equal(0f, f.World.GetSystem<AudioSystem>()!.Volume);
        Assert.Equal("Sound Off", f.Find<MyMainMenu>().volumeBtn!.SceneObject.GetComponent<UiImage>()!.Sprite!.Name);
    }

    [Fact]
    public void TheCoinBadgeFollowsTheWallet()
    {
        using var f = new FrontendFixture();
        f.Settings.Write(SavedKeys.Started, 1);
        f.Open(GameScenes.MainMenu);
        f.Wallet.Increase(1250);
        // The badge is not updated by Increase itself as far as this test relies on it: half a
        // second of frames gives it time to pick up the new balance and write it with a thousands
        // separator.
        f.Host.StepSeconds(0.5f);

        Assert.Equal("1,250", f.Find<CoinBalanceText>().Text!.Text);
    }
}
