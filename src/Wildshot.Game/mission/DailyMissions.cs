namespace Wildshot.Game.Mission;

/// <summary>A daily mission.</summary>
public sealed class DailyMissions : MissionRecord
{
}
