using System.Collections;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Routines;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Mission;

/// <summary>A one-time hint shown some seconds into a chosen mission; once closed it never shows again.</summary>
public sealed class extraInfoInsideGame : Component
{
    public extraInfo[] Info = [new(), new(), new(), new()];
    public SceneObject? infoPnl;
    public Label? InfoField;
    public float waitTime = 10f;
    public int Level;

    private bool _matched;

    protected override void Start()
    {
        var quest = QuestManager.ins;
        // The hints belong to the main story: a daily or training mission of the same number gets none.
        if (quest == null || quest.LevelType != (int)LevelType.MainStory) return;
        var index = Array.FindIndex(Info, i => i.levelNo == quest.currentQuest);
        if (index < 0) return;

        _matched = true;
        Level = index;
        if (GameServices.Of(World).Settings.Read(SavedKeys.HintSeen(Level)) == 1) SceneObject.SetActive(false);
        else StartRoutine(ShowHint());
    }

    private IEnumerator ShowHint()
    {
        yield return new WaitForSeconds(waitTime);

        // A player still reading the briefing gets the hint, and its pointing hand, once the hunt is on.
        while (QuestManager.ins is { InstructionPanel.ActiveInHierarchy: true }) yield return null;

        // A mission already won or lost keeps its outcome panel clear; the hint waits for the next visit.
        if (QuestManager.ins is { HasOutcome: true }) yield break;

        // The first run's tutorial has the screen; the mission starts afresh after it, and the hint with it.
        if (QuestManager.ins is { TutorialPnl.ActiveInHierarchy: true }) yield break;
        // A hint about an on-screen button that is not drawn (keys and mouse) names the mouse button instead,
        // and no hand points at the empty corner.
        var info = Info[Level];
        var keys = info.keysInstruction is not null && World.FindObjectOfType<OnScreenControls>() is { Drawn: false };
        infoPnl?.SetActive(true);
        info.Hand?.SetActive(!keys);
        InfoField?.SetText(keys ? info.keysInstruction! : info.instruction);
    }

    protected override void Update()
    {
        if (infoPnl is not { ActiveSelf: true } || QuestManager.ins is not { } quest) return;

        // The hint takes the hunter's gun and eyes, so the hunt stands still while it is read: a crocodile
        // never walks up on a player reading about crocodiles. The pause, the offers and the bullet ride keep
        // their own hold on time and are left alone.
        if (HoldsTheHunt(quest)) World.Time.TimeScale = 0f;

        // A hint still open when the mission ends leaves the outcome panel alone; not closed, it comes back next time.
        if (!quest.HasOutcome) return;
        infoPnl.SetActive(false);
        if (_matched) Info[Level].Hand?.SetActive(false);
    }

    private static bool HoldsTheHunt(QuestManager quest) => quest.IsPlaying && !(quest.FPS_Component?.BulletInAction ?? false);

    public void CloseInfo()
    {
        SceneObject.SetActive(false);
        if (infoPnl is { ActiveSelf: true } && QuestManager.ins is { } quest && HoldsTheHunt(quest)) World.Time.TimeScale = 1f;
        infoPnl?.SetActive(false);
        if (!_matched) return;
        Info[Level].Hand?.SetActive(false);
        if (InfoField != null) InfoField.Text = "";
        GameServices.Of(World).Settings.Write(SavedKeys.HintSeen(Level), 1);
    }
}
