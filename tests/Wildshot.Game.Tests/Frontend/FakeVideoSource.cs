using Wildshot.Game.Mission;

namespace Wildshot.Game.Tests.Frontend;

/// <summary>A rewarded video source the test finishes by hand.</summary>
internal sealed class FakeVideoSource : IRewardedVideoSource
{
    public event Action? RewardedVideoCompleted;

    public List<int> Requests { get; } = new();

    public void ShowRewardedAds(int placement) => Requests.Add(placement);

    public void Complete() => RewardedVideoCompleted?.Invoke();
}
