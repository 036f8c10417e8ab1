/*
 * Lets the bot play a whole mission with sound and checks the mix twice: during a bullet ride and
 * after the outcome. The first wait ends as soon as the flight clip sounds, so the checks after it
 * run while slow motion, bullet camera and ducking are still in force. The second part proves that
 * the ride leaves nothing behind.
 */
using Wildshot.Game.Cameras;
using Wildshot.Game.Mission;
using Wildshot.Game.Scenes;
using Wildshot.Platform.Engine.Audio;

namespace Wildshot.Game.Tests.Sound;

[Collection(MissionCollection.Name)]
public sealed class BulletRideSoundTests
{
    [Fact]
    public void The_ride_is_heard_from_the_bullet_camera_with_the_flight_at_the_slow_motions_pitch_over_a_hushed_world()
    {
        using var run = new MissionRun(LevelType.MainStory, 0, sound: true);
        var audio = run.World.GetSystem<AudioSystem>()!;
        Assert.True(run.Host.StepUntil(() => run.World.Scenes.ActiveSceneName == GameScenes.GamePlay, 600));

        // Looks the voice up afresh on each call, so the same function serves to wait for the
        // flight and later to prove it gone.
        AudioVoice? Flight() => audio.Voices.FirstOrDefault(v => v.Clip.Name == "Bullet flight");
        Assert.True(run.Host.StepUntil(() => Flight() is not null, 60 * 90), "no flight sound in the mission");
        run.Host.Step(3);

        var flight = Flight()!;
        Assert.Equal(run.World.Time.TimeScale, flight.Pitch, 3);
        // The range guards the comparison above: at normal speed pitch and time scale would both
        // be 1 and agree without any slow motion.
        Assert.InRange(flight.Pitch, 0.05f, 0.2f);
        Assert.Equal(1f, flight.Gain, 3);
        Assert.Equal("FollowCam", audio.Listener?.SceneObject.Name);
        Assert.Equal(RideDucking.Ambience, audio.BusDucking(AudioBus.Ambience));
        Assert.Equal(RideDucking.Music, audio.BusDucking(AudioBus.Music));

        Assert.True(run.Host.StepUntil(() => run.Bot.Finished, 60 * 60), "no outcome");
        run.Host.Step(2);
        Assert.Null(Flight());
        Assert.NotEqual("FollowCam", audio.Listener?.SceneObject.Name);
        Assert.Equal(1f, audio.BusDucking(AudioBus.Ambience));
        Assert.Contains(audio.Voices, v => v.Clip.Name == "Success stinger");
    }
}
