using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Ads;

/// <summary>Makes the button on this object play a rewarded video of placement <see cref="argu"/>.</summary>
public sealed class Rewarded_ad : Component
{
    public int argu = AdsSequence.RewardedPlacement;

    protected override void OnEnable() => GetComponent<Button>()?.OnClick.AddListener(OnButtonClick);

    protected override void OnDisable() => GetComponent<Button>()?.OnClick.RemoveAllListeners();

    public void OnButtonClick() => AdsSequence.LiveIn(SceneObject.World)?.ShowRewardedAds(argu);
}
