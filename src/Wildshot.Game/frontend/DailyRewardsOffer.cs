using System.Collections;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Services;

namespace Wildshot.Game.Frontend;

/// <summary>
/// Offers the daily rewards once per visit when the main menu comes up with a claim ready: never over the
/// armory, and never over the first run's name question (the offer waits for the menu after it).
/// </summary>
public sealed class DailyRewardsOffer : Component
{
    public DailyRewardsCalendar? Calendar;
    public SceneObject? NamePanel;

    private bool _offered;

    protected override void OnEnable()
    {
        if (!_offered) StartRoutine(OfferWhenSettled());
    }

    private IEnumerator OfferWhenSettled()
    {
        // A frame for the scene to pick its opening screen and for the name question to come up.
        yield return null;
        if (_offered || Calendar is null || !IsActiveAndEnabled || NamePanel is { ActiveInHierarchy: true }) yield break;
        if (GameServices.Of(World).Settings.Read(SavedKeys.Started) == 0 || !Calendar.State.CanClaim) yield break;
        _offered = true;
        Calendar.Open();
    }
}
