using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Ads;

/// <summary>Makes the button on this object also clear the view: banners and the promotion pop-up go.</summary>
public sealed class DestroyNativeBanner : Component
{
    protected override void OnEnable() => GetComponent<Button>()?.OnClick.AddListener(OnButtonClick);

    protected override void OnDisable() => GetComponent<Button>()?.OnClick.RemoveAllListeners();

    public void OnButtonClick()
    {
        if (AdsSequence.LiveIn(SceneObject.World) is not { } sequence) return;
        sequence.DestroyBannerAds();
        sequence.NativeDestroy();
    }
}
