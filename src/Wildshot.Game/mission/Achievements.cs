/*
 * Pairs each achievement's id, English text and medal with a rule that decides it from two inputs,
 * the hunt just finished and the lifetime record. Each rule reads one of the two and discards the
 * other: feats of a single mission look at the hunt, while running totals and collections look at
 * the lifetime record. The table holds no progress and does not remember what was earned; it only
 * answers whether a rule holds for the records passed in.
 */
using System.Numerics;
using Wildshot.Game.Content.Missions;
using Wildshot.Game.Targets;

namespace Wildshot.Game.Mission;

/// <summary>Every achievement of the trophy room, in the order it shows them.</summary>
public static class Achievements
{
    /// <summary>
    /// The rule compares with a strict greater-than, so a kill at exactly 150 m does not count and
    /// one at 150.1 m does. The descriptions take their number from here too, so text and rule
    /// change together.
    /// </summary>
    public const float LongShotMetres = 150f;

    /// <summary>
    /// The medal colours must stay above the list: static fields are initialised in textual order,
    /// and a colour declared below it would still be all zeros when the entries copy it.
    /// </summary>
    private static readonly Vector4 Bronze = new(0.8f, 0.5f, 0.25f, 1f);
    private static readonly Vector4 Silver = new(0.78f, 0.8f, 0.84f, 1f);
    private static readonly Vector4 Gold = new(1f, 0.8f, 0.25f, 1f);
    private static readonly Vector4 Jade = new(0.3f, 0.8f, 0.55f, 1f);

    /// <summary>
    /// List order is display order, and an id also forms the text keys, so "first-kill" gives
    /// "trophy.first-kill.title". Mission counts are read when a rule runs, so the "complete every"
    /// goals follow the mission table. Guards keep trivial hunts out: Dead Eye needs three shots,
    /// and Beat the Clock needs a time limit, where 60 s left of 120 s gives 0.5 and just passes.
    /// </summary>
    public static readonly IReadOnlyList<Achievement> All =
    [
        new("first-kill", "First Blood", "Make your first kill.", TrophyGlyph.Crosshair, Bronze,
            (_, life) => life.Total(RecordTotals.Kills) >= 1),
        new("first-win", "Into the Wild", "Complete your first mission.", TrophyGlyph.Flag, Bronze,
            (hunt, _) => hunt.Won),
        new("first-head-shot", "Between the Eyes", "Strike a head.", TrophyGlyph.Skull, Bronze,
            (_, life) => life.Total(RecordTotals.HeadHits) >= 1),
        new("three-stars", "Top Marks", "Earn three stars on a mission.", TrophyGlyph.Star, Silver,
            (_, life) => life.ThreeStarMissions >= 1),
        new("ten-three-stars", "Star Collector", "Earn three stars on ten missions.", TrophyGlyph.Star, Gold,
            (_, life) => life.ThreeStarMissions >= 10),
        new("story", "River Master", "Complete every main story mission.", TrophyGlyph.Flag, Gold,
            (_, life) => life.WonIn(LevelType.MainStory) >= MissionTable.Default.Count(LevelType.MainStory)),
        new("daily-all", "Farmhand", "Complete every daily mission.", TrophyGlyph.Flag, Silver,
            (_, life) => life.WonIn(LevelType.DailyMissions) >= MissionTable.Default.Count(LevelType.DailyMissions)),
        new("training-all", "Graduate", "Complete every training mission.", TrophyGlyph.Flag, Silver,
            (_, life) => life.WonIn(LevelType.TrainingLevels) >= MissionTable.Default.Count(LevelType.TrainingLevels)),
        new("long-shot", "Long Shot", $"Kill from over {LongShotMetres:0} m.", TrophyGlyph.Crosshair, Gold,
            (hunt, _) => hunt.LongestKill > LongShotMetres),
        new("double-kill", "Two at Once", $"Make two kills within {HuntRecorder.DoubleKillSeconds:0} seconds.", TrophyGlyph.Bolt, Silver,
            (hunt, _) => hunt.DoubleKill),
        new("untouched", "Untouched", "Complete a mission without taking damage.", TrophyGlyph.Shield, Silver,
            (hunt, _) => hunt.Won && hunt.DamageTaken <= 0f),
        new("dead-eye", "Dead Eye", "Complete a mission without a miss (at least 3 shots).", TrophyGlyph.Crosshair, Gold,
            (hunt, _) => hunt.Won && hunt.Shots >= 3 && hunt.Hits == hunt.Shots),
        new("one-shot", "One Shot Each", "Complete a mission of 3 or more kills, each with one shot.", TrophyGlyph.Bolt, Gold,
            (hunt, _) => hunt.Won && hunt.Kills >= 3 && hunt.OneShotKills == hunt.Kills),
        new("beat-the-clock", "Beat the Clock", "Complete a timed mission with half its time left.", TrophyGlyph.Clock, Silver,
            (hunt, _) => hunt.Won && hunt.TimeLimit > 0f && hunt.TimeFraction >= 0.5f),
        new("merciful", "Steady Hand", "Complete a mission with people about, sparing them all.", TrophyGlyph.Heart, Jade,
            (hunt, _) => hunt.Won && hunt.InnocentsSpared > 0),
        new("every-kind", "Big Game Collector", "Hunt every kind of creature.", TrophyGlyph.Paw, Gold,
            (_, life) => CreatureKinds.Hunted.All(kind => life.KillsOf(kind) > 0)),
        new("croc-hunter", "Croc Hunter", "Kill 25 crocodiles.", TrophyGlyph.Paw, Silver,
            (_, life) => life.KillsOf("Crocodile") >= 25),
        new("century", "Century", "Make 100 kills.", TrophyGlyph.Skull, Gold,
            (_, life) => life.Total(RecordTotals.Kills) >= 100),
        new("headhunter", "Headhunter", "Strike 50 heads.", TrophyGlyph.Skull, Silver,
            (_, life) => life.Total(RecordTotals.HeadHits) >= 50),
        new("daily-streak", "Seven Days", "Complete a daily mission seven days in a row.", TrophyGlyph.Calendar, Jade,
            (_, life) => life.Total(RecordTotals.BestDailyStreak) >= 7),
        new("marathon", "Long Days Out", "Hunt for an hour in all.", TrophyGlyph.Clock, Jade,
            (_, life) => life.Total(RecordTotals.SecondsHunted) >= 3600),
    ];

    /// <summary>
    /// Scans in list order with an exact, case-sensitive match; an unknown id gives null, which
    /// callers must handle.
    /// </summary>
    public static Achievement? Find(string id) => All.FirstOrDefault(a => a.Id == id);
}
