using System.Collections;
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Routines;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Mission;

/// <summary>
/// The loading bar drawn as a row of bullets, one more every 0.05 s; when full it loads the mission scene.
/// It is the Loading screen's only loader: the tips beside it never load on their own while it is there.
/// </summary>
public sealed class BulletsHUD : Component
{
    public const float bulletWidth = 16f;
    public const string MissionScene = "GamePlay";

    public int magSize = 20;
    public RectTransform? fg;

    /// <summary>Bullets the bar shows now.</summary>
    public int BulletsShown { get; private set; }

    protected override void OnEnable() => StartRoutine(Fill());

    private IEnumerator Fill()
    {
        World.Time.TimeScale = 1f;
        BulletsShown = 0;
        AddBullet();
        for (var i = 2; i < magSize; i++)
        {
            AddBullet();
            yield return new WaitForSeconds(0.05f);
        }

        yield return new WaitForSeconds(0.25f);
        // One load per screen, however often the bar was shown.
        if (!World.Scenes.IsLoadPending) World.Scenes.LoadScene(MissionScene);
    }

    private void AddBullet()
    {
        BulletsShown += 1;
        if (fg != null) fg.SizeDelta += new Vector2(bulletWidth, 0f);
    }
}
