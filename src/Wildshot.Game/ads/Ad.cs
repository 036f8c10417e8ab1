using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Ads;

/// <summary>Makes the button on this object also show an interstitial of placement <see cref="argu"/>.</summary>
public sealed class Ad : Component
{
    public int argu;

    protected override void OnEnable() => GetComponent<Button>()?.OnClick.AddListener(OnButtonClick);

    protected override void OnDisable() => GetComponent<Button>()?.OnClick.RemoveListener(OnButtonClick);

    public void OnButtonClick() => AdsSequence.LiveIn(SceneObject.World)?.ShowInterstitialAds(argu);
}
