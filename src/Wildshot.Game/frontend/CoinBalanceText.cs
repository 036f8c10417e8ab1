using System.Globalization;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Frontend;

/// <summary>Keeps a label on the coin balance, so purchases and rewards show without a screen change.</summary>
public sealed class CoinBalanceText : Component
{
    public Label? Text;

    private int _seenChanges = -1;
    private int _shownBalance = -1;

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
        if (balance == _shownBalance && Text.Text.Length > 0) return;
        _shownBalance = balance;
        Text.Text = balance.ToString("N0", CultureInfo.InvariantCulture);
    }
}
