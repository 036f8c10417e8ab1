namespace Wildshot.Game.Mission;

/// <summary>
/// A component on a mission area that wakes creatures some time after the mission starts. The controller
/// switches these off while the hunter rides to the area and back on when the briefing is confirmed.
/// </summary>
public interface IDelayedSpawn
{
    bool Enabled { get; set; }
}
