using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Mission;

/// <summary>A cut scene shown before the briefing of one mission of one list.</summary>
public sealed class cutSceneManager
{
    public int ForLevelType;
    public int UseInLevel;
    public SceneObject? CutScene;
}
