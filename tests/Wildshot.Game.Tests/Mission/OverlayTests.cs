/*
 * Exercises what lies over or leads into a hunt: gun skins, the loading bar, and the pause,
 * tutorial, revive and settings panels. The first two tests build a small scene on a headless
 * host, while the others drive the staged mission of MissionFixture through its controller. Input
 * and button clicks take effect as the host steps, so a step usually stands between an action and
 * its check. Time scale is the shared sign of a held hunt: 0 while a panel holds it, 1 in play.
 */
using System.Numerics;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Images;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Game.Tests.Mission;

[Collection(MissionCollection.Name)]
public sealed class OverlayTests
{
    /// <summary>
    /// Skin 1 doubles the clip, 30 to 60 or 8 to 16, and skin 0 leaves it alone. An ordinary gun
    /// reloads a full clip, but the shotgun with skin 1 reloads 2 rounds at a time.
    /// </summary>
    [Theory]
    [InlineData(30, false, 1, 60, 60)]
    [InlineData(8, true, 1, 16, 2)]
    [InlineData(30, false, 0, 30, 30)]
    public void ReadyGunNow_scales_the_gun_with_its_skin(int clip, bool shotgun, int skin, int expectedClip, int expectedReload)
    {
        var host = HeadlessHost.Create();
        host.World.Scenes.Register("Gun", 0, scene =>
        {
            var gun = scene.CreateObject("Gun");
            gun.AddComponent<WeaponBehaviour>(w => { w.RoundsPerClip = clip; w.RoundsLeft = clip; w.Damage = 10; w.Range = 100f; });
            gun.AddComponent<ReadyGun>(r => { r.isShotGun = shotgun; r.Textures = [new ImageData(1, 1), new ImageData(1, 1), null]; });
        });
        host.LoadSceneNow("Gun");
        var weapon = host.World.FindObjectOfType<WeaponBehaviour>()!;
        var ready = weapon.SceneObject.GetComponent<ReadyGun>()!;

        ready.ReadyGunNow(skin);
        Assert.Equal(expectedClip, weapon.RoundsPerClip);
        Assert.Equal(expectedClip, weapon.RoundsLeft);
        Assert.Equal(expectedReload, weapon.RoundsPerReload);
        Assert.Equal(10 * (skin + 1), weapon.Damage);
        // The range set on the weapon, 100, does not count here: the result is 150 plus the skin
        // number.
        Assert.Equal(150f + skin, weapon.Range);

        // A second call, for the skin whose texture is null, must not scale again: a clip of 60
        // stays 60.
        ready.ReadyGunNow(2);
        Assert.Equal(expectedClip, weapon.RoundsPerClip);
    }

    /// <summary>
    /// The bar stops one short of the magazine, 20 giving 19 and 2 giving 1, but a magazine of 1
    /// still shows 1 bullet.
    /// </summary>
    [Theory]
    [InlineData(20, 19, 0.9f)]
    [InlineData(2, 1, 0f)]
    [InlineData(1, 1, 0f)]
    public void Bullet_bar_grows_then_loads_the_mission_once_a_quarter_second_later(int magSize, int bullets, float fillSeconds)
    {
        var host = HeadlessHost.Create();
        var loads = 0;
        host.World.Scenes.Register("GamePlay", 4, _ => loads++);
        host.World.Scenes.Register("Loading", 3, scene =>
        {
            var bar = scene.CreateObject("Bar");
            var fg = bar.AddComponent<RectTransform>(r => r.SizeDelta = Vector2.Zero);
            bar.AddComponent<BulletsHUD>(b =>
            {
                b.magSize = magSize;
                b.fg = fg;
            });
            scene.CreateObject("Tips").AddComponent<loading>(l => l.Tips = ["Aim for the head."]);
        });
        host.LoadSceneNow("Loading");
        var bar = host.World.FindObjectOfType<BulletsHUD>()!;

        // A tenth of a second past the fill is still inside the quarter-second pause, so the bar
        // is full and nothing has loaded.
        host.StepSeconds(fillSeconds + 0.1f);
        Assert.Equal(bullets, bar.BulletsShown);
        Assert.Equal(bullets * BulletsHUD.bulletWidth, bar.fg!.SizeDelta.X);
        Assert.Equal(0, loads);
        // Now 0.4 seconds have passed since the fill, beyond the 0.25 pause. The 90 further steps
        // would expose a second load.
        host.StepSeconds(0.3f);
        host.Step(90);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void Escape_pauses_only_while_playing_and_never_resumes_over_an_offer()
    {
        using var f = new MissionFixture();
        // The briefing is not confirmed yet, so Back must do nothing.
        f.PressBack();
        Assert.False(MissionFixture.Shown(f.Quest.pausePanel));

        f.Quest.StartGame();
        f.PressBack();
        Assert.True(MissionFixture.Shown(f.Quest.pausePanel));
        Assert.Equal(0f, f.TimeScale);
        f.PressBack();
        Assert.False(MissionFixture.Shown(f.Quest.pausePanel));
        Assert.Equal(1f, f.TimeScale);

        // The revive offer has already stopped time. Back must neither put the pause panel over it
        // nor set the time scale to 1, which would let the hunt run on behind the offer.
        f.Quest.OnPlayerDied();
        f.PressBack();
        Assert.False(MissionFixture.Shown(f.Quest.pausePanel));
        Assert.Equal(0f, f.TimeScale);
    }

    [Fact]
    public void Bullet_camera_hands_back_controls_only_while_playing()
    {
        using var f = new MissionFixture();
        f.Quest.StartGame();
        // Hides the controls by hand, as the state from which they are to be handed back.
        f.Quest.GameBtns!.SetActive(false);
        f.Quest.HandBackControls();
        Assert.True(MissionFixture.Shown(f.Quest.GameBtns));

        // Two kills meet the fixture's default quota, so the hunt is no longer in play and the
        // same call must leave the controls hidden.
        f.Kill(2);
        f.Quest.HandBackControls();
        Assert.False(MissionFixture.Shown(f.Quest.GameBtns));
    }

    [Fact]
    public void First_run_shows_the_tutorial_and_skipping_marks_it_done()
    {
        // Leaves the Tutorial key unwritten, which is what makes this a first run.
        using var f = new MissionFixture(tutorialDone: false);
        Assert.True(MissionFixture.Shown(f.Quest.TutorialPnl));
        Assert.False(MissionFixture.Shown(f.Quest.InstructionPanel));
        f.Quest.TutorialPnl!.GetComponent<Tutorial>()!.SkipTutorial();
        f.Host.Step();
        Assert.Equal(1, f.Settings.GetInt("Tutorial"));
        Assert.Equal("Loading", f.Host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Home_on_the_pause_panel_asks_first_and_Esc_over_the_question_stays()
    {
        using var f = new MissionFixture();
        f.Quest.StartGame();
        f.PressBack();
        var home = f.Quest.pausePanel!.Transform.Find("HomeBtn")!.SceneObject.GetComponent<Button>()!;
        home.Click();
        f.Host.Step();
        // Single also proves that one click makes just one question panel. The scene must not
        // change until the question is answered.
        var ask = f.Host.World.Objects.Single(o => o.Name == "LeaveHuntPnl");
        Assert.True(ask.ActiveInHierarchy);
        Assert.Equal("GamePlay", f.Host.World.Scenes.ActiveSceneName);

        // Back closes only the question on top. The pause panel beneath it stays, and so does the
        // stopped time.
        f.PressBack();
        Assert.False(ask.ActiveInHierarchy);
        Assert.True(MissionFixture.Shown(f.Quest.pausePanel));
        Assert.Equal(0f, f.TimeScale);

        // Asks again and answers with Submit this time, which confirms leaving.
        home.Click();
        f.Host.Step();
        f.Host.OnNextFrame(i => i.SetButton(InputNames.Submit, true));
        f.Host.Step(2);
        Assert.Equal("MainMenu", f.Host.World.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Losing_the_window_s_focus_pauses_a_hunt_in_play_only(bool playing, bool paused)
    {
        using var f = new MissionFixture();
        // Without StartGame the briefing is still open, and losing focus there must not bring up
        // the pause panel.
        if (playing) f.Quest.StartGame();
        f.Host.Step();
        f.Host.OnNextFrame(i => i.HasFocus = false);
        f.Host.Step(2);
        Assert.Equal(paused, MissionFixture.Shown(f.Quest.pausePanel));
    }

    /// <summary>
    /// The price is 1000 and a balance equal to it is enough, so 999 and 1000 are the two sides of
    /// the limit.
    /// </summary>
    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    public void The_coin_revive_is_greyed_while_the_balance_is_short_of_its_price(int coins, bool interactable)
    {
        using var f = new MissionFixture();
        f.Wallet.Increase(coins);
        f.Quest.StartGame();
        f.Quest.OnPlayerDied();
        f.Host.Step();
        var button = f.Quest.RevivePanel!.Transform.Find("CoinsBtn")!.SceneObject.GetComponent<Button>()!;
        Assert.Equal(interactable, button.Interactable);
        Assert.Contains("1000", button.Label!.Text);
    }

    [Fact]
    public void Settings_open_over_the_pause_panel_and_Esc_comes_back_to_it_still_paused()
    {
        using var f = new MissionFixture();
        f.Quest.StartGame();
        f.PressBack();
        f.Quest.pausePanel!.Transform.Find("SettingsBtn")!.SceneObject.GetComponent<Button>()!.Click();
        f.Host.Step();
        var ui = f.Host.World.GetSystem<UiSystem>()!;
        // The top dialog is checked rather than visibility, because it tells which panel lies
        // uppermost while the pause panel waits below.
        Assert.Equal("SettingsPnl", ui.TopDialog?.SceneObject.Name);

        f.PressBack();
        Assert.Equal(f.Quest.pausePanel, ui.TopDialog?.SceneObject);
        Assert.Equal(0f, f.TimeScale);
    }
}
