using System.Collections;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Routines;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Ads;

/// <summary>Offers the promotion pop-up once per visit of the menu, a few seconds after it opens.</summary>
public sealed class PromoAutoShow : Component
{
    public float delaySeconds = 4f;

    protected override void Start() => StartRoutine(ShowLater());

    private IEnumerator ShowLater()
    {
        yield return new WaitForRealSeconds(delaySeconds);
        Promo_Image.LiveIn(World)?.showPopUp();
    }
}
