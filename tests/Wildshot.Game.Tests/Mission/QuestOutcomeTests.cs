/*
 * Follows a hunt to its end and checks what is saved, paid, shown and logged. Tests start the
 * hunt, cause kills, deaths or time running out through the controller, then step the host past
 * the delay before the success panel. An outcome must settle once: later kills, deaths or video
 * completions may not pay or log it again. Offers for a revive or more time hold the outcome until
 * they are accepted or declined. A win pays the mission's points in full and a failure pays half.
 */
using Wildshot.Game.Mission;

namespace Wildshot.Game.Tests.Mission;

// The controller publishes itself in a static field, so scenes that hold one run one at a time.
[Collection(MissionCollection.Name)]
public sealed class QuestOutcomeTests
{
    /// <summary>
    /// Only level 1 of these three ends on the rate-us panel. Progress is saved as the next index,
    /// so winning level 0 stores 1.
    /// </summary>
    [Theory]
    [InlineData(0, "SuccessPanel")]
    [InlineData(1, "RateUsPanel")]
    [InlineData(2, "SuccessPanel")]
    public void Completion_happens_once_saves_progress_and_pays(int level, string panel)
    {
        using var f = new MissionFixture(level: level, points: 500);
        f.Quest.StartGame();
        // One kill more than the quota of 2, to prove that the surplus does not complete the
        // mission a second time.
        f.Kill(3);
        f.Host.StepSeconds(2.5f);

        Assert.Equal(level + 1, f.Settings.GetInt("MainStory"));
        Assert.Equal(500, f.Wallet.Balance());
        Assert.Equal(panel, (panel == "SuccessPanel" ? f.Quest.SuccessPanel : f.Quest.RateUsPanel)!.Name);
        Assert.True(MissionFixture.Shown(panel == "SuccessPanel" ? f.Quest.SuccessPanel : f.Quest.RateUsPanel));
        Assert.Single(f.Analytics.Written, l => l.Contains(MissionAnalytics.LevelSuccess));
        Assert.False(MissionFixture.Shown(f.Quest.GameBtns));
        Assert.False(MissionFixture.Shown(f.Quest.TimerPnl));
    }

    [Fact]
    public void Replaying_an_earlier_mission_keeps_the_higher_progress()
    {
        using var f = new MissionFixture(level: 0);
        // Winning mission 0 would store 1 on its own, so a stored 5 shows whether the higher value
        // is kept.
        f.Settings.SetInt("MainStory", 5);
        f.Quest.StartGame();
        f.Kill(2);
        f.Host.StepSeconds(2.5f);
        Assert.Equal(5, f.Settings.GetInt("MainStory"));
    }

    [Fact]
    public void Death_offers_a_revive_then_a_second_death_is_final_and_pays_once()
    {
        using var f = new MissionFixture();
        f.Quest.StartGame();
        f.Quest.OnPlayerDied();
        Assert.True(MissionFixture.Shown(f.Quest.RevivePanel));
        Assert.Equal(0f, f.TimeScale);
        Assert.False(f.Quest.Failed);

        // The first call is the second death and the next one comes after the hunt has already
        // failed. Payment stays at 250, half of 500, where paying twice would give 500.
        f.Quest.QuestFail(true);
        f.Quest.QuestFail(false);
        Assert.True(f.Quest.Failed);
        Assert.True(MissionFixture.Shown(f.Quest.FailurePanel));
        Assert.False(MissionFixture.Shown(f.Quest.RevivePanel));
        Assert.Equal("250", f.Quest.scoreOnFail!.Text);
        Assert.Equal(250, f.Wallet.Balance());
        Assert.Equal(1f, f.TimeScale);
        Assert.Equal(2, f.Analytics.Written.Count(l => l.Contains(MissionAnalytics.LevelFail)));
    }

    [Fact]
    public void An_innocent_killed_after_the_last_kill_does_not_also_fail()
    {
        using var f = new MissionFixture();
        f.Quest.StartGame();
        f.Kill(2);
        // The last kill decides the hunt at once, before the success panel appears. A balance of
        // 500 shows the full reward alone, without the 250 for failing.
        f.Quest.QuestFail(false);
        f.Host.StepSeconds(2.5f);
        Assert.False(f.Quest.Failed);
        Assert.False(MissionFixture.Shown(f.Quest.FailurePanel));
        Assert.Equal(500, f.Wallet.Balance());
    }

    [Fact]
    public void Time_up_offers_more_time_the_same_frame_and_declining_fails()
    {
        using var f = new MissionFixture(timeLimit: 0.4f);
        f.Quest.StartGame();
        // With 0.4 seconds on the clock, one step must be enough to show time up, open the offer
        // and stop time.
        f.Host.Step();
        Assert.Equal(MissionTimerText.TimeUp, f.Quest.TimerText!.Text);
        Assert.True(MissionFixture.Shown(f.Quest.GetTimePnl));
        Assert.Equal(0f, f.TimeScale);

        f.Quest.GetMoreTime(false);
        Assert.True(f.Quest.Failed);
        Assert.False(MissionFixture.Shown(f.Quest.GetTimePnl));
        Assert.Equal(250, f.Wallet.Balance());
    }

    [Fact]
    public void A_kill_under_an_offer_completes_once_play_resumes()
    {
        using var f = new MissionFixture();
        f.Quest.StartGame();
        f.Quest.GetMoreTime(true);
        // The quota is met while the offer is open, so completion has to wait until play resumes.
        f.Kill(2);
        Assert.False(f.Quest.isCompleted);
        f.Quest.AddMoreTime();
        // The clock is set to 60 seconds. Adding them to the 90 at the start would give about 150.
        Assert.Equal(60f, f.Quest.TimeLeft);
        f.Host.StepSeconds(2.5f);
        Assert.Equal(1, f.Settings.GetInt("MainStory"));
    }

    /// <summary>
    /// A balance equal to the price is enough and drops to 0, while 999 is refused and left
    /// untouched. Seventy percent of 105 is 73.5, which is floored to 73.
    /// </summary>
    [Theory]
    [InlineData(999, 999, false)]
    [InlineData(1000, 0, true)]
    public void Coin_revive_needs_1000_coins_and_heals_seventy_percent(int coins, int left, bool revived)
    {
        using var f = new MissionFixture();
        f.Wallet.Increase(coins);
        f.Quest.StartGame();
        // Far more damage than 105 hit points, so the offer comes from the player component's own
        // death and not from a direct call to the controller.
        f.Player.ApplyDamage(1000f, System.Numerics.Vector3.UnitZ);
        f.Host.Step();
        Assert.True(MissionFixture.Shown(f.Quest.RevivePanel));

        f.Quest.RevivePlayer(true);
        Assert.Equal(left, f.Wallet.Balance());
        Assert.Equal(revived, !MissionFixture.Shown(f.Quest.RevivePanel));
        if (!revived) return;
        // 100 + slot 1 skin 0 bonus of 5 = 105 maximum hit points.
        Assert.Equal(MathF.Floor(105f * 0.7f), f.Player.HitPoints);
        Assert.False(f.Player.IsDead);
        Assert.Equal(1f, f.TimeScale);
    }

    [Fact]
    public void Videos_pay_only_when_this_controller_asked_and_double_the_reward_once()
    {
        using var f = new MissionFixture(points: 500);
        var videos = new FakeVideoSource();
        f.Quest.VideoSource = videos;
        // Nothing was requested yet, so this completion must pay nothing.
        videos.Complete();
        Assert.Equal(0, f.Wallet.Balance());

        f.Quest.StartGame();
        f.Kill(2);
        f.Host.StepSeconds(2.5f);
        // Argument 2 asks for the doubled reward, 1 for a revive.
        f.Quest.WatchVideoForReviveAndReward(2);
        Assert.Equal([QuestManager.RewardedPlacement], videos.Requests);
        videos.Complete();
        // The second completion has no request behind it: 500 + 500 makes 1000, and paying again
        // would make 1500.
        videos.Complete();
        Assert.Equal(1000, f.Wallet.Balance());
        Assert.Equal("1000", f.Quest.scoreOnSuccess!.Text);
        Assert.False(f.Quest.DblRwrd!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_video_source_a_request_grants_nothing()
    {
        using var f = new MissionFixture();
        f.Quest.StartGame();
        f.Quest.OnPlayerDied();
        // No source is set, so nothing can complete the request and the revive offer is still open
        // five steps later.
        f.Quest.WatchVideoForReviveAndReward(1);
        f.Host.Step(5);
        Assert.True(MissionFixture.Shown(f.Quest.RevivePanel));
        Assert.True(f.Quest.reward);
    }

    /// <summary>
    /// Records the requested placements and leaves completion to the test, so a video can finish
    /// unasked, once or twice.
    /// </summary>
    private sealed class FakeVideoSource : IRewardedVideoSource
    {
        public List<int> Requests { get; } = new();

        public event Action? RewardedVideoCompleted;

        public void ShowRewardedAds(int placement) => Requests.Add(placement);

        public void Complete() => RewardedVideoCompleted?.Invoke();
    }
}
