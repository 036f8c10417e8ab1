using System.Collections;
using System.Globalization;
using Wildshot.Game.Content.Missions;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Routines;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Kit;
using Wildshot.Platform.Kit.Player;
using Wildshot.Platform.Kit.Weapons;
using Wildshot.Platform.Services;
using MissionList = Wildshot.Game.Mission.LevelType;

namespace Wildshot.Game.Mission;

/// <summary>
/// The mission controller of the mission scene: reads the mission the menus chose, places the hunter, runs the
/// briefing, the clock and the kill counter, and ends the mission in exactly one outcome.
/// </summary>
public sealed partial class QuestManager : Component, IPlayerDeathHandler
{
    /// <summary>The controller of the live mission scene.</summary>
    public static QuestManager? ins;

    // Scene references.
    public SceneObject? Player;
    public List<LevelInfo> Levels = new();
    public List<DailyMissions> DailyMission = new();
    public List<HuntingMissions> Hunt = new();

    public SceneObject? TutorialPnl;
    public SceneObject? GameBtns;
    public SceneObject? InstructionPanel;
    public SceneObject? SuccessPanel;
    public SceneObject? FailurePanel;
    public SceneObject? VehicleDestroyed;
    public SceneObject? InnocentKilled;
    public SceneObject? pausePanel;
    public SceneObject? RevivePanel;
    public SceneObject? GetTimePnl;
    public SceneObject? RateUsPanel;
    public SceneObject? TargetPnl;
    public SceneObject? TimerPnl;
    public SceneObject? niceShotPnl;
    public SceneObject? PerfectShotPnl;

    public Label? LevelDiscriptionField;
    public Label? TargetText;
    public Label? TimerText;
    public Label? scoreOnSuccess;
    public Label? scoreOnFail;
    public Label? C_Amo;
    public Label? Max_Amo;

    public Button? DblRwrd;
    public Button? pauseBtn;
    public Button? resumeBtn;
    public Button? nextLevelBtn;

    public List<cutSceneManager> CutScenes = new();

    /// <summary>Development start: play main-story mission <see cref="ForTestLevel"/> with gun type <see cref="withGun"/>.</summary>
    public bool Test;
    public int ForTestLevel;
    public int withGun;

    public WeaponSelection? NewWeaponScript;
    public SceneObject? water;
    public string SceneToLoad = "LevelSelection";

    // Mission state: read by the HUD, the targets and the bullet camera, changed only here.
    public int LevelType { get; private set; }
    public SceneObject? Level { get; private set; }
    public int currentQuest { get; private set; }
    public int KillsInLevel { get; private set; }
    public int enemyDead { get; private set; }
    public int RewardScore { get; private set; }
    public float TimeToComplete { get; private set; }
    public float TimeLeft { get; private set; } = 30f;
    public int cutSceneNo { get; private set; }
    public int TotalScore { get; private set; }
    public int pId { get; private set; }
    public int texId { get; private set; }
    public bool isCompleted { get; private set; }
    public bool Failed { get; private set; }
    public bool OkPressed { get; private set; }
    public bool inCutScene { get; private set; }
    public bool StopTime { get; private set; }
    public string lvl_ins { get; private set; } = "";
    public FpsPlayer? FPS_Component { get; private set; }
    public int ad { get; private set; }
    public bool reward { get; private set; }

    /// <summary>The banner and pop-up the menus may have left up; the ad sequencer connects itself here as the scene loads.</summary>
    public IAdsOnScreen? ScreenAds { get; set; }

    private GameServices? _services;

    // The chosen mission's record, once the player has been placed at it.
    private MissionRecord? _record;

    /// <summary>
    /// The mission is being played: briefing confirmed, no outcome yet, no offer, pause or fail message up.
    /// Only then may the bullet camera hand the controls back.
    /// </summary>
    public bool IsPlaying =>
        OkPressed && !isCompleted && !Failed && !OfferShown && !Shown(pausePanel)
        && !Shown(InnocentKilled) && !Shown(VehicleDestroyed);

    /// <summary>The time-up or the revive offer is up (the world stands still behind it).</summary>
    public bool OfferShown => Shown(RevivePanel) || Shown(GetTimePnl);

    /// <summary>The mission has its one final outcome (or is completing).</summary>
    public bool HasOutcome => isCompleted || Failed;

    private bool IsRide => _record is { IsRide: true };

    protected override void Awake()
    {
        World.Time.TimeScale = 1f;
        ins = this;
        water?.SetActive(false);
        _services = GameServices.Of(World);
        var settings = _services.Settings;

        if (Test)
        {
            settings.Write(SavedKeys.LevelType, (int)MissionList.MainStory);
            settings.Write(SavedKeys.CurrentLevel, ForTestLevel);
            settings.Write(SavedKeys.Info, "Test");
            settings.Write(SavedKeys.Points, 1500);
            settings.Write(SavedKeys.PlayerGunType, withGun);
            settings.Write(SavedKeys.PlayerGunLevel, 0);
        }

        LevelType = settings.Read(SavedKeys.LevelType);
        currentQuest = settings.Read(SavedKeys.CurrentLevel);
        lvl_ins = settings.Read(SavedKeys.Info);
        RewardScore = settings.Read(SavedKeys.Points);
        pId = settings.Read(SavedKeys.PlayerGunType) + 1;
        texId = settings.Read(SavedKeys.PlayerGunLevel);

        FPS_Component = Player?.GetComponentInChildren<FpsPlayer>(includeHidden: true);
        enemyDead = 0;
        if (pauseBtn != null) pauseBtn.Interactable = false;
        StartUpChecks();
    }

    protected override void Start()
    {
        // A mission starts on a clean view: no banner, no promotion pop-up from the menus.
        ScreenAds?.DestroyBannerAds();
        ScreenAds?.NativeDestroy();
    }

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
        DisconnectVideoSource();
    }

    private void StartUpChecks()
    {
        TargetPnl?.SetActive(false);
        Player?.SetActive(false);

        if (_services!.Settings.Read(SavedKeys.Tutorial) != 1)
        {
            TutorialPnl?.SetActive(true);
            return;
        }

        var cutScene = CutScenes.FindIndex(c => c.UseInLevel == currentQuest && c.ForLevelType == LevelType);
        if (cutScene >= 0)
        {
            inCutScene = true;
            cutSceneNo = cutScene;
            StartRoutine(CutSceneRoutine(cutScene));
            return;
        }

        SetUpMission();
    }

    private IEnumerator CutSceneRoutine(int index)
    {
        World.Time.TimeScale = 1f;
        GameBtns?.SetActive(false);
        CutScenes[index].CutScene?.SetActive(true);
        yield return new WaitForSeconds(1f);
        ShowBriefing();
    }

    private void SetUpMission()
    {
        World.Time.TimeScale = 1f;
        GameBtns?.SetActive(false);
        PlacePlayer();
        ShowBriefing();
        isCompleted = false;
    }

    private void ShowBriefing()
    {
        if (InstructionPanel == null) return;
        InstructionPanel.SetActive(true);
        if (LevelDiscriptionField == null) return;
        // A briefing from the mission table reads in the player's language; any other saved text shows as it is.
        if (MissionTexts.KeyOfBriefing(MissionTable.Default, lvl_ins) is { } key) LevelDiscriptionField.SetText(key);
        // A store without the briefing (a mission started straight from the command line) briefs from the table
        // rather than showing an empty panel.
        else if (lvl_ins.Length == 0 && MissionTable.Default.Find((MissionList)LevelType, currentQuest) is { } mission)
            LevelDiscriptionField.SetText(MissionTexts.DescriptionKey(mission));
        else LevelDiscriptionField.Text = lvl_ins;
    }

    /// <summary>The record of the chosen mission, or null for an unknown list or an index outside it.</summary>
    private MissionRecord? CurrentRecord()
    {
        IReadOnlyList<MissionRecord>? list = LevelType switch
        {
            (int)MissionList.TrainingLevels => Hunt,
            (int)MissionList.DailyMissions => DailyMission,
            (int)MissionList.MainStory => Levels,
            _ => null,
        };
        if (list is null) return null;
        if (currentQuest >= 0 && currentQuest < list.Count) return list[currentQuest];

        // A hand-over the scene has no record for plays the scene as it is rather than failing to start.
        World.Log.Write($"QuestManager: no record {currentQuest} in list {LevelType}; playing without one.");
        return null;
    }

    private void PlacePlayer()
    {
        var record = CurrentRecord();
        _record = record;
        if (record != null && Player != null)
        {
            if (record.Level != null)
            {
                Player.Transform.Rotation = record.Level.Transform.Rotation;
                Player.Transform.Position = record.Level.Transform.Position;
            }

            // A new mission's view starts where the mission frames it, not where the last one left it.
            Player.GetComponentInChildren<FirstPersonController>(includeHidden: true)?.SetPitch(record.StartPitch);

            Level = record.Level;
            TimeToComplete = record.TimeToComplete;
            KillsInLevel = record.EnemyKillInLevel;

            if (IsRide && Level != null)
            {
                SetDelayedSpawns(false);
                Level.SetActive(true);
                Player.SetActive(true);
                if (Level.Transform.Children.Count > 0)
                    Player.Transform.SetParent(Level.Transform.Children[0], keepWorldPlacement: true);
            }
            else
            {
                Player.SetActive(true);
            }
        }
        else
        {
            Player?.SetActive(true);
        }

        if (FPS_Component != null)
        {
            FPS_Component.MaximumHitPoints += HitPointBonus.For(pId, texId);
            FPS_Component.HitPoints = FPS_Component.MaximumHitPoints;
        }

        NewWeaponScript ??= Player?.GetComponentInChildren<WeaponSelection>(includeHidden: true);
        if (NewWeaponScript == null) return;
        NewWeaponScript.FirstWeaponSlot = pId;
        // The hunter carries empty hands and the gun handed over, nothing of the armory he has not chosen.
        NewWeaponScript.CarriedSlots.Clear();
        NewWeaponScript.CarriedSlots.Add(0);
        NewWeaponScript.CarriedSlots.Add(pId);
        if (pId >= 0 && pId < NewWeaponScript.WeaponOrder.Count)
            NewWeaponScript.WeaponOrder[pId]?.GetComponent<ReadyGun>()?.ReadyGunNow(texId);
    }

    private void SetDelayedSpawns(bool enabled)
    {
        if (Level == null) return;
        foreach (var spawn in Level.GetComponents<IDelayedSpawn>()) spawn.Enabled = enabled;
    }

    /// <summary>The briefing's confirm button: the hunt begins.</summary>
    public void StartGame()
    {
        InstructionPanel?.SetActive(false);
        if (inCutScene)
        {
            CutScenes[cutSceneNo].CutScene?.SetActive(false);
            PlacePlayer();
        }

        if (TimerPnl != null)
        {
            if (TimeToComplete > 0f)
            {
                TimerPnl.SetActive(true);
                TimeLeft = TimeToComplete;
                WriteTimer();
            }
            else
            {
                TimerPnl.SetActive(false);
            }
        }

        if (KillsInLevel > 0)
        {
            TargetPnl?.SetActive(true);
            WriteTargetLabel();
            if (IsRide && Level != null && Level.Transform.Children.Count > 0)
                Level.Transform.Children[0].SceneObject.GetComponent<PathMover>()?.StartMoving();
            WriteKillCounter();
        }

        if (Level != null)
        {
            if (!Level.ActiveSelf) Level.SetActive(true);
            else SetDelayedSpawns(true);
        }

        GameBtns?.SetActive(true);
        if (pauseBtn != null) pauseBtn.Interactable = true;
        OkPressed = true;
        water?.SetActive(true);
    }

    private void WriteTargetLabel()
    {
        var label = _record?.TargetLabel;
        if (label is null || TargetPnl == null || TargetPnl.Transform.Children.Count == 0) return;
        var text = TargetPnl.Transform.Children[0].SceneObject.GetComponent<Label>();
        // The label is the mission table's word ("Crocodiles"); what shows is its text in the player's language.
        text?.SetText("target." + label);
    }

    private void WriteKillCounter()
    {
        if (TargetText != null)
            TargetText.Text = enemyDead.ToString(CultureInfo.InvariantCulture) + " - " + KillsInLevel.ToString(CultureInfo.InvariantCulture);
    }

    // The clock and the rounds are written every frame; each shows whole numbers, so its text changes at most once a second or a shot.
    private readonly ShownFigure _shownSeconds = new();
    private readonly ShownFigure _shownRounds = new();
    private readonly ShownFigure _shownClip = new();

    private void WriteTimer() => _shownSeconds.Show(TimerText, (int)MathF.Floor(TimeLeft), static seconds => MissionTimerText.Format(seconds));

    protected override void Update()
    {
        RunTimer();
        ShowAmmunition();
        HandleBackKey();
        PauseOnFocusLoss();
    }

    // A player who clicks another window mid-hunt comes back to the pause panel, not to a lost mission;
    // the bullet camera, an offer or an outcome already hold the game still and stay as they are.
    private void PauseOnFocusLoss()
    {
        if (!World.Input.FocusLost || !IsPlaying || (FPS_Component?.BulletInAction ?? false)) return;
        if (pauseBtn != null && pauseBtn.Interactable && pauseBtn.SceneObject.ActiveInHierarchy) pauseBtn.Click();
    }

    private void RunTimer()
    {
        if (TimerPnl == null || !TimerPnl.ActiveInHierarchy || isCompleted || Failed) return;

        if (!StopTime && Shown(GameBtns) && !Shown(TutorialPnl))
        {
            TimeLeft -= World.Time.DeltaTime;
            WriteTimer();
            if (MathF.Floor(TimeLeft) <= 0f)
            {
                TimeLeft = 0f;
                if (TimerText != null) TimerText.Text = MissionTimerText.TimeUp;
            }
        }

        if (TimeLeft <= 0f && !StopTime)
        {
            StopTime = true;
            GetMoreTime(true);
        }
    }

    private void ShowAmmunition()
    {
        var weapon = FPS_Component?.Weapons?.CurrentWeapon;
        if (weapon == null || isCompleted || Failed || !OkPressed || Player == null || !Player.ActiveInHierarchy) return;
        _shownRounds.Show(C_Amo, weapon.RoundsLeft, static rounds => rounds.ToString(CultureInfo.InvariantCulture));
        _shownClip.Show(Max_Amo, weapon.RoundsPerClip, static rounds => rounds.ToString(CultureInfo.InvariantCulture));
    }

    // Escape presses the pause button only while a player could press it, and the resume button only over
    // the pause panel: never over an offer, an outcome or the bullet camera.
    private void HandleBackKey()
    {
        if (!World.Input.BackPressed) return;
        if (Shown(pausePanel))
        {
            if (!OfferShown && !HasOutcome && !(FPS_Component?.BulletInAction ?? false)) resumeBtn?.Click();
            return;
        }

        if (pauseBtn != null && pauseBtn.Interactable && pauseBtn.SceneObject.ActiveInHierarchy && IsPlaying)
            pauseBtn.Click();
    }

    /// <summary>Raised for every kill the mission counts, with the killed quarry's object, before progress is checked.</summary>
    public event Action<SceneObject>? KillCounted;

    /// <summary>Raised once, when the mission is completed (true) or has failed for good (false).</summary>
    public event Action<bool>? OutcomeReached;

    /// <summary>
    /// An enemy was killed: one more on the counter, then the progress check, in that order and at once, so
    /// the next shot already sees whether it would be the last one needed. The record hears of the kill first.
    /// </summary>
    public void CountEnemyKill(SceneObject victim)
    {
        ArgumentNullException.ThrowIfNull(victim);
        enemyDead++;
        KillCounted?.Invoke(victim);
        CheckQuestProgress();
    }

    /// <summary>Refreshes the kill counter and, once enough kills are in, completes the mission.</summary>
    public void CheckQuestProgress()
    {
        if (Shown(TargetPnl) && KillsInLevel > 0) WriteKillCounter();
        // A kill counted under an offer waits for play to resume, so the offer cannot strand the completion.
        if (currentQuest < Levels.Count && enemyDead >= KillsInLevel && !Failed && !OfferShown)
            StartRoutine(CompletionRoutine(0.5f));
    }

    private IEnumerator CompletionRoutine(float delay)
    {
        GameBtns?.SetActive(false);
        if (isCompleted) yield break;
        isCompleted = true;

        yield return new WaitForSeconds(delay);
        TargetPnl?.SetActive(false);

        // The clock has nothing more to say once the last kill is in; it would stand over the success panel.
        TimerPnl?.SetActive(false);
        yield return new WaitForSeconds(1.5f);

        if (Player != null && Player.Transform.Parent != null)
        {
            Player.Transform.SetParent(null, keepWorldPlacement: true);
            if (Levels.Count > 0 && Levels[0].Level != null) Player.Transform.Position = Levels[0].Level!.Transform.Position;
        }

        Level?.SetActive(false);
        QuestCompleted();
    }

    public void Pause()
    {
        pausePanel?.SetActive(true);
        if (pauseBtn != null) pauseBtn.Interactable = false;
        GameBtns?.SetActive(false);
        World.Time.TimeScale = 0f;
    }

    public void Resume()
    {
        World.Time.TimeScale = 1f;
        GameBtns?.SetActive(true);
        if (pauseBtn != null) pauseBtn.Interactable = true;
        pausePanel?.SetActive(false);
    }

    /// <summary>
    /// The bullet camera is done: time runs at full speed again unless an offer or the pause panel holds it,
    /// and the controls come back only while the mission is still being played.
    /// </summary>
    public void HandBackControls()
    {
        if (!OfferShown && !Shown(pausePanel)) World.Time.TimeScale = 1f;
        if (IsPlaying) GameBtns?.SetActive(true);
    }

    public void pauseToResume() => StartRoutine(PauseToResumeRoutine());

    private IEnumerator PauseToResumeRoutine()
    {
        yield return new WaitForSeconds(1f);
        GameBtns?.SetActive(true);
        if (pauseBtn != null) pauseBtn.Interactable = true;
        pausePanel?.SetActive(false);
    }

    public void waitForAnimation(float x) => StartRoutine(WaitForAnimationRoutine(x));

    private IEnumerator WaitForAnimationRoutine(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (Shown(pausePanel))
        {
            if (resumeBtn != null) resumeBtn.Interactable = true;
            World.Time.TimeScale = 0f;
        }

        if (Shown(SuccessPanel) && nextLevelBtn != null) nextLevelBtn.Interactable = true;
    }

    public void TextInfo(SceneObject obj, float sec) => After(sec, () => obj.SetActive(false));

    /// <summary>The kit's player has died: the revive offer, or the final failure when it is already up.</summary>
    public void OnPlayerDied() => QuestFail(true);

    private static bool Shown(SceneObject? panel) => panel != null && panel.ActiveInHierarchy;
}
