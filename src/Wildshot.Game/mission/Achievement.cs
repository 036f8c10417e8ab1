using System.Numerics;

namespace Wildshot.Game.Mission;

/// <summary>
/// One achievement: earned once, the first time <see cref="Rule"/> holds for a finished hunt and the record as
/// it stands after that hunt was saved. <see cref="Glyph"/> and <see cref="Color"/> make its medal.
/// </summary>
public sealed record Achievement(
    string Id,
    string Title,
    string Description,
    TrophyGlyph Glyph,
    Vector4 Color,
    Func<HuntRecord, LifetimeRecord, bool> Rule)
{
    /// <summary>The string-table keys of the title and description the screens show (in English here).</summary>
    public string TitleKey => "achievement." + Id + ".title";

    public string DescriptionKey => "achievement." + Id + ".description";
}
