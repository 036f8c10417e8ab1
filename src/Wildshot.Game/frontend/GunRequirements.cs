using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Frontend;

/// <summary>One mission on the selection screen: its description card, reward and the gun it asks for.</summary>
public sealed class GunRequirements
{
    /// <summary>Card shown while the mission is selected; its label's text is the mission's briefing.</summary>
    public SceneObject? Description_Field;

    /// <summary>Coins the mission pays.</summary>
    public int Score;

    /// <summary>Gun type needed, counted from 1 (1 = the armory's first gun).</summary>
    public int ReqGunType;

    /// <summary>Gun level (skin) needed, counted from 0.</summary>
    public int RecGunLevel;

    /// <summary>Shown in the suggestion panel when the player's gun is of another type.</summary>
    public string ReqGunTypeMsg = "";

    /// <summary>The gun's name, put into the suggestion panel's text in the player's language.</summary>
    public string ReqGunName = "";

    /// <summary>The briefing as it is saved under "Info": the mission table's words, whatever the card shows.</summary>
    public string Briefing = "";

    /// <summary>The briefing to save: <see cref="Briefing"/>, else the description card's text, or "" without one.</summary>
    public string DescriptionText =>
        Briefing.Length > 0 ? Briefing : Description_Field?.GetComponent<Label>() is { } label ? label.Text : "";
}
