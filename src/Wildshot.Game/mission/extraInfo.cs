using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Mission;

/// <summary>A hint for one mission index: its text and a hand pointing at what it is about.</summary>
public sealed class extraInfo
{
    public int levelNo;
    /// <summary>The text key of the hint shown.</summary>
    public string instruction = "";
    /// <summary>The text key for keys and mouse, or null: a hint about an on-screen button uses it while they are not drawn.</summary>
    public string? keysInstruction;
    public SceneObject? Hand;
}
