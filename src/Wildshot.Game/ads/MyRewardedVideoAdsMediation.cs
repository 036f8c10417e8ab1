namespace Wildshot.Game.Ads;

/// <summary>Rewarded-video network codes as the configuration's network lists name them.</summary>
public enum MyRewardedVideoAdsMediation
{
    EMPTY = -1,
    ADMOBREWARDEDVIDEO = 1,
    VIDMOADSREWARDEDVIDEO = 0,
    FACEBOOKREWARDED = 2,
    VUNGLEREWARDED = 3,
}
