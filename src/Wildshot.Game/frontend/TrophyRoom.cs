using System.Globalization;
using System.Text;
using Wildshot.Game.Mission;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Frontend;

/// <summary>
/// The trophy room: every achievement with its medal (grey until earned) and the date it was earned, and the
/// hunter's lifetime statistics beside them. Read from the record each time it opens.
/// </summary>
public sealed class TrophyRoom : Component
{
    /// <summary>One cell per achievement, in the order of <see cref="Achievements.All"/>.</summary>
    public List<TrophyCell> Cells = new();

    public Label? Statistics;

    public Label? KillsByKind;

    public Label? Summary;

    public void Open()
    {
        SceneObject.SetActive(true);
        Refresh();
    }

    public void Close() => SceneObject.SetActive(false);

    public void Refresh()
    {
        var record = new HunterRecord(GameServices.Of(World).Settings);
        var earned = record.Tables.Achievements().ToDictionary(a => a.Id, a => a.EarnedUtc);
        for (var i = 0; i < Cells.Count && i < Achievements.All.Count; i++)
        {
            var achievement = Achievements.All[i];
            var cell = Cells[i];
            var has = earned.TryGetValue(achievement.Id, out var at);
            if (cell.Medal != null) cell.Medal.Sprite = RecordPictures.Medal(achievement, has);
            cell.Title?.SetText(achievement.TitleKey);
            cell.Description?.SetText(achievement.DescriptionKey);
            // The date in figures reads the same in every language.
            if (has) cell.Date?.SetText("record.earned_on", at.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
            else cell.Date?.SetText("record.not_yet");
        }

        var life = record.Snapshot();
        Summary?.SetText("record.summary", earned.Count, Achievements.All.Count, life.Stars);
        var seconds = life.Total(RecordTotals.SecondsHunted);
        Statistics?.SetText("record.statistics",
            life.Total(RecordTotals.MissionsPlayed), life.Total(RecordTotals.MissionsWon),
            FormattableString.Invariant($"{seconds / 3600}:{seconds % 3600 / 60:00}:{seconds % 60:00}"),
            life.Total(RecordTotals.Shots), life.Total(RecordTotals.Hits), (int)MathF.Round(life.Accuracy * 100f),
            life.Total(RecordTotals.HeadHits), life.LongestKillMetres.ToString("0.0", CultureInfo.InvariantCulture));
        KillsByKind?.SetText("record.kills", KillsText(life, World.GetSystem<ITextLookup>()));
    }

    /// <summary>Each creature kind's name (in the player's language when <paramref name="texts"/> is given) and its kills.</summary>
    public static string KillsText(LifetimeRecord life, ITextLookup? texts)
    {
        ArgumentNullException.ThrowIfNull(life);
        var text = new StringBuilder();
        var kinds = life.KillsOf(CreatureKinds.Target) > 0 ? CreatureKinds.Hunted.Append(CreatureKinds.Target) : CreatureKinds.Hunted;
        foreach (var kind in kinds)
        {
            if (text.Length > 0) text.Append("   ");
            var key = "kind." + kind.ToLowerInvariant();
            text.Append(texts?.Text(key, []) ?? kind).Append(' ').Append(life.KillsOf(kind).ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }
}
