/*
 * Checks that ShakeObject jitters a prop around its rest rotation, stops by decay or duration, and
 * restarts cleanly. Prop poses the object before adding the component; the tests then call Shake
 * and step the host while reading the rotation.
 */
using System.Numerics;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Tests.Targets;

public sealed class ShakeObjectTests
{
    /// <summary>
    /// This pose is far enough from identity that jitter around identity would fail the 0.99 dot
    /// check.
    /// </summary>
    private static readonly Quaternion Rest = Quaternion.CreateFromYawPitchRoll(0.6f, 0.1f, 0f);

    /// <summary>
    /// The lower limit wins: 0.3 / 0.002 gives 150 frames, 0.5 s at 60 steps a second gives 30, and
    /// 0.3 / 0.1 gives 3.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.002f, 0.3f, 150)]
    [InlineData(0.5f, 0.002f, 0.3f, 30)]
    [InlineData(5f, 0.1f, 0.3f, 3)]
    public void TheShakeDiesAwayPerFrameOrEndsAtItsDuration(float duration, float decay, float intensity, int frames)
    {
        ShakeObject shake = null!;
        var host = TestWorld.Load(s => shake = Prop(s, duration, decay, intensity));
        shake.Shake();

        var shaken = 0;
        var last = shake.Transform.Rotation;
        // The 20 extra frames would raise the count if the shake failed to stop.
        for (var i = 0; i < frames + 20; i++)
        {
            host.Step();
            var now = shake.Transform.Rotation;
            if (now != last) shaken++;
            last = now;

            // Each step jitters around the rest pose, never drifting from it.
            Assert.True(Quaternion.Dot(now, Rest) > 0.99f, $"frame {i}");
        }

        Assert.InRange(shaken, frames - 1, frames + 1);
        Assert.False(shake.IsShaking);
        Assert.Equal(new Vector3(1f, 2f, 3f), shake.Transform.Position);
    }

    [Fact]
    public void AShotMidShakeRestartsAroundTheSameRestPose()
    {
        ShakeObject shake = null!;
        var host = TestWorld.Load(s => shake = Prop(s, 5f, 0.002f, 0.3f));
        shake.Shake();
        host.Step(10);
        // The prop is off its rest pose here, so taking the current rotation as the new origin
        // would fail. Ten frames of decay would also have left the intensity at 0.28.
        shake.Shake();

        Assert.Equal(Rest, shake.originRotation);
        Assert.Equal(0.3f, shake.temp_shake_intensity);
        Assert.Equal(0f, shake.currentTime);
    }

    private static ShakeObject Prop(Scene s, float duration, float decay, float intensity)
    {
        var prop = s.CreateObject("Sign");
        prop.Transform.Position = new Vector3(1f, 2f, 3f);
        prop.Transform.Rotation = Rest;
        return prop.AddComponent<ShakeObject>(k =>
        {
            k.ShakeDuration = duration;
            k.shake_decay = decay;
            k.shake_intensity = intensity;
        });
    }
}
