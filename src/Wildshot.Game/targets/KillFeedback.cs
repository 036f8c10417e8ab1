using System.Collections;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Routines;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Targets;

/// <summary>The message sequences a kill plays over the mission: praise, the innocent and the vehicle failures.</summary>
internal static class KillFeedback
{
    public const float PraiseSeconds = 2f;
    public const float PraiseGapSeconds = 1f;
    public const float FailureLeadSeconds = 1f;
    public const float FailureMessageSeconds = 4f;

    /// <summary>Nice or perfect shot, at random; a praise still up is cut short so two never show at once.</summary>
    public static IEnumerator Praise(World world, QuestManager? qm)
    {
        var pick = world.Random.Range(1, 3);
        if (qm is null) yield break;

        qm.niceShotPnl?.SetActive(false);
        qm.PerfectShotPnl?.SetActive(false);
        var panel = pick == 1 ? qm.niceShotPnl : qm.PerfectShotPnl;
        panel?.SetActive(true);
        yield return new WaitForSeconds(PraiseSeconds);
        panel?.SetActive(false);
        yield return new WaitForSeconds(PraiseGapSeconds);
    }

    /// <summary>An innocent died: controls away, the message, then the mission fails without a revive.</summary>
    public static IEnumerator InnocentKilled(World world, QuestManager? qm, SceneObject? body, float removeAfter)
    {
        // A mission that already has its outcome keeps it; no failure message over it.
        if (qm is null || qm.HasOutcome) yield break;

        qm.GameBtns?.SetActive(false);
        yield return new WaitForSeconds(FailureLeadSeconds);
        qm.GameBtns?.SetActive(false);
        qm.InnocentKilled?.SetActive(true);
        yield return new WaitForSeconds(FailureMessageSeconds);
        qm.InnocentKilled?.SetActive(false);
        if (body is not null) world.Destroy(body, removeAfter);
        qm.QuestFail(false);
    }

    /// <summary>A vehicle was destroyed: controls away, the blast and the message, then the mission fails.</summary>
    public static IEnumerator VehicleDestroyed(World world, QuestManager? qm, Transform? blast, SceneObject? body, float removeAfter)
    {
        if (qm is null || qm.HasOutcome) yield break;

        qm.GameBtns?.SetActive(false);
        yield return new WaitForSeconds(FailureLeadSeconds);
        blast?.SceneObject.SetActive(true);
        qm.VehicleDestroyed?.SetActive(true);
        yield return new WaitForSeconds(FailureMessageSeconds);
        qm.VehicleDestroyed?.SetActive(false);
        if (body is not null) world.Destroy(body, removeAfter);
        qm.QuestFail(false);
    }
}
