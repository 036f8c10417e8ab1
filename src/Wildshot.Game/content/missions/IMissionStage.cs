namespace Wildshot.Game.Content.Missions;

/// <summary>A world's helpers for filling a mission's area: what a mission's populate step is handed.</summary>
public interface IMissionStage
{
    MissionWorldKind World { get; }
}
