using System.Xml.Linq;

namespace Wildshot.Game.Ads;

/// <summary>What parsing a fetched configuration gave: its root, or why there is none.</summary>
/// <param name="IsRefused">True when the file broke a size or shape bound, rather than not being XML.</param>
public sealed record AdConfigParse(XElement? Root, string? Problem, bool IsRefused)
{
    public static AdConfigParse Refused(string why) => new(null, why, true);
}
