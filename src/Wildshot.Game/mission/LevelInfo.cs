namespace Wildshot.Game.Mission;

/// <summary>A main-story mission.</summary>
public sealed class LevelInfo : MissionRecord
{
}
