namespace Wildshot.Game.Mission;

/// <summary>
/// Whatever shows rewarded videos (the ad sequencer). The mission controller asks it for a video and is
/// told when any video was watched to the end; it grants a reward only for a video it asked for.
/// </summary>
public interface IRewardedVideoSource
{
    /// <summary>Raised once a rewarded video has been watched to the end.</summary>
    event Action RewardedVideoCompleted;

    void ShowRewardedAds(int placement);
}
