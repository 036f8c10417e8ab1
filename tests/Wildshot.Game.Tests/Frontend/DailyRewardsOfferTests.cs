/*
 * Tests when the daily calendar opens by itself, by loading the main menu scene and moving between
 * menu and armory. The saved values written before Open decide the arrival: Started skips the name
 * question, and OpenOnArmory lands the player in the armory. After each move the host runs a few
 * frames before the panel is checked, so an offer has had time to come up.
 */
using Wildshot.Game.Frontend;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Tests.Frontend;

/// <summary>The daily calendar offers itself on the main menu only, once per visit, with a claim ready.</summary>
[Collection(FrontendCollection.Name)]
public sealed class DailyRewardsOfferTests
{
    [Fact]
    public void A_ready_claim_comes_up_on_the_menu_once_per_visit()
    {
        using var f = new FrontendFixture();
        f.Settings.Write(SavedKeys.Started, 1);
        f.Open(GameScenes.MainMenu);
        var calendar = f.Find<DailyRewardsCalendar>();
        Assert.True(calendar.Panel!.ActiveInHierarchy);

        calendar.Close();
        f.Find<gameStartPoint>().gotoInApp();
        f.Host.Step(3);
        f.Find<gameStartPoint>().gotoMainMenu();
        f.Host.Step(3);
        // This is the same calendar object as before, because going to the armory and back does
        // not load the scene again. The claim is still open here, so only the earlier offer keeps
        // the panel down.
        Assert.False(calendar.Panel.ActiveInHierarchy);
    }

    [Fact]
    public void Arriving_on_the_armory_the_offer_waits_for_the_menu()
    {
        using var f = new FrontendFixture();
        f.Settings.Write(SavedKeys.Started, 1);
        f.Settings.Write(SavedKeys.OpenOnArmory, 1);
        f.Open(GameScenes.MainMenu);
        var calendar = f.Find<DailyRewardsCalendar>();
        Assert.True(f.Find<inappurchase>().InAppPnl!.ActiveInHierarchy);
        Assert.False(calendar.Panel!.ActiveInHierarchy);

        f.Find<inappurchase>().StartMainMenu();
        f.Host.Step(3);
        Assert.True(calendar.Panel.ActiveInHierarchy);
    }

    [Fact]
    public void The_first_run_asks_the_name_first_and_offers_the_calendar_back_on_the_menu()
    {
        using var f = new FrontendFixture();
        f.Open(GameScenes.MainMenu);
        var menu = f.Find<MyMainMenu>();
        var calendar = f.Find<DailyRewardsCalendar>();
        Assert.True(menu.NamePnl!.ActiveInHierarchy);
        Assert.False(MenuFixture.Shown(calendar.Panel));

        menu.PlayerName!.Text = "Ranger";
        // Saving the first name leads into the armory, not back to the menu, so the calendar has
        // to wait through a second screen before it may show.
        menu.SaveName();
        f.Host.Step(3);
        Assert.True(f.Find<inappurchase>().InAppPnl!.ActiveInHierarchy);
        Assert.False(MenuFixture.Shown(calendar.Panel));

        f.Find<inappurchase>().StartMainMenu();
        f.Host.Step(3);
        Assert.True(calendar.Panel!.ActiveInHierarchy);
    }

    [Fact]
    public void Nothing_comes_up_once_today_is_claimed()
    {
        using var f = new FrontendFixture();
        f.Settings.Write(SavedKeys.Started, 1);
        f.Open(GameScenes.MainMenu);
        Assert.True(f.Find<DailyRewardsCalendar>().Claim());

        // Loading the scene again builds a new calendar over the same store and clock. It has to
        // be looked up afresh, and it learns of today's claim only from what was saved.
        f.Open(GameScenes.MainMenu);
        Assert.False(f.Find<DailyRewardsCalendar>().Panel!.ActiveInHierarchy);
    }
}
