using Wildshot.Game.Ads;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Scenes;

/// <summary>
/// The mission screens' ads: leaving an outcome panel shows an interstitial (success 1, failure 2), outcome
/// panels carry the small banner, video offers grey out while no video is loaded, failed loads are retried.
/// </summary>
public static class MissionAdObjects
{
    private static readonly string[] LeaveButtons = ["NextBtn", "RetryBtn", "HomeBtn"];

    public static void Attach(Scene scene, QuestManager quest)
    {
        AttachOutcome(quest.SuccessPanel, AdPlacements.MissionSuccess);
        AttachOutcome(quest.FailurePanel, AdPlacements.MissionFailure);
        AttachOutcome(quest.RateUsPanel, AdPlacements.MissionSuccess);
        NeedsVideo(quest.RevivePanel?.Transform.Find("VideoBtn")?.SceneObject);
        NeedsVideo(quest.GetTimePnl?.Transform.Find("VideoBtn")?.SceneObject);
        NeedsVideo(quest.DblRwrd?.SceneObject);
        scene.CreateObject("AdsRetry").AddComponent<LoadRewarded>();
    }

    private static void AttachOutcome(SceneObject? panel, int placement)
    {
        if (panel is null) return;
        panel.AddComponent<ShowNativeBanner>(b => b.BanerArgue = 0);
        foreach (var name in LeaveButtons)
        {
            if (panel.Transform.Find(name)?.SceneObject is { } button) button.AddComponent<Ad>(a => a.argu = placement);
        }
    }

    private static void NeedsVideo(SceneObject? button) => button?.AddComponent<adAvailable>();
}
