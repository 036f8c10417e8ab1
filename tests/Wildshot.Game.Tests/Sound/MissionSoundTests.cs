/*
 * Checks the sound of whole missions: each world's ambience, the music that follows the clock, and
 * that a hunt makes its clips ahead of play. The first two tests run without the bot, so nothing
 * happens but what they cause; the last lets the bot play through to the score card. Levels are
 * read from the gains of the live voices, found by clip name.
 */
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Audio;

namespace Wildshot.Game.Tests.Sound;

[Collection(MissionCollection.Name)]
public sealed class MissionSoundTests
{
    [Theory]
    [InlineData(LevelType.MainStory, 0, "Jungle ambience", "Range ambience")]
    [InlineData(LevelType.TrainingLevels, 2, "Range ambience", "Jungle ambience")]
    [InlineData(LevelType.DailyMissions, 0, "Farm ambience", null)]
    public void Each_world_plays_its_own_bed_with_placed_sounds_near_the_start_and_the_mission_music(LevelType type, int index, string bed, string? silentBed)
    {
        using var run = new MissionRun(type, index, seed: 1, autoplay: false, sound: true);

        var voices = run.World.GetSystem<AudioSystem>()!.Voices;
        Assert.Contains(voices, v => v.Clip.Name == bed && v.Bus == AudioBus.Ambience && v.Gain > 0.3f);
        // Passes both when the other bed has no voice and when it has one at gain 0, so a bed may
        // keep running unheard.
        if (silentBed is not null) Assert.All(voices.Where(v => v.Clip.Name == silentBed), v => Assert.Equal(0f, v.Gain));
        // Something placed in the world is within earshot of where the hunter starts.
        Assert.Contains(voices, v => v.Bus == AudioBus.Ambience && v.Source.SpatialBlend == 1f && v.Gain > 0.02f);
        Assert.Contains(voices, v => v.Clip.Name == "Mission bed" && v.Bus == AudioBus.Music && v.Gain > 0f);
    }

    [Fact]
    public void The_music_rises_as_the_clock_runs_down_and_gives_way_to_a_stinger_at_the_outcome()
    {
        using var run = new MissionRun(LevelType.TrainingLevels, 2, seed: 1, autoplay: false, sound: true);
        var quest = QuestManager.ins!;
        var music = quest.GetComponent<MissionMusic>()!;
        // Adds up the voices playing the clip and gives 0 when there are none, so a missing layer
        // and a silent one read alike.
        float Gain(string clip) => run.World.GetSystem<AudioSystem>()!.Voices.Where(v => v.Clip.Name == clip).Sum(v => v.Gain);

        // The briefing is not pressed for time, however short the limit.
        Assert.Equal(0f, music.Urgency);
        // Taken during the briefing as the level the bed must later exceed.
        var calm = Gain("Mission bed");
        Assert.Equal(0f, Gain("Mission tension"));

        quest.StartGame();
        run.Host.Step();
        Assert.Equal(0f, music.Urgency);
        // Half of the last half-minute gone.
        run.Host.StepSeconds(quest.TimeToComplete - MissionMusic.LowTimeSeconds / 2f);
        // With half of the low-time window left the urgency should be about 0.5; the margin covers
        // the step taken since the start.
        Assert.InRange(music.Urgency, 0.45f, 0.55f);
        Assert.True(Gain("Mission bed") > calm, "the bed rises");
        Assert.True(Gain("Mission tension") > 0.2f, "the tension layer joins");

        // Showing the panel by hand is enough to bring the outcome music, without playing the
        // mission out.
        quest.SuccessPanel!.SetActive(true);
        run.Host.Step(2);
        Assert.Contains("Success stinger", run.Sounding());
        Assert.DoesNotContain("Mission bed", run.Sounding());
        // The panel stays up for two more frames, which must not start the stinger again.
        run.Host.Step(2);
        Assert.Single(run.Sounding(), c => c == "Success stinger");
    }

    [Fact]
    public void A_hunt_played_to_its_score_card_makes_every_sound_it_plays_before_it_begins()
    {
        using var run = new MissionRun(LevelType.MainStory, 0, seed: 1, sound: true);
        Assert.True(run.Host.StepUntil(() => run.World.Scenes.ActiveSceneName == GameScenes.GamePlay, 600));
        // Counted once the mission scene is active, so clips made while loading are allowed and
        // later ones are not. The count is kept per thread, so tests on other threads do not
        // disturb it.
        var made = AudioClip.MadeOnThisThread;
        var heard = new HashSet<string>();
        run.World.GetSystem<AudioSystem>()!.VoiceStarted += v => heard.Add(v.Clip.Name);

        Assert.True(run.Host.StepUntil(() => run.Bot.Finished, 60 * 240), "no outcome");
        // The score card is still counting when the bot finishes; this wait lets its star sounds
        // play before they are looked for.
        run.Host.StepSeconds(HuntScoreCard.CountSeconds + 0.5f);

        Assert.Contains("MP5 shot", heard);
        Assert.Contains("Star", heard);
        Assert.Equal(made, AudioClip.MadeOnThisThread);
    }
}
