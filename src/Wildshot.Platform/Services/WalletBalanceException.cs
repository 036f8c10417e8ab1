namespace Wildshot.Platform.Services;

/// <summary>
/// A wallet change that would leave a negative balance (spending coins the player does not have) or one
/// too large to hold. Callers check the balance before charging; this catches the ones that forget.
/// </summary>
public sealed class WalletBalanceException(string currency, int balance, int signedAmount)
    : InvalidOperationException($"Cannot change the '{currency}' balance of {balance} by {signedAmount}: it must stay between 0 and {int.MaxValue}.")
{
    public string Currency { get; } = currency;
    public int BalanceBefore { get; } = balance;
    public int SignedAmount { get; } = signedAmount;
}
