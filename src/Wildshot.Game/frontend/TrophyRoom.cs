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
            if (cell.Title != null) cell.Title.Text = achievement.Title;
            if (cell.Description != null) cell.Description.Text = achievement.Description;
            if (cell.Date != null) cell.Date.Text = has ? at.ToLocalTime().ToString("d MMM yyyy", CultureInfo.InvariantCulture) : "not yet";
        }

        var life = record.Snapshot();
        if (Summary != null)
        {
            Summary.Text = FormattableString.Invariant($"{earned.Count} of {Achievements.All.Count} earned   {life.Stars} stars");
        }

        if (Statistics != null) Statistics.Text = StatisticsText(life);
        if (KillsByKind != null) KillsByKind.Text = KillsText(life);
    }

    public static string StatisticsText(LifetimeRecord life)
    {
        ArgumentNullException.ThrowIfNull(life);
        var seconds = life.Total(RecordTotals.SecondsHunted);
        var hunted = seconds >= 3600
            ? FormattableString.Invariant($"{seconds / 3600} h {seconds % 3600 / 60} min")
            : FormattableString.Invariant($"{seconds / 60} min {seconds % 60} s");
        return FormattableString.Invariant(
            $"Missions played {life.Total(RecordTotals.MissionsPlayed)}, won {life.Total(RecordTotals.MissionsWon)}      Time hunted {hunted}\n") +
            FormattableString.Invariant(
            $"Shots {life.Total(RecordTotals.Shots)}   Hits {life.Total(RecordTotals.Hits)}   Accuracy {MathF.Round(life.Accuracy * 100f)}%   Head hits {life.Total(RecordTotals.HeadHits)}   Longest kill {life.LongestKillMetres:0.0} m");
    }

    public static string KillsText(LifetimeRecord life)
    {
        ArgumentNullException.ThrowIfNull(life);
        var text = new StringBuilder("Kills: ");
        var first = true;
        foreach (var kind in CreatureKinds.Hunted)
        {
            if (!first) text.Append("   ");
            first = false;
            text.Append(kind).Append(' ').Append(life.KillsOf(kind).ToString(CultureInfo.InvariantCulture));
        }

        if (life.KillsOf(CreatureKinds.Target) > 0)
            text.Append("   Targets ").Append(life.KillsOf(CreatureKinds.Target).ToString(CultureInfo.InvariantCulture));
        return text.ToString();
    }
}
