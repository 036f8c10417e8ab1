/*
 * Lets the bot play a mission and compares what the hunt recorder and the saved hunter record hold
 * with what happened in the world. The first test counts shots independently through the guns' own
 * events and also checks the score card on the success panel. The second checks that people left
 * unharmed earn their points.
 */
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Game.Tests.EndToEnd;

[Collection(MissionCollection.Name)]
public sealed class HuntRecordRunTests
{
    [Fact]
    public void The_bots_hunt_of_the_first_story_mission_is_recorded_as_it_was_played()
    {
        using var run = new MissionRun(LevelType.MainStory, 0);
        Assert.True(run.Host.StepUntil(() => run.World.Scenes.ActiveSceneName == GameScenes.GamePlay, 600));
        var shots = 0;
        // Subscribed as soon as the mission scene is active, before the hunt's first shot. Hidden
        // guns are included, so a change of weapon would not lose shots.
        foreach (var gun in run.Quest!.Player!.GetComponentsInChildren<WeaponBehaviour>(includeHidden: true)) gun.Fired += _ => shots++;
        Assert.True(run.Host.StepUntil(() => run.Bot.Finished, 60 * 240), "no outcome");
        // The card counts up over CountSeconds; read sooner, its total could still be short of the
        // saved score.
        run.Host.StepSeconds(HuntScoreCard.CountSeconds + 0.5f);

        var quest = run.Quest!;
        var hunt = quest.SceneObject.GetComponent<HuntRecorder>()!.Finished!;
        var record = new HunterRecord(run.Settings);
        var tally = record.Tables.Mission(0, 0);
        var life = record.Snapshot();

        Assert.True(hunt.Won);
        Assert.Equal((1, 1), (tally.Played, tally.Won));
        Assert.InRange(tally.BestStars, 1, 3);
        Assert.Equal(HuntScore.Of(hunt).Total, tally.BestScore);
        Assert.Equal(shots, life.Total(RecordTotals.Shots));
        // Each kill needs a hit and each hit a shot: with 5 kills from 8 shots, the hits must lie
        // between 5 and 8.
        Assert.InRange(life.Total(RecordTotals.Hits), quest.KillsInLevel, shots);
        Assert.Equal(quest.KillsInLevel, life.Total(RecordTotals.Kills));
        Assert.Equal(quest.KillsInLevel, life.KillsOf("Crocodile"));
        Assert.InRange(life.LongestKillMetres, 5f, 200f);
        // The upper bound matches the 240 seconds of frames the bot was given above.
        Assert.InRange(life.Total(RecordTotals.SecondsHunted), 1, 240);
        Assert.Contains(record.Tables.Achievements(), a => a.Id == "first-kill");

        // The panel shown counted up to the saved score and lit the stars saved; the coins are the mission's alone.
        var card = quest.SuccessPanel!.GetComponent<HuntScoreCard>()!;
        Assert.Equal(tally.BestScore, card.ShownTotal);
        Assert.Equal(tally.BestStars, card.StarsLit);
        Assert.Equal(run.Settings.Read(SavedKeys.Points), run.Wallet.Balance());
    }

    [Fact]
    public void The_people_among_the_boards_are_counted_as_spared()
    {
        using var run = new MissionRun(LevelType.TrainingLevels, 1);
        Assert.True(run.Host.StepUntil(() => run.Bot.Finished, 60 * 240), "no outcome");

        var hunt = run.Quest!.SceneObject.GetComponent<HuntRecorder>()!.Finished!;
        Assert.True(hunt.Won);
        Assert.Equal(2, hunt.InnocentsSpared);
        Assert.Equal(2 * HuntScore.SparedPoints, HuntScore.Of(hunt).Spared);
    }
}
