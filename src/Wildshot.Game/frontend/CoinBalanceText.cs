using System.Globalization;
using Wildshot.Game.Content.Sounds;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Frontend;

/// <summary>
/// Keeps a label on the coin balance, so purchases and rewards show without a screen change. Coins coming in
/// count up in a few quick steps, each with a clink; a spend shows at once.
/// </summary>
public sealed class CoinBalanceText : Component
{
    /// <summary>How often the badge asks whether another process (the coins command) wrote to the saved game.</summary>
    public const float OutsideCheckSeconds = 2f;
    public const float CountStepSeconds = 0.05f;
    public const int CountSteps = 4;

    public Label? Text;

    private double _nextRefresh;
    private int? _shown;
    private int _countFrom;
    private int _countTo;
    private int _countStep = CountSteps;
    private int _seenChanges = -1;
    private long _seenOutside;

    protected override void Awake() => Text ??= GetComponent<Label>();

    protected override void Update()
    {
        if (_countStep < CountSteps)
        {
            if (World.Time.RealTime < _nextRefresh) return;
            _nextRefresh = World.Time.RealTime + CountStepSeconds;
            CountOn();
            return;
        }

        // A store read allocates, so the balance is read when this game's wallet changed it, or when a look
        // now and then finds that another process wrote to the saved game.
        if (GameServices.Of(World).Wallet.Changes == _seenChanges && !ChangedOutside()) return;
        Refresh();
    }

    private bool ChangedOutside()
    {
        if (World.Time.RealTime < _nextRefresh) return false;
        _nextRefresh = World.Time.RealTime + OutsideCheckSeconds;
        return GameServices.Of(World).Wallet.OutsideCommits() != _seenOutside;
    }

    public void Refresh()
    {
        if (Text is null) return;
        var wallet = GameServices.Of(World).Wallet;
        _seenChanges = wallet.Changes;
        _seenOutside = wallet.OutsideCommits();
        _nextRefresh = World.Time.RealTime + OutsideCheckSeconds;
        var balance = wallet.Balance();
        // The first reading is only the balance; a rise is counted up to.
        if (_shown is { } before && balance > before && SceneObject.ActiveInHierarchy)
        {
            _countFrom = before;
            _countTo = balance;
            _countStep = 0;
            _nextRefresh = World.Time.RealTime + CountStepSeconds;
            CountOn();
            return;
        }

        Show(balance);
    }

    private void CountOn()
    {
        _countStep++;
        InterfaceSounds.Play(World, InterfaceClips.Coins, 0.7f);
        Show(_countFrom + (int)((long)(_countTo - _countFrom) * _countStep / CountSteps));
    }

    private void Show(int coins)
    {
        if (_shown == coins) return;
        _shown = coins;
        if (Text != null) Text.Text = coins.ToString("N0", CultureInfo.InvariantCulture);
    }
}
