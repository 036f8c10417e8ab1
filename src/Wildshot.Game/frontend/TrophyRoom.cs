using System.Globalization;
using System.Text;
using Wildshot.Game.Mission;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Services;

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
            cell.Title?.SetText(AchievementTexts.TitleKey(achievement));
            cell.Description?.SetText(AchievementTexts.DescriptionKey(achievement), AchievementTexts.DescriptionArguments);
            // The date keeps the game's own format in every language.
            if (cell.Date == null) continue;
            if (has) cell.Date.Text = at.ToLocalTime().ToString("d MMM yyyy", CultureInfo.InvariantCulture);
            else cell.Date.SetText("trophies.not_yet");
        }

        var life = record.Snapshot();
        Summary?.SetText("trophies.summary", earned.Count, Achievements.All.Count, life.Stars);
        Statistics?.SetText("trophies.statistics", StatisticsArguments(life));
        KillsByKind?.SetText("trophies.kills", KillsList(life));
    }

    /// <summary>The figures of the statistics line, in the order the "trophies.statistics" text places them.</summary>
    public static object?[] StatisticsArguments(LifetimeRecord life)
    {
        ArgumentNullException.ThrowIfNull(life);
        var seconds = life.Total(RecordTotals.SecondsHunted);
        var hunted = seconds >= 3600
            ? FormattableString.Invariant($"{seconds / 3600} h {seconds % 3600 / 60} min")
            : FormattableString.Invariant($"{seconds / 60} min {seconds % 60} s");
        return
        [
            life.Total(RecordTotals.MissionsPlayed), life.Total(RecordTotals.MissionsWon), hunted,
            life.Total(RecordTotals.Shots), life.Total(RecordTotals.Hits), MathF.Round(life.Accuracy * 100f),
            life.Total(RecordTotals.HeadHits), life.LongestKillMetres.ToString("0.0", CultureInfo.InvariantCulture),
        ];
    }

    /// <summary>Each hunted kind's kills, named in the player's language.</summary>
    private string KillsList(LifetimeRecord life)
    {
        var texts = World.GetSystem<Localisation>();
        string Name(string kind) => texts?.Get("kind." + kind) ?? kind;
        var text = new StringBuilder();
        foreach (var kind in CreatureKinds.Hunted)
        {
            if (text.Length > 0) text.Append("   ");
            text.Append(Name(kind)).Append(' ').Append(life.KillsOf(kind).ToString(CultureInfo.InvariantCulture));
        }

        if (life.KillsOf(CreatureKinds.Target) > 0)
            text.Append("   ").Append(Name(CreatureKinds.Target)).Append(' ').Append(life.KillsOf(CreatureKinds.Target).ToString(CultureInfo.InvariantCulture));
        return text.ToString();
    }
}
