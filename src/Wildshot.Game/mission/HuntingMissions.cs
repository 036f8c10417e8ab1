namespace Wildshot.Game.Mission;

/// <summary>A training mission.</summary>
public sealed class HuntingMissions : MissionRecord
{
}
