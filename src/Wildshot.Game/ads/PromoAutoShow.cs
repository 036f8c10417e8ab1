using System.Collections;
using Wildshot.Game.Frontend;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Routines;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Ads;

/// <summary>
/// Offers the promotion pop-up once per visit of the menu, a few seconds after it opens: only over the menu
/// itself (never over the armory) and never before the first run's name has been given.
/// </summary>
public sealed class PromoAutoShow : Component
{
    public float delaySeconds = 4f;

    protected override void Start() => StartRoutine(ShowLater());

    private IEnumerator ShowLater()
    {
        yield return new WaitForRealSeconds(delaySeconds);
        while (!MenuIsUp()) yield return null;
        Promo_Image.LiveIn(World)?.showPopUp();
    }

    private bool MenuIsUp()
    {
        var menu = MyMainMenu.instance;
        if (menu is null || menu.SceneObject.World != World) return true;
        // The store is asked only once the menu is up, not on every frame the name question waits.
        return menu.MainPanel is { ActiveInHierarchy: true } && menu.NamePnl is not { ActiveInHierarchy: true }
            && GameServices.Of(World).Settings.Read(SavedKeys.Started) != 0;
    }
}
