/*
 * Drives the mission selection screen from two indexes, the chosen list and the chosen mission in
 * it. Start loads the saved progress of each list, decides which lists are open and selects the
 * first one. Choosing a list or stepping through missions changes the indexes and starts a routine
 * that refreshes the panel after a short delay. Launching saves the chosen mission in the settings
 * before the next scene is loaded. GameLevels has to be filled before Start, which otherwise stops
 * after showing the balance.
 */
using System.Collections;
using System.Globalization;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Routines;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Frontend;

/// <summary>
/// Mission selection: the three lists with their unlocked missions, the daily list's one-a-day lock, the gun
/// check of main-story missions with its suggestion panel, and the hand-over of the chosen mission to the
/// mission scene through the saved store.
/// </summary>
public sealed class MyLevelSelection : Component
{
    /// <summary>
    /// How long the information panel stays hidden between two selections.
    /// </summary>
    public const float InformationDelaySeconds = 0.2f;

    /// <summary>
    /// Order matters: a list's position is compared with LevelType values and saved as one, so it
    /// must equal the number of the list's type. Entry 0 also decides whether the other lists open.
    /// </summary>
    public Level[] GameLevels = [];
    public Label? CurrentScore;
    public Label? ListTitle;
    public Label? LevelNo;
    public Label? TodaysChallenge;
    public Label? ScoreText;
    public Label? SuggestionText;
    public SceneObject? InsPnl;
    public SceneObject? nextLvlBtn;
    public SceneObject? prevLvlBtn;
    public SceneObject? SuggestionPanel;
    public SceneObject? Sug_Type;
    public SceneObject? Sug_Level;
    public Button? DailyMissionBtn;
    public Button? TrainingButton;
    public Button? trainingMsgbtn;
    public int Lvl_Type;
    /// <summary>
    /// Counted from 0. NextLevel and PreviousLevel keep it between 0 and the selected list's
    /// unlocked mission.
    /// </summary>
    public int C_Level;

    /// <summary>The player's gun as the armory saved it, both counted from 0.</summary>
    public int ReqGunType;
    public int ReqGunLvl;

    /// <summary>Main-story progress above which the daily and training lists open.</summary>
    public int Unlock_AllLevelTypes_After = 2;

    public string SceneToload = "Loading";
    public float TestC_lvl;
    public DateTime TodaysDate;
    public DateTime OldDate;
    public string sampleData = "";

    private GameServices? _services;

    private GameServices Services => _services ??= GameServices.Of(World);

    /// <summary>
    /// Needs Lvl_Type to be a valid index, which is why selectMissionType turns away others before
    /// storing them.
    /// </summary>
    private Level Selected => GameLevels[Lvl_Type];

    /// <summary>
    /// Null when the index has no entry in LevelInfo, since progress and the mission array are set
    /// separately; callers check for it.
    /// </summary>
    private GunRequirements? SelectedMission =>
        C_Level >= 0 && C_Level < Selected.LevelInfo.Length ? Selected.LevelInfo[C_Level] : null;

    protected override void Start()
    {
        World.Time.TimeScale = 1f;
        var settings = Services.Settings;
        if (CurrentScore != null) CurrentScore.Text = Services.Wallet.Balance().ToString("N0", CultureInfo.InvariantCulture);
        if (GameLevels.Length == 0) return;

        foreach (var level in GameLevels)
        {
            level.CurrentLevel = settings.Read(SavedKeys.Progress(level.Type));
            TestC_lvl = level.CurrentLevel;
            // The cast keeps this from being an integer division, which would give 0 for any
            // progress below MaxLevel. Progress 3 with MaxLevel 12 fills 0.25.
            if (level.ImageProgressBar != null) level.ImageProgressBar.FillAmount = (float)level.CurrentLevel / level.MaxLevel;
        }

        // Strictly above: with the default of 2, progress 2 leaves the lists closed and 3 opens
        // them.
        var extraListsOpen = GameLevels[0].CurrentLevel > Unlock_AllLevelTypes_After;
        if (TrainingButton != null) TrainingButton.Interactable = extraListsOpen;
        trainingMsgbtn?.SceneObject.SetActive(!extraListsOpen);
        if (extraListsOpen)
        {
            // More than a question, as it can write the visit date or clear the done flag, so it
            // is asked only once the extra lists are open.
            var dailyOpen = DailyListOpens();
            if (DailyMissionBtn != null) DailyMissionBtn.Interactable = dailyOpen;
        }
        else if (DailyMissionBtn != null)
        {
            DailyMissionBtn.Interactable = false;
        }

        ReqGunType = settings.Read(SavedKeys.PlayerGunType);
        ReqGunLvl = settings.Read(SavedKeys.PlayerGunLevel);
        selectMissionType(0);
    }

    public void selectMissionType(int x)
    {
        // An unknown list leaves the current selection as it was.
        if (x < 0 || x >= GameLevels.Length) return;
        // Has to come before Lvl_Type and C_Level change, because SelectedMission is worked out
        // from them and would no longer find the old description.
        SelectedMission?.Description_Field?.SetActive(false);
        Lvl_Type = x;
        var list = GameLevels[x];

        // Every mission done: the daily list starts over, the others stay on their last mission.
        if (list.CurrentLevel > list.MaxLevel)
        {
            list.CurrentLevel = list.Type == LevelType.DailyMissions ? 0 : list.MaxLevel;
            // Saved as well, so the next visit starts from the corrected value. With MaxLevel 9
            // and progress 10, the daily list stores 0 and another list 9.
            Services.Settings.Write(SavedKeys.Progress(list.Type), list.CurrentLevel);
        }

        // A list opens on its furthest unlocked mission, so there is no next one to offer.
        C_Level = list.CurrentLevel;
        if (ListTitle != null) ListTitle.SetText(list.Title);
        nextLvlBtn?.SetActive(false);
        StartRoutine(SetInformation());
    }

    public void NextLevel()
    {
        SelectedMission?.Description_Field?.SetActive(false);
        // Stops at the unlocked mission, not at the end of the list: with CurrentLevel 4, mission
        // 3 can step to 4 but 4 goes no further.
        if (C_Level + 1 <= Selected.CurrentLevel)
        {
            C_Level++;
            StartRoutine(SetInformation());
        }
        else
        {
            C_Level = Selected.CurrentLevel;
        }
    }

    public void PreviousLevel()
    {
        SelectedMission?.Description_Field?.SetActive(false);
        if (C_Level - 1 >= 0)
        {
            C_Level--;
            StartRoutine(SetInformation());
        }
        else
        {
            C_Level = 0;
        }
    }

    public void StartLevel()
    {
        // Only main-story missions depend on the player's own gun; the others go straight to
        // launch.
        if (Lvl_Type == (int)LevelType.MainStory && !CheckGunRequirements()) return;
        ReadyAndLaunch();
    }

    /// <summary>True when the player's gun will do; otherwise the suggestion panel says what is missing.</summary>
    public bool CheckGunRequirements()
    {
        var mission = SelectedMission;
        if (mission is null) return false;
        World.Log.Write(mission.ReqGunType + " --- " + ReqGunType);
        World.Log.Write((mission.RecGunLevel - 1) + " --- " + ReqGunLvl);

        // The armory offers this gun whatever the outcome.
        Services.Settings.Write(SavedKeys.RequiredGunType, mission.ReqGunType - 1);
        Services.Settings.Write(SavedKeys.RequiredGunLevel, mission.RecGunLevel);

        // Missions count gun types from 1 and the save counts from 0, so a mission asking for type
        // 3 matches a saved 2.
        if (mission.ReqGunType == ReqGunType + 1)
        {
            if (ReqGunLvl >= mission.RecGunLevel) return true;
            // Right type but too low a level. The same panel serves both refusals, so each branch
            // shows its own hint and hides the other's.
            SuggestionPanel?.SetActive(true);
            Sug_Level?.SetActive(true);
            Sug_Type?.SetActive(false);
            SuggestionText?.SceneObject.SetActive(false);
            return false;
        }

        SuggestionPanel?.SetActive(true);
        if (SuggestionText != null)
        {
            SuggestionText.SceneObject.SetActive(true);
            // A gun with a name goes into the translated sentence; without one the mission's own
            // message is shown as it stands.
            if (mission.ReqGunName.Length > 0) SuggestionText.SetText("selection.needs_gun", mission.ReqGunName);
            else SuggestionText.Text = mission.ReqGunTypeMsg;
        }

        Sug_Level?.SetActive(false);
        Sug_Type?.SetActive(true);
        return false;
    }

    /// <summary>From the suggestion panel to the armory, which then opens on the mission's gun.</summary>
    public void GoToInApp()
    {
        World.Time.TimeScale = 1f;
        SuggestionPanel?.SetActive(false);
        // The main menu gets this flag through the store. GoToMainMenu writes 0 there, so a 1 left
        // from an earlier trip does not send the player to the armory again.
        Services.Settings.Write(SavedKeys.OpenOnArmory, 1);
        Set_Info();
        World.Scenes.LoadScene("MainMenu");
    }

    public void GoToMainMenu()
    {
        World.Time.TimeScale = 1f;
        Services.Settings.Write(SavedKeys.OpenOnArmory, 0);
        World.Scenes.LoadScene("MainMenu");
    }

    public void CloseSuggestion() => SuggestionPanel?.SetActive(false);

    /// <summary>
    /// Hides the panel, waits, then fills it for the current selection. The daily list leaves
    /// early, without a counter or arrows.
    /// </summary>
    private IEnumerator SetInformation()
    {
        InsPnl?.SetActive(false);
        yield return new WaitForSeconds(InformationDelaySeconds);

        // Read after the wait, so if the player moves on during the delay the panel shows the
        // mission chosen last.
        var list = Selected;
        var mission = SelectedMission;
        InsPnl?.SetActive(true);
        mission?.Description_Field?.SetActive(true);
        if (ScoreText != null && mission != null) ScoreText.Text = mission.Score.ToString(CultureInfo.InvariantCulture);

        if (list.Type == LevelType.DailyMissions)
        {
            // Only today's mission is reachable.
            prevLvlBtn?.SetActive(false);
            nextLvlBtn?.SetActive(false);
            list.ImageProgressBar?.SceneObject.SetActive(false);
            LevelNo?.SceneObject.SetActive(false);
            TodaysChallenge?.SceneObject.SetActive(true);
            yield break;
        }

        // Undoes what the daily branch hid, as the counter and the challenge label are shared by
        // the lists.
        list.ImageProgressBar?.SceneObject.SetActive(true);
        LevelNo?.SceneObject.SetActive(true);
        TodaysChallenge?.SceneObject.SetActive(false);
        if (LevelNo != null)
        {
            // Both numbers are indexes from 0, so mission 0 with MaxLevel 19 reads "1 / 20".
            LevelNo.Text = (C_Level + 1).ToString(CultureInfo.InvariantCulture) + " / "
                + (list.MaxLevel + 1).ToString(CultureInfo.InvariantCulture);
        }

        // The arrows follow the limits of PreviousLevel and NextLevel: on mission 2 with 2
        // unlocked, only the previous arrow shows.
        prevLvlBtn?.SetActive(C_Level > 0);
        nextLvlBtn?.SetActive(C_Level < list.CurrentLevel);
    }

    private void ReadyAndLaunch()
    {
        var mission = SelectedMission;
        // Without a mission nothing is saved and no scene is loaded.
        if (mission is null) return;
        Set_Info();
        World.Log.Write(mission.DescriptionText);
        var settings = Services.Settings;
        if (Lvl_Type == (int)LevelType.MainStory)
        {
            settings.Write(SavedKeys.RequiredGunType, mission.ReqGunType - 1);
            settings.Write(SavedKeys.RequiredGunLevel, mission.RecGunLevel);
        }
        else
        {
            // Daily and training missions are played with the gun they name, owned or not.
            settings.Write(SavedKeys.PlayerGunType, mission.ReqGunType - 1);
            settings.Write(SavedKeys.PlayerGunLevel, mission.RecGunLevel);
        }

        World.Scenes.LoadScene(SceneToload);
    }

    /// <summary>
    /// Writes the hand-over for both launching and the trip to the armory. Each caller runs it
    /// before loading a scene, and with no mission selected the stored values stay untouched.
    /// </summary>
    private void Set_Info()
    {
        var mission = SelectedMission;
        if (mission is null) return;
        var settings = Services.Settings;
        settings.Write(SavedKeys.LevelType, Lvl_Type);
        settings.Write(SavedKeys.CurrentLevel, C_Level);
        settings.Write(SavedKeys.Info, mission.DescriptionText);
        settings.Write(SavedKeys.Points, mission.Score);
    }

    /// <summary>
    /// The one-a-day rule. Until a daily mission is completed the visit date is refreshed each time; after a
    /// completion the list opens again on a later calendar day. A saved date this culture cannot read counts
    /// as a past day, so a changed date format never locks the list for good.
    /// </summary>
    private bool DailyListOpens()
    {
        var settings = Services.Settings;
        TodaysDate = World.Clock.Now;
        if (settings.Read(SavedKeys.DailyMissionDone) == 1)
        {
            sampleData = settings.Read(SavedKeys.Date);
            OldDate = DateTime.TryParse(sampleData, CultureInfo.CurrentCulture, DateTimeStyles.None, out var saved)
                ? saved
                : DateTime.MinValue;
            // Compares calendar days, not elapsed hours: a mission finished at 23:50 frees the
            // list at 00:10, while a clock set back to an earlier day keeps it closed.
            if (TodaysDate.Date <= OldDate.Date) return false;
            // Clearing the flag sends the next visit down the branch below, which refreshes the
            // date until another mission is completed.
            settings.Write(SavedKeys.DailyMissionDone, 0);
            return true;
        }

        sampleData = TodaysDate.ToString("d", CultureInfo.CurrentCulture);
        settings.Write(SavedKeys.Date, sampleData);
        // Reading the text back gives OldDate the day without its time, as a later visit will see
        // it; if that fails, the current time stands in.
        OldDate = DateTime.TryParse(sampleData, CultureInfo.CurrentCulture, DateTimeStyles.None, out var written) ? written : TodaysDate;
        return true;
    }
}
