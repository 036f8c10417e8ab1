using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Frontend;

/// <summary>One weapon pack: its saved key, the videos that open it, and its widgets.</summary>
public sealed class PackInfo
{
    public string PackID = "";
    public int AdsToWatch = 1;
    public Label? infoField;
    public Button? Btn;
    public SceneObject? unlocked;
}
