namespace Wildshot.Game.Mission;

/// <summary>The ads that stay on screen between full-screen ads (the ad sequencer's banner and promotion pop-up).</summary>
public interface IAdsOnScreen
{
    void DestroyBannerAds();

    /// <summary>Takes the promotion pop-up down, and the banner with it.</summary>
    void NativeDestroy();
}
