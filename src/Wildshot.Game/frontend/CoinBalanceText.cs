using System.Globalization;
using Wildshot.Game.Content.Sounds;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Frontend;

/// <summary>Keeps a label on the coin balance, so purchases and rewards show without a screen change.</summary>
public sealed class CoinBalanceText : Component
{
    public const float RefreshSeconds = 0.25f;

    public Label? Text;

    private double _nextRefresh;
    private int? _shown;

    protected override void Awake() => Text ??= GetComponent<Label>();

    protected override void Update()
    {
        // The balance lives in the store; a few reads a second are plenty for a counter.
        if (World.Time.RealTime < _nextRefresh) return;
        _nextRefresh = World.Time.RealTime + RefreshSeconds;
        Refresh();
    }

    public void Refresh()
    {
        if (Text is null) return;
        var balance = GameServices.Of(World).Wallet.Balance();
        // Coins coming in clink as the counter catches up; the first reading is only the balance.
        if (_shown is { } before && balance > before && SceneObject.ActiveInHierarchy) InterfaceSounds.Play(World, InterfaceClips.Coins, 0.7f);
        _shown = balance;
        Text.Text = balance.ToString("N0", CultureInfo.InvariantCulture);
    }
}
