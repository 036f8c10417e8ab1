using System.Globalization;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;
using MissionList = Wildshot.Game.Mission.LevelType;

namespace Wildshot.Game.Mission;

// How a mission ends or is extended: completion, failure, the time-up and revive offers, rewards, leaving.
public sealed partial class QuestManager
{
    public const int RevivePrice = 1000;
    public const float ReviveWithCoinsFraction = 0.7f;
    public const float ReviveWithVideoFraction = 0.4f;
    public const int Consolation = 250;
    public const float MoreTimeSeconds = 60f;
    public const int RewardedPlacement = 3;

    /// <summary>Seconds of play in which nothing hurts a player who was revived or given more time.</summary>
    public const float ResumeProtectionSeconds = 2f;

    /// <summary>Attackers this near the player when play resumes back off.</summary>
    public const float ResumeClearRadius = 8f;

    /// <summary>Seconds the creatures that backed off leave the player alone.</summary>
    public const float ResumeCalmSeconds = 4f;

    private IRewardedVideoSource? _videoSource;

    /// <summary>
    /// Shows the rewarded videos (the ad sequencer, once it exists). Until one is connected, asking for a video
    /// shows nothing and grants nothing; the offer stays up and can still be declined.
    /// </summary>
    public IRewardedVideoSource? VideoSource
    {
        get => _videoSource;
        set
        {
            DisconnectVideoSource();
            _videoSource = value;
            if (_videoSource != null) _videoSource.RewardedVideoCompleted += OnRewardedVideoCompleted;
        }
    }

    private void DisconnectVideoSource()
    {
        if (_videoSource != null) _videoSource.RewardedVideoCompleted -= OnRewardedVideoCompleted;
        _videoSource = null;
    }

    // Videos other screens asked for must not pay mission rewards.
    private void OnRewardedVideoCompleted()
    {
        if (reward) videoWatched();
    }

    public void QuestCompleted()
    {
        currentQuest += 1;
        if (pauseBtn != null) pauseBtn.Interactable = false;

        var settings = _services!.Settings;
        switch (LevelType)
        {
            case (int)MissionList.TrainingLevels:
                KeepHigherProgress(MissionList.TrainingLevels);
                break;
            case (int)MissionList.DailyMissions:
                settings.Write(SavedKeys.DailyMissionDone, 1);
                KeepHigherProgress(MissionList.DailyMissions);
                break;
            case (int)MissionList.MainStory:
                KeepHigherProgress(MissionList.MainStory);
                break;
        }

        var panel = currentQuest == 0 || currentQuest % 2 != 0 ? SuccessPanel : RateUsPanel;
        panel?.SetActive(true);

        _services.Wallet.Increase(RewardScore);
        if (scoreOnSuccess != null) scoreOnSuccess.Text = RewardScore.ToString(CultureInfo.InvariantCulture);
        _services.Analytics.LogEvent(MissionAnalytics.LevelSuccess, MissionAnalytics.LevelName(currentQuest), TotalScore);
        OutcomeReached?.Invoke(true);
    }

    // Replaying an earlier mission must not take back progress already made.
    private void KeepHigherProgress(MissionList list)
    {
        var key = SavedKeys.Progress(list);
        var settings = _services!.Settings;
        if (currentQuest > settings.Read(key)) settings.Write(key, currentQuest);
    }

    /// <summary>
    /// The hunter died (revive offer, or the end when the offer is already up), or the mission failed outright.
    /// A mission has one final outcome: once completing, completed or failed, this does nothing.
    /// </summary>
    public void QuestFail(bool revive)
    {
        if (HasOutcome) return;

        if (!Shown(RevivePanel) && revive)
        {
            World.Time.TimeScale = 0f;
            RevivePanel?.SetActive(true);
            FailurePanel?.SetActive(false);
            GameBtns?.SetActive(false);
        }
        else
        {
            World.Time.TimeScale = 1f;
            RevivePanel?.SetActive(false);
            GetTimePnl?.SetActive(false);
            FailurePanel?.SetActive(true);
            if (scoreOnFail != null) scoreOnFail.Text = Consolation.ToString(CultureInfo.InvariantCulture);
            Failed = true;
            DropWeapon();
            _services!.Wallet.Increase(Consolation);
            OutcomeReached?.Invoke(false);
        }

        _services!.Analytics.LogEvent(MissionAnalytics.LevelFail, MissionAnalytics.LevelName(currentQuest), TotalScore);
    }

    private void DropWeapon()
    {
        if (NewWeaponScript == null) return;
        var weapon = NewWeaponScript.CurrentWeapon;
        if (weapon != null)
        {
            weapon.Droppable = true;
            weapon.MuzzleFlash?.SetActive(false);
        }

        NewWeaponScript.DeadDropped = true;
        NewWeaponScript.DropCurrentWeapon();
    }

    /// <summary>True: the time is up, offer more time. False: the offer was declined, the mission fails.</summary>
    public void GetMoreTime(bool GetNow)
    {
        if (HasOutcome) return;
        World.Time.TimeScale = 0f;
        if (GetNow)
        {
            GetTimePnl?.SetActive(true);
            GameBtns?.SetActive(false);
        }
        else
        {
            GetTimePnl?.SetActive(false);
            QuestFail(false);
        }
    }

    /// <summary>1 revive, 2 double reward, 3 more time: asks for a rewarded video; the reward follows it.</summary>
    public void WatchVideoForReviveAndReward(int val)
    {
        ad = val;
        reward = true;
        _videoSource?.ShowRewardedAds(RewardedPlacement);
    }

    /// <summary>The requested video was watched to the end: grant its reward while its offer still stands.</summary>
    public void videoWatched()
    {
        switch (ad)
        {
            case 3 when Shown(GetTimePnl) && !HasOutcome:
                AddMoreTime();
                break;
            case 2 when isCompleted && DblRwrd != null && DblRwrd.SceneObject.ActiveInHierarchy:
                DoubleReward();
                break;
            case 1 when Shown(RevivePanel) && !HasOutcome:
                RevivePlayer(false);
                break;
        }

        reward = false;
    }

    public void AddMoreTime()
    {
        TimeLeft = MoreTimeSeconds;
        StopTime = false;
        GetTimePnl?.SetActive(false);
        GameBtns?.SetActive(true);
        World.Time.TimeScale = 1f;
        ResumeFairly();
        CheckQuestProgress();
    }

    public void RevivePlayer(bool useCash)
    {
        var wallet = _services!.Wallet;
        TotalScore = wallet.Balance();
        float fraction;
        if (useCash)
        {
            if (TotalScore < RevivePrice) return;
            wallet.Increase(-RevivePrice);
            TotalScore = wallet.Balance();
            fraction = ReviveWithCoinsFraction;
        }
        else
        {
            fraction = ReviveWithVideoFraction;
        }

        World.Time.TimeScale = 1f;
        if (FPS_Component != null) FPS_Component.Revive(MathF.Floor(FPS_Component.MaximumHitPoints * fraction));
        if (pauseBtn != null) pauseBtn.Interactable = true;
        RevivePanel?.SetActive(false);
        GameBtns?.SetActive(true);
        ResumeFairly();
        CheckQuestProgress();
    }

    public void DoubleReward()
    {
        _services!.Wallet.Increase(RewardScore);
        RewardScore *= 2;
        if (scoreOnSuccess != null) scoreOnSuccess.Text = RewardScore.ToString(CultureInfo.InvariantCulture);
        DblRwrd?.SceneObject.SetActive(false);
    }

    public void NextQuest()
    {
        SuccessPanel?.SetActive(false);
        OkPressed = false;
        World.Time.TimeScale = 1f;
        World.Scenes.LoadScene(SceneToLoad);
    }

    public void RetryQuest()
    {
        World.Scenes.LoadScene(World.Scenes.ActiveSceneName);
    }

    public void GotoHome()
    {
        World.Time.TimeScale = 1f;
        FailurePanel?.SetActive(false);
        SuccessPanel?.SetActive(false);
        _services!.Settings.Write(SavedKeys.OpenOnArmory, 0);
        World.Scenes.LoadScene("MainMenu");
    }

    public void GotoInApp()
    {
        World.Time.TimeScale = 1f;
        _services!.Settings.Write(SavedKeys.OpenOnArmory, 0);
        World.Scenes.LoadScene("MainMenu");
    }

    public void ResetGame()
    {
        _services!.Settings.Write(SavedKeys.CurrentQuest, 0);
        World.Scenes.LoadScene(World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Play that resumes after a revive or more time starts fair: a moment of protection, and the creatures
    /// that were on top of the player back off instead of striking again at once.
    /// </summary>
    private void ResumeFairly()
    {
        if (FPS_Component is not { } player) return;
        player.Protect(ResumeProtectionSeconds);
        var at = player.Transform.Position;
        var npcs = CharacterRoster.Of(World).Npcs;
        for (var i = npcs.Count - 1; i >= 0; i--)
        {
            var npc = npcs[i];
            var offset = npc.Transform.Position - at;
            offset.Y = 0f;
            if (offset.LengthSquared() <= ResumeClearRadius * ResumeClearRadius) npc.BackOff(at, ResumeCalmSeconds);
        }
    }
}
