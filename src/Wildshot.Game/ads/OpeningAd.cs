using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Ads;

/// <summary>
/// Shows an interstitial of placement <see cref="argu"/> once, as its screen opens. The ad lies over the screen
/// and whatever the screen goes on to load; it never holds the screen up.
/// </summary>
public sealed class OpeningAd : Component
{
    public int argu;

    protected override void Start() => AdsSequence.LiveIn(World)?.ShowInterstitialAds(argu);
}
