/*
 * Tests what the back key does on the main menu, in the armory and over an open dialog. OpenMenu
 * brings up either screen as a returning player and clears away the offers that would otherwise
 * take the key first. PressBack then plays a whole press, down for some frames and up again, and
 * the tests check which panels are active. The tests about offers and the name question open the
 * scene themselves, because there the dialog has to stay up.
 */
using Wildshot.Game.Frontend;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Tests.Frontend;

/// <summary>The escape key on the main menu and the armory: held like a person holds it, then let go.</summary>
[Collection(FrontendCollection.Name)]
public sealed class MenuBackKeyTests
{
    [Fact]
    public void A_held_and_released_back_key_opens_the_exit_question_and_the_next_one_closes_it()
    {
        using var f = OpenMenu(armory: false);
        var menu = f.Find<MyMainMenu>();

        // Four held frames must count as one press. If each frame counted, the question would open
        // and close in turn and end up closed.
        PressBack(f, heldFrames: 4);
        Assert.True(menu.Exit!.ActiveInHierarchy);
        Assert.False(menu.MainPanel!.ActiveInHierarchy);

        PressBack(f, heldFrames: 1);
        Assert.False(menu.Exit.ActiveInHierarchy);
        Assert.True(menu.MainPanel.ActiveInHierarchy);
    }

    [Fact]
    public void In_the_armory_the_back_key_asks_the_armory_s_question_and_leaves_the_menu_as_it_was()
    {
        using var f = OpenMenu(armory: true);
        var menu = f.Find<MyMainMenu>();
        var armory = f.Find<inappurchase>();

        PressBack(f, heldFrames: 3);
        Assert.True(armory.ExitPnl!.ActiveInHierarchy);
        // ActiveSelf reads the panel's own flag, so a hidden parent cannot mask an exit question
        // that was switched on behind the armory. It would otherwise appear on the return to the
        // menu.
        Assert.False(menu.Exit!.ActiveSelf);

        armory.StartMainMenu();
        f.Host.Step();
        Assert.True(menu.MainPanel!.ActiveInHierarchy);
        Assert.False(menu.Exit.ActiveInHierarchy);
    }

    [Fact]
    public void Over_an_offer_the_back_key_answers_it_and_never_brings_up_the_quit_question()
    {
        using var f = new FrontendFixture();
        f.Settings.Write(SavedKeys.Started, 1);
        f.Open(GameScenes.MainMenu);
        var menu = f.Find<MyMainMenu>();
        var calendar = f.Find<DailyRewardsCalendar>();
        // The calendar must really be the top dialog before the key is pressed, or the checks
        // below would pass without an offer having been answered.
        Assert.Equal(calendar.Panel, f.World.GetSystem<UiSystem>()!.TopDialog?.SceneObject);

        PressBack(f, heldFrames: 2);
        Assert.False(calendar.Panel!.ActiveSelf);
        Assert.False(menu.Exit!.ActiveInHierarchy);
        Assert.True(menu.MainPanel!.ActiveInHierarchy);
    }

    [Fact]
    public void The_back_key_does_not_ask_to_quit_over_the_first_name_question()
    {
        using var f = new FrontendFixture();
        f.Open(GameScenes.MainMenu);
        var menu = f.Find<MyMainMenu>();
        Assert.True(menu.NamePnl!.ActiveInHierarchy);

        PressBack(f, heldFrames: 2);
        Assert.False(menu.Exit!.ActiveInHierarchy);
        Assert.True(menu.NamePnl.ActiveInHierarchy);
    }

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static FrontendFixture OpenMenu(bool armory)
    {
        var f = new FrontendFixture();
        f.Settings.Write(SavedKeys.Started, 1);
        f.Settings.Write(SavedKeys.OpenOnArmory, armory ? 1 : 0);
        f.Open(GameScenes.MainMenu);
        CloseOffers(f);
        return f;
    }

    /// <summary>Answers "later" to whatever offered itself on arrival (calendar, language, promotion).</summary>
    private static void CloseOffers(FrontendFixture f)
    {
        var ui = f.World.GetSystem<UiSystem>()!;
        // The top dialog is read anew each round, because closing one offer can bring up the next.
        // The limit of five keeps a dialog that will not close from looping forever.
        for (var i = 0; i < 5 && ui.TopDialog is { } offer; i++)
        {
            // An offer with a cancel button is answered through it, so its own closing steps run;
            // one without is simply hidden.
            if (offer.CancelButton is { } no) no.Click();
            else offer.SceneObject.SetActive(false);
            f.Host.Step();
        }
    }

    private static void PressBack(FrontendFixture f, int heldFrames)
    {
        // The button stays down until it is released, so the number of frames stepped is the time
        // it is held. The last step lets the release be seen before the test looks at the panels:
        // heldFrames 4 runs five frames in all.
        f.Host.OnNextFrame(input => input.SetButton(InputNames.Back, true));
        f.Host.Step(heldFrames);
        f.Host.OnNextFrame(input => input.SetButton(InputNames.Back, false));
        f.Host.Step();
    }
}
