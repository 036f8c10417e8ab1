using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Ads;

/// <summary>
/// Greys out the rewarded-video button on this object while no network has a video loaded. The load states
/// are shared by the whole game; the rewarded adapters write them, from SDK threads too.
/// </summary>
public sealed class adAvailable : Component
{
    public const string Loaded = "Loaded";
    public const string Failed = "Failed";
    public const string Called = "called";

    public static volatile string VidmoRewardLoaded = Failed;
    public static volatile string AdmobRewardLoaded = Failed;
    public static volatile string FbRewardLoaded = Failed;
    public static volatile string VungleRewardLoaded = Failed;

    private Button? _button;

    /// <summary>Back to the states of a fresh start (a new game world, tests).</summary>
    public static void ResetStates()
    {
        VidmoRewardLoaded = Failed;
        AdmobRewardLoaded = Failed;
        FbRewardLoaded = Failed;
        VungleRewardLoaded = Failed;
    }

    protected override void Awake() => _button = SceneObject.GetComponent<Button>();

    protected override void Update()
    {
        if (_button is null) return;
        string vidmo = VidmoRewardLoaded, admob = AdmobRewardLoaded, fb = FbRewardLoaded, vungle = VungleRewardLoaded;
        if (vidmo == Loaded || admob == Loaded || fb == Loaded) _button.Interactable = true;
        if (vidmo == Failed && NotLoaded(admob) && NotLoaded(fb) && NotLoaded(vungle)) _button.Interactable = false;
    }

    private static bool NotLoaded(string state) => state is Failed or Called;
}
