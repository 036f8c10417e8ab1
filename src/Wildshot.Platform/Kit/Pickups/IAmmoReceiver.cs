namespace Wildshot.Platform.Kit.Pickups;

/// <summary>A weapon that can take rounds from an ammunition pickup.</summary>
public interface IAmmoReceiver
{
    void AddRounds(int rounds);
}
