using System.Collections;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Routines;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Mission;

/// <summary>
/// The Loading screen: shows a tip and, when the screen has no bullet bar of its own, loads the mission
/// scene after a second. With a bar the bar loads, so the mission scene is loaded once.
/// </summary>
#pragma warning disable CS8981 // the scenes know the loading screen's component by this lower-case name
public sealed class loading : Component
#pragma warning restore CS8981
{
    public const string MissionScene = "GamePlay";

    public SceneObject? tipsPnl;
    public UiImage? LoadingBar;
    public Label? tipsTextField;
    /// <summary>Text keys of the tips, one shown at random.</summary>
    public string[] Tips = [];

    protected override void Start()
    {
        if (Tips.Length > 0 && tipsTextField != null)
        {
            tipsTextField.SetText(Tips[World.Random.Range(0, Tips.Length)]);
            tipsPnl?.SetActive(true);
        }

        if (World.FindObjectOfType<BulletsHUD>(includeHidden: true) == null) StartRoutine(LoadMission());
    }

    private IEnumerator LoadMission()
    {
        yield return new WaitForSeconds(1f);
        if (!World.Scenes.IsLoadPending) World.Scenes.LoadScene(MissionScene);
    }
}
