namespace Wildshot.Platform.Kit;

/// <summary>The mission's reaction to the player's death (the revive offer), called once per death.</summary>
public interface IPlayerDeathHandler
{
    void OnPlayerDied();
}
