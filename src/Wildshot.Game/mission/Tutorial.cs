/*
 * Walks a new player through the control steps held in `ins`, then hands over to the chosen
 * mission. Start prepares the hunter and begins step 0; each call to Next raises `x` and starts
 * RunStep for that index, until `x` reaches the length of `ins`. Both the end of the steps and
 * SkipTutorial go through Finish, which saves the tutorial key before it loads the Loading scene.
 */
using System.Collections;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Routines;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Game.Mission;

/// <summary>
/// The first-run tutorial: presents the controls one step at a time, then marks itself done and starts the
/// chosen mission through the loading screen.
/// </summary>
public sealed class Tutorial : Component
{
    public SceneObject? InfoPnl;
    public SceneObject? Nextbtn;
    public int x;
    public BtnsInfo[] ins = [new(), new(), new(), new(), new()];
    public WeaponSelection? NewWeaponScript;

    private GameServices? _services;

    protected override void Start()
    {
        _services = GameServices.Of(World);
        var quest = QuestManager.ins;
        quest?.pauseBtn?.SceneObject.SetActive(false);
        foreach (var step in ins) step.Obj?.SetActive(false);

        if (NewWeaponScript == null && quest?.Player != null)
        {
            // The player may still be hidden here, since it is switched on only further down, so
            // hidden children are searched too.
            NewWeaponScript = quest.Player.GetComponentInChildren<WeaponSelection>(includeHidden: true);
            if (NewWeaponScript != null)
            {
                NewWeaponScript.FirstWeaponSlot = 1;
                NewWeaponScript.CarriedSlots.Clear();
                NewWeaponScript.CarriedSlots.Add(0);
                NewWeaponScript.CarriedSlots.Add(1);
                if (NewWeaponScript.WeaponOrder.Count > 1)
                    NewWeaponScript.WeaponOrder[1]?.GetComponent<ReadyGun>()?.ReadyGunNow(0);
            }
        }

        if (quest?.Player != null)
        {
            // Entry 4 of the main story list lends its area as the place to stand; with a shorter
            // list the player stays where it is.
            if (quest.Levels.Count > 4 && quest.Levels[4].Level != null)
                quest.Player.Transform.Position = quest.Levels[4].Level!.Transform.Position;
            quest.Player.SetActive(true);
        }

        if (ins.Length > 0) StartRoutine(RunStep(0));
    }

    private IEnumerator RunStep(int a)
    {
        // Only the hand, text and panel of the step before are put away; its `Obj` stays on.
        if (a > 0)
        {
            var previous = ins[a - 1];
            previous.animatedHand?.SetActive(false);
            previous.infoText?.SceneObject.SetActive(false);
            InfoPnl?.SetActive(false);
        }

        var step = ins[a];
        step.Obj?.SetActive(true);
        step.animatedHand?.SetActive(true);
        InfoPnl?.SetActive(true);
        step.infoText?.SceneObject.SetActive(true);
        yield return new WaitForSeconds(1f);
        // The button comes a second after the step's text, and Next hides it at once, so one press
        // cannot skip ahead through several steps.
        Nextbtn?.SetActive(true);
    }

    public void Next()
    {
        x += 1;
        Nextbtn?.SetActive(false);
        if (x < ins.Length)
        {
            StartRoutine(RunStep(x));
            return;
        }

        SceneObject.SetActive(false);
        if (ins.Length > 0)
        {
            ins[^1].animatedHand?.SetActive(false);
            ins[^1].infoText?.SceneObject.SetActive(false);
        }

        World.Time.TimeScale = 1f;
        Finish();
    }

    public void SkipTutorial() => Finish();

    /// <summary>
    /// The services are looked up again if this is reached before Start has stored them.
    /// </summary>
    private void Finish()
    {
        (_services ?? GameServices.Of(World)).Settings.Write(SavedKeys.Tutorial, 1);
        World.Scenes.LoadScene("Loading");
    }
}
