using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Frontend;

/// <summary>One mission list on the selection screen; its type's name is its progress key.</summary>
public sealed class Level
{
    /// <summary>The text key of the list's name.</summary>
    public string Title = "";
    public LevelType Type;

    /// <summary>Highest unlocked mission, read from the progress key.</summary>
    public int CurrentLevel;

    /// <summary>Index of the list's last mission.</summary>
    public int MaxLevel;

    public UiImage? ImageProgressBar;
    public GunRequirements[] LevelInfo = [];
}
