/*
 * Checks that DeactivateAfterTime hides its own object after a delay, and that with useBtn set the
 * countdown waits for a call to DisableGO.
 */
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Tests.Targets;

public sealed class DeactivateAfterTimeTests
{
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void HidesItselfAfterItsDelayOnceTheCountdownStarts(bool useBtn, bool pressButton, bool shownAfterDelay)
    {
        DeactivateAfterTime? timer = null;
        var host = HeadlessHost.Create();
        host.World.Scenes.Register("T", 0, s => timer = s.CreateObject("smoke").AddComponent<DeactivateAfterTime>(t =>
        {
            t.DeactiveTime = 2f;
            t.useBtn = useBtn;
        }));
        host.LoadSceneNow("T");
        if (pressButton) timer!.DisableGO();

        // The two steps bracket the two-second delay: still shown at 1.9 s, then judged at 2.1 s.
        host.StepSeconds(1.9f);
        Assert.True(timer!.SceneObject.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.Equal(shownAfterDelay, timer.SceneObject.ActiveSelf);
    }
}
