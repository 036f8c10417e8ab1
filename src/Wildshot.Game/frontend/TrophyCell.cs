using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Frontend;

/// <summary>The parts of one achievement's place in the trophy room.</summary>
public sealed class TrophyCell
{
    public UiImage? Medal;
    public Label? Title;
    public Label? Description;
    public Label? Date;
}
