using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Ads;

/// <summary>Shows a banner while this panel is visible: kind 0 the fixed-size one, 1 the full-width top one.</summary>
public sealed class ShowNativeBanner : Component
{
    public int BanerArgue;

    protected override void OnEnable() => AdsSequence.LiveIn(SceneObject.World)?.ShowBannerAds(BanerArgue);

    protected override void OnDisable() => AdsSequence.LiveIn(SceneObject.World)?.DestroyBannerAds();
}
