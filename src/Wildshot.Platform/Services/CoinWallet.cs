using Wildshot.Platform.Engine.Storage;

namespace Wildshot.Platform.Services;

/// <summary>
/// Currency balances, kept in the saved settings database so a purchase and the key it unlocks can be
/// saved in one <see cref="SavedSettings.InTransaction"/>. Every change is durable when the call returns.
/// </summary>
public sealed class CoinWallet(SavedSettings settings)
{
    public const string Coins = "coins";

    private readonly SavedSettings _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>
    /// Goes up with every change made through this wallet, so a balance shown on screen re-reads the store only
    /// when there is something new to read.
    /// </summary>
    public int Changes { get; private set; }

    /// <summary>Moves on when another process (the coins command) writes to the saved game; reading it allocates nothing.</summary>
    public long OutsideCommits() => _settings.OutsideCommits();

    /// <summary>The balance of <paramref name="currency"/>; 0 for a currency never paid into.</summary>
    public int Balance(string currency = Coins)
    {
        ArgumentException.ThrowIfNullOrEmpty(currency);
        return _settings.ReadBalance(currency) ?? 0;
    }

    /// <summary>Adds <paramref name="signedAmount"/> to the balance; a negative amount spends.</summary>
    /// <exception cref="WalletBalanceException">
    /// The balance would go below zero or past <see cref="int.MaxValue"/>; it is left unchanged.
    /// </exception>
    public void Increase(int signedAmount, string currency = Coins)
    {
        ArgumentException.ThrowIfNullOrEmpty(currency);
        _settings.InTransaction(() =>
        {
            var balance = Balance(currency);
            var result = (long)balance + signedAmount;
            if (result is < 0 or > int.MaxValue)
                throw new WalletBalanceException(currency, balance, signedAmount);
            _settings.WriteBalance(currency, (int)result);
        });
        Changes++;
    }
}
