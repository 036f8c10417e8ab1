/*
 * Checks the achievement rules one by one, then the saving of hunts that earns them and keeps
 * totals and streaks. The rule test needs no store: Won, Lost and Life build a Case, a hunt paired
 * with a lifetime record, and each rule must accept one case and reject its near miss. The saving
 * tests open a real store in a temporary folder and pass hunts to HunterRecord, reading the
 * results from what SaveHunt returns, from Snapshot and from the tables.
 */
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Mission;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Tests.Mission;

public sealed class AchievementTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one works in its own folder and starts
    /// from an empty store.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("wildshot-record").FullName;

    public void Dispose()
    {
        // An IOException, such as from a file still in use, is ignored so that clean-up does not
        // fail a test that has passed.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Each achievement with a hunt and record that just earn it, and ones that just miss it.</summary>
    public static TheoryData<string, Case, Case> Rules => new()
    {
        { "first-kill", Life(totals: [(RecordTotals.Kills, 1)]), Life() },
        { "first-win", Won(), Lost() },
        { "first-head-shot", Life(totals: [(RecordTotals.HeadHits, 1)]), Life() },
        { "three-stars", Life(threeStars: 1), Life(threeStars: 0) },
        { "ten-three-stars", Life(threeStars: 10), Life(threeStars: 9) },
        { "story", Life(won: (LevelType.MainStory, MissionCount(LevelType.MainStory))), Life(won: (LevelType.MainStory, MissionCount(LevelType.MainStory) - 1)) },
        { "daily-all", Life(won: (LevelType.DailyMissions, MissionCount(LevelType.DailyMissions))), Life(won: (LevelType.DailyMissions, MissionCount(LevelType.DailyMissions) - 1)) },
        { "training-all", Life(won: (LevelType.TrainingLevels, MissionCount(LevelType.TrainingLevels))), Life(won: (LevelType.TrainingLevels, MissionCount(LevelType.TrainingLevels) - 1)) },
        { "long-shot", Won(h => h.LongestKill = 150.5f), Won(h => h.LongestKill = 150f) },
        { "double-kill", Won(h => h.DoubleKill = true), Won() },
        { "untouched", Won(), Won(h => h.DamageTaken = 1f) },
        { "dead-eye", Won(h => { h.Shots = 3; h.Hits = 3; }), Won(h => { h.Shots = 2; h.Hits = 2; }) },
        { "one-shot", Won(h => { h.Kills = 3; h.OneShotKills = 3; }), Won(h => { h.Kills = 3; h.OneShotKills = 2; }) },
        { "beat-the-clock", Won(h => { h.TimeLimit = 100f; h.TimeLeft = 50f; }), Won(h => { h.TimeLimit = 100f; h.TimeLeft = 49f; }) },
        { "merciful", Won(h => h.InnocentsSpared = 1), Won() },
        { "every-kind", Life(kinds: CreatureKinds.Hunted), Life(kinds: CreatureKinds.Hunted.Where(k => k != "Dragon").ToArray()) },
        { "croc-hunter", Life(kills: [("Crocodile", 25)]), Life(kills: [("Crocodile", 24)]) },
        { "century", Life(totals: [(RecordTotals.Kills, 100)]), Life(totals: [(RecordTotals.Kills, 99)]) },
        { "headhunter", Life(totals: [(RecordTotals.HeadHits, 50)]), Life(totals: [(RecordTotals.HeadHits, 49)]) },
        { "daily-streak", Life(totals: [(RecordTotals.BestDailyStreak, 7)]), Life(totals: [(RecordTotals.BestDailyStreak, 6)]) },
        { "marathon", Life(totals: [(RecordTotals.SecondsHunted, 3600)]), Life(totals: [(RecordTotals.SecondsHunted, 3599)]) },
    };

    /// <summary>
    /// The rows sit on the edges of the rules. A kill at 150 metres is not yet a long shot but
    /// 150.5 is, half the time left is enough where 49 of 100 is not, and three hits from three
    /// shots count where two from two do not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_achievement_is_earned_by_its_rule(string id, Case earns, Case misses)
    {
        var achievement = Achievements.Find(id)!;
        // Both directions are needed: a rule that accepted everything would pass the first check
        // and fail the second.
        Assert.True(achievement.Rule(earns.Hunt, earns.Record), $"{id} should be earned");
        Assert.False(achievement.Rule(misses.Hunt, misses.Record), $"{id} should not be earned");
    }

    [Fact]
    public void The_achievements_have_their_own_ids_titles_and_medals()
    {
        // Ids must be unique, while titles and descriptions must only be non-blank. The medal
        // pictures are compared for the first achievement alone, earned against locked.
        Assert.Equal(Achievements.All.Count, Achievements.All.Select(a => a.Id).Distinct().Count());
        Assert.All(Achievements.All, a => Assert.False(string.IsNullOrWhiteSpace(a.Title) || string.IsNullOrWhiteSpace(a.Description)));
        var earned = RecordPictures.Medal(Achievements.All[0], earned: true).Image;
        var locked = RecordPictures.Medal(Achievements.All[0], earned: false).Image;
        Assert.NotEqual(earned.Rgba, locked.Rgba);
    }

    [Fact]
    public void A_saved_hunt_earns_its_achievements_once_and_adds_to_the_totals_but_never_to_coins_or_keys()
    {
        using var settings = SavedSettings.Open(_folder, DevLog.InMemory());
        var wallet = new CoinWallet(settings);
        var record = new HunterRecord(settings);
        var day = new DateTime(2026, 12, 1, 9, 0, 0, DateTimeKind.Utc);
        var hunt = Won(h =>
        {
            h.Shots = 4;
            h.Hits = 3;
            h.Kills = 2;
            h.KillsByKind["Crocodile"] = 2;
            h.LongestKill = 42.25f;
        }).Hunt;

        // SaveHunt returns the achievements newly earned by that save. The second save therefore
        // omits first-kill, but brings three-stars with its third star.
        var first = record.SaveHunt(hunt, 2000, 2, day);
        var again = record.SaveHunt(hunt, 2600, 3, day.AddDays(1));

        Assert.Contains(first, a => a.Id == "first-kill");
        Assert.DoesNotContain(again, a => a.Id == "first-kill");
        Assert.Contains(again, a => a.Id == "three-stars");
        // The date stays that of the first save, though the same feat was repeated a day later.
        Assert.Equal(day, record.Tables.Achievements().Single(a => a.Id == "first-kill").EarnedUtc);
        var life = record.Snapshot();
        // Totals add up over both saves: 4 shots twice make 8, and 2 crocodiles twice make 4. The
        // longest kill is a maximum, so it stays at 42.25.
        Assert.Equal(8, life.Total(RecordTotals.Shots));
        Assert.Equal(4, life.KillsOf("Crocodile"));
        Assert.Equal(42.25f, life.LongestKillMetres);
        // The mission's tally counts two saves and two wins, and keeps the better stars and score,
        // 3 and 2600.
        Assert.Equal(new MissionTally(0, 0, 2, 2, 3, 2600), record.Tables.Mission(0, 0));
        // Saving hunts must leave the ordinary saved keys and the coin balance untouched.
        Assert.Empty(settings.List());
        Assert.Equal(0, wallet.Balance());
    }

    [Fact]
    public void Seven_days_in_a_row_of_daily_wins_make_a_streak_and_a_gap_starts_it_over()
    {
        using var settings = SavedSettings.Open(_folder, DevLog.InMemory());
        var record = new HunterRecord(settings);
        var daily = Won(h => h.List = (int)LevelType.DailyMissions).Hunt;
        var start = new DateTime(2026, 12, 1, 20, 0, 0);

        for (var d = 0; d < 3; d++) record.SaveHunt(daily, 1500, 1, start.AddDays(d));
        // A second win on the third day, two hours later, must not lengthen the streak, which
        // stays at 3.
        record.SaveHunt(daily, 1500, 1, start.AddDays(2).AddHours(2));
        Assert.Equal(3, record.Snapshot().Total(RecordTotals.DailyStreak));

        // A day missed: the streak starts over from the next win.
        for (var d = 4; d < 10; d++) record.SaveHunt(daily, 1500, 1, start.AddDays(d));
        Assert.Equal(6, record.Snapshot().Total(RecordTotals.DailyStreak));
        Assert.DoesNotContain(record.Tables.Achievements(), a => a.Id == "daily-streak");

        // Day 10 is the seventh in a row since the gap, and this very save must report the
        // achievement.
        var earned = record.SaveHunt(daily, 1500, 1, start.AddDays(10));
        Assert.Contains(earned, a => a.Id == "daily-streak");
    }

    /// <summary>
    /// Rules take both halves, so a case always carries both, even when its rule looks at one.
    /// </summary>
    public sealed record Case(HuntRecord Hunt, LifetimeRecord Record);

    /// <summary>
    /// Read from the mission table, so the cases for finished lists keep step with the number of
    /// missions in it.
    /// </summary>
    private static int MissionCount(LevelType list) => MissionTable.Default.Count(list);

    private static Case Won(Action<HuntRecord>? shape = null) => Of(true, shape);

    private static Case Lost() => Of(false, null);

    /// <summary>
    /// The lifetime record is left empty, so whatever a rule finds must come from the hunt. The
    /// shape runs last and can override the values set here, the time limit of 0 included.
    /// </summary>
    private static Case Of(bool won, Action<HuntRecord>? shape)
    {
        var hunt = new HuntRecord { TimeLimit = 0f, Won = won };
        shape?.Invoke(hunt);
        return new Case(hunt, new LifetimeRecord(new Dictionary<string, long>(), new Dictionary<string, long>(), []));
    }

    /// <summary>
    /// The counterpart of Of: the hunt is lost and otherwise blank, so a rule can pass only on the
    /// lifetime record. With no arguments the record is empty, which serves as the near miss for
    /// first-kill.
    /// </summary>
    private static Case Life((string, long)[]? totals = null, (string, long)[]? kills = null, IReadOnlyList<string>? kinds = null,
        int threeStars = 0, (LevelType List, int Count)? won = null)
    {
        var missions = new List<MissionTally>();
        // Each gets its own index in list 0, so ten three-star results are ten different missions
        // and not one repeated.
        for (var i = 0; i < threeStars; i++) missions.Add(new MissionTally(0, i, 1, 1, 3, 2500));
        // Adds one won mission per index up to the count. Passing one less than the list holds
        // leaves its last mission unfinished.
        if (won is { } w)
            for (var i = 0; i < w.Count; i++) missions.Add(new MissionTally((int)w.List, i, 1, 1, 1, 1200));
        var killTable = (kills ?? []).ToDictionary(k => k.Item1, k => k.Item2);
        // One kill of each kind is enough here; a kind also given in kills would have its count
        // replaced by 1.
        foreach (var kind in kinds ?? []) killTable[kind] = 1;
        return new Case(new HuntRecord { Won = false },
            new LifetimeRecord((totals ?? []).ToDictionary(t => t.Item1, t => t.Item2), killTable, missions));
    }
}
