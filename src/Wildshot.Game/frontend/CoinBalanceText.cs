using System.Globalization;
using Wildshot.Game.Content.Sounds;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Frontend;

/// <summary>Keeps a label on the coin balance, so purchases and rewards show without a screen change.</summary>
public sealed class CoinBalanceText : Component
{
    public Label? Text;

    private int _seenChanges = -1;
    private int? _shown;

    protected override void Awake() => Text ??= GetComponent<Label>();

    // Shown again, the badge reads the store afresh (another process may have paid in meanwhile).
    protected override void OnEnable() => _seenChanges = -1;

    protected override void Update()
    {
        // The store is read only when the wallet has changed since, so a menu standing still costs nothing.
        var changes = GameServices.Of(World).Wallet.Changes;
        if (changes == _seenChanges) return;
        _seenChanges = changes;
        Refresh();
    }

    public void Refresh()
    {
        if (Text is null) return;
        var balance = GameServices.Of(World).Wallet.Balance();
        // Coins coming in clink as the counter catches up; the first reading is only the balance.
        if (_shown is { } before && balance > before && SceneObject.ActiveInHierarchy) InterfaceSounds.Play(World, InterfaceClips.Coins, 0.7f);
        if (_shown == balance && Text.Text.Length > 0) return;
        _shown = balance;
        Text.Text = balance.ToString("N0", CultureInfo.InvariantCulture);
    }
}
