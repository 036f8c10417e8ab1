/*
 * Checks that what the record tables hold reaches the screens that show it: stars on the mission
 * cards and the menu, achievement toasts, and the trophy room. Each test writes its records first,
 * through RecordTables or HunterRecord over the fixture's settings, then opens the scene and reads
 * the components' text and sprites. The toast test also steps time, because toasts appear in turn
 * and give way to dialogs.
 */
using Wildshot.Game.Frontend;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Storage;

namespace Wildshot.Game.Tests.Frontend;

public sealed class RecordScreensTests
{
    [Fact]
    public void The_selection_cards_show_each_missions_best_stars_and_the_menu_the_total()
    {
        using var f = new FrontendFixture();
        var record = new RecordTables(f.Settings);
        record.RecordMission(0, 0, won: true, stars: 2, score: 2000);
        // A poorer second win must not lower the best, so this mission stays at 2 stars. With the
        // 3 of the next mission the menu's total is 5, and the lost mission adds nothing.
        record.RecordMission(0, 0, won: true, stars: 1, score: 1200);
        record.RecordMission(1, 3, won: true, stars: 3, score: 2600);
        record.RecordMission(0, 1, won: false, stars: 0, score: 0);

        f.Open(GameScenes.LevelSelection);
        var views = f.World.FindObjectsOfType<BestStarsView>(includeHidden: true);
        // Hidden cards are included in the search, so each is refreshed by hand before it is read.
        Assert.All(views, v => v.Refresh());
        Assert.Equal(2, views.Single(v => v.List == 0 && v.Index == 0).Shown);
        Assert.Equal(3, views.Single(v => v.List == 1 && v.Index == 3).Shown);
        Assert.Equal(0, views.Single(v => v.List == 0 && v.Index == 1).Shown);
        var card = views.Single(v => v.List == 0 && v.Index == 0);
        Assert.Equal([true, true, false], card.Stars.Select(s => s!.Sprite == RecordPictures.StarSprite(true)));

        f.Open(GameScenes.MainMenu);
        Assert.Equal("5", f.Find<StarTotalText>().Text!.Text);
    }

    [Fact]
    public void Each_new_achievement_gets_a_toast_in_turn_and_none_shows_over_a_dialog()
    {
        using var f = new FrontendFixture();
        var record = new RecordTables(f.Settings);
        var day = new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);
        record.Earn("first-kill", day);
        // The one-second steps give the achievements a definite order, which is the order the
        // toasts are expected in. The third is marked as announced and must not appear at all.
        record.Earn("first-win", day.AddSeconds(1));
        record.Earn("three-stars", day.AddSeconds(2));
        record.MarkAnnounced("three-stars");

        // A dialog is up when the screen opens: the toast waits for it.
        f.Host.LoadSceneNow(GameScenes.LevelSelection);
        var dialog = f.Object("SuggestionPanel");
        dialog.SetActive(true);
        f.Host.StepSeconds(1f);
        var toast = f.Find<TrophyToast>();
        Assert.Null(toast.Showing);
        // Waiting must not use up an announcement: nothing is marked until its toast is really
        // shown.
        Assert.All(record.Achievements().Where(a => a.Id != "three-stars"), a => Assert.False(a.Announced));

        dialog.SetActive(false);
        f.Host.StepSeconds(0.2f);
        Assert.Equal("first-kill", toast.Showing?.Id);
        Assert.True(toast.Toast!.ActiveInHierarchy);
        Assert.Contains("First Blood", toast.Title!.Text);
        Assert.True(record.Achievements().Single(a => a.Id == "first-kill").Announced);

        // A dialog opening over a toast sends it away; the next one waits until the dialog is closed.
        dialog.SetActive(true);
        f.Host.StepSeconds(0.2f);
        Assert.Null(toast.Showing);
        Assert.False(toast.Toast.ActiveInHierarchy);
        // A full display time passes under the dialog and still nothing shows, so the wait depends
        // on the dialog and not on a timer.
        f.Host.StepSeconds(TrophyToast.ShowSeconds);
        Assert.Null(toast.Showing);

        dialog.SetActive(false);
        f.Host.StepSeconds(0.2f);
        // The interrupted toast does not come back, since it was marked as announced when it first
        // appeared.
        Assert.Equal("first-win", toast.Showing?.Id);
        f.Host.StepSeconds(TrophyToast.ShowSeconds + 0.2f);
        Assert.Null(toast.Showing);
        Assert.All(record.Achievements(), a => Assert.True(a.Announced));
    }

    [Fact]
    public void The_trophy_room_shows_every_medal_with_its_date_and_the_lifetime_statistics()
    {
        using var f = new FrontendFixture();
        var hunter = new HunterRecord(f.Settings);
        // The figures give the texts checked below: 3 hits from 4 shots is 75%, and 95 seconds is
        // 0:01:35.
        var hunt = new HuntRecord { Won = true, Shots = 4, Hits = 3, HeadHits = 1, Kills = 2, SecondsHunted = 95f, LongestKill = 61.4f };
        hunt.KillsByKind["Crocodile"] = 2;
        hunter.SaveHunt(hunt, 2000, 2, new DateTime(2026, 3, 9, 12, 0, 0, DateTimeKind.Utc));

        f.Open(GameScenes.MainMenu);
        var room = f.Find<TrophyRoom>();
        room.Open();
        f.Host.Step();

        Assert.True(room.SceneObject.ActiveInHierarchy);
        Assert.Equal(Achievements.All.Count, room.Cells.Count);
        // Cells follow the order of Achievements.All, so an achievement's index there finds its
        // cell.
        var firstKill = room.Cells[Achievements.All.ToList().FindIndex(a => a.Id == "first-kill")];
        Assert.Equal("2026-03-09", firstKill.Date!.Text);
        Assert.Equal(RecordPictures.Medal(Achievements.Find("first-kill")!, earned: true), firstKill.Medal!.Sprite);
        // This one needs 100 kills and the hunt has 2, so it stands for the medals still locked.
        var century = room.Cells[Achievements.All.ToList().FindIndex(a => a.Id == "century")];
        Assert.Equal("not yet", century.Date!.Text);
        Assert.Contains("Missions played 1, won 1", room.Statistics!.Text);
        Assert.Contains("Accuracy 75%", room.Statistics.Text);
        Assert.Contains("Longest kill 61.4 m", room.Statistics.Text);
        Assert.Contains("Time hunted 0:01:35", room.Statistics.Text);
        Assert.Contains("Crocodile 2", room.KillsByKind!.Text);

        room.Close();
        Assert.False(room.SceneObject.ActiveInHierarchy);
    }
}
