using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Mission;

/// <summary>A hint for one mission index: its text and a hand pointing at what it is about.</summary>
public sealed class extraInfo
{
    public int levelNo;
    /// <summary>The text key of the hint shown.</summary>
    public string instruction = "";
    public SceneObject? Hand;
}
