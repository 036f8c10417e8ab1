namespace Wildshot.Platform.Kit;

/// <summary>A weapon that can take rounds from an ammunition pickup.</summary>
public interface IAmmoReceiver
{
    void AddRounds(int rounds);
}
