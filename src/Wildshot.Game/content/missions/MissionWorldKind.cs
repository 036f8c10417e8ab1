namespace Wildshot.Game.Content.Missions;

/// <summary>The worlds a mission scene can be built in.</summary>
public enum MissionWorldKind
{
    Jungle,
    Farm,
}
