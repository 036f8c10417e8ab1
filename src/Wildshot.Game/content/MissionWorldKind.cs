namespace Wildshot.Game.Content;

/// <summary>The worlds a mission scene can be built in.</summary>
public enum MissionWorldKind
{
    Jungle,
    Farm,
}
