using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Mission;

/// <summary>A hint for one mission index: its text and a hand pointing at what it is about.</summary>
public sealed class extraInfo
{
    public int levelNo;
    public string instruction = "";
    public SceneObject? Hand;
}
