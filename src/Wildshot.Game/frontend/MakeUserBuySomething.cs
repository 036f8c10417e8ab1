using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Frontend;

/// <summary>The first-purchase guide: a run of hint panels, one shown at a time, then the guide puts itself away.</summary>
public sealed class MakeUserBuySomething : Component
{
    /// <summary>"F_Buy" once the guide has been followed to its end.</summary>
    public const int Finished = 2;

    public List<SceneObject> Steps = new();
    public int x;

    protected override void Awake()
    {
        var settings = GameServices.Of(World).Settings;
        if (settings.Read(SavedKeys.SailorsHat) == 1) settings.Write(SavedKeys.SailorsHat, 0);
        NextStep();
    }

    /// <summary>Shows the next hint (the guide's next button); after the last one the guide closes.</summary>
    public void NextStep()
    {
        if (x < 1)
        {
            if (Steps.Count > 0) Steps[0].SetActive(true);
        }
        else if (x < Steps.Count)
        {
            Steps[x].SetActive(true);
            Steps[x - 1].SetActive(false);
            World.Log.Write("first-purchase guide: " + Steps[x].Name);
        }
        else
        {
            GameServices.Of(World).Settings.Write(SavedKeys.FirstBuy, Finished);
            SceneObject.SetActive(false);
        }

        x += 1;
    }
}
