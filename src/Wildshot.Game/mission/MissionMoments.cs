using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Mission;

/// <summary>
/// Watches the live mission for its turning points, the briefing, the start of the hunt, the bullet ride and
/// the outcome, and reports each once as it happens; a run's timeline is written from these.
/// </summary>
public sealed class MissionMoments : IWorldSystem
{
    private QuestManager? _quest;
    private bool _briefing;
    private bool _hunting;
    private bool _riding;
    private bool _outcome;

    /// <summary>A moment's kind ("briefing", "hunt", "ride", "ride-end", "outcome") and a detail.</summary>
    public event Action<string, string>? Moment;

    public void AfterLateUpdate()
    {
        var quest = QuestManager.ins;
        if (quest == null || quest.IsDestroyed)
        {
            _quest = null;
            return;
        }

        if (quest != _quest)
        {
            _quest = quest;
            _briefing = _hunting = _riding = _outcome = false;
        }

        if (!_briefing && Shown(quest.InstructionPanel)) Report(ref _briefing, "briefing", $"{quest.LevelType} {quest.currentQuest}");
        if (!_hunting && quest.OkPressed) Report(ref _hunting, "hunt", $"{quest.KillsInLevel} kills in {quest.TimeLeft:0} s");
        var riding = quest.FPS_Component is { BulletInAction: true };
        if (riding != _riding)
        {
            _riding = riding;
            Moment?.Invoke(riding ? "ride" : "ride-end", "");
        }

        if (_outcome) return;
        if (Shown(quest.SuccessPanel) || Shown(quest.RateUsPanel)) Report(ref _outcome, "outcome", "success");
        else if (Shown(quest.FailurePanel)) Report(ref _outcome, "outcome", "failure");
    }

    private void Report(ref bool seen, string kind, string detail)
    {
        seen = true;
        Moment?.Invoke(kind, detail);
    }

    private static bool Shown(SceneObject? panel) => panel != null && panel.ActiveInHierarchy;
}
