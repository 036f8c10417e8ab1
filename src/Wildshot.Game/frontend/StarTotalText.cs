using System.Globalization;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Storage;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Frontend;

/// <summary>The stars the hunter has earned over every mission, best result per mission, on a label.</summary>
public sealed class StarTotalText : Component
{
    public Label? Text;

    protected override void Awake() => Text ??= GetComponent<Label>();

    protected override void Start() => Refresh();

    public void Refresh()
    {
        if (Text is null) return;
        Text.Text = new RecordTables(GameServices.Of(World).Settings).TotalStars().ToString(CultureInfo.InvariantCulture);
    }
}
