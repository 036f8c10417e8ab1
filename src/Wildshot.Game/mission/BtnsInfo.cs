using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Mission;

/// <summary>One tutorial step: the control it presents, a pointing hand and its text.</summary>
public sealed class BtnsInfo
{
    public SceneObject? Obj;
    public SceneObject? animatedHand;
    public Label? infoText;
}
