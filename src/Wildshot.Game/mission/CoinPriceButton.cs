using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Mission;

/// <summary>
/// On a button that spends coins (the coin revive): greyed out whenever it comes up while the balance is short
/// of <see cref="Price"/>, so the player sees the refusal instead of a press that does nothing.
/// </summary>
public sealed class CoinPriceButton : Component
{
    public int Price;

    protected override void OnEnable()
    {
        if (GetComponent<Button>() is { } button) button.Interactable = GameServices.Of(World).Wallet.Balance() >= Price;
    }
}
