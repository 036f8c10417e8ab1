using Wildshot.Platform.Engine.Configuration;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Mission;

/// <summary>
/// Draws the touch-style FIRE / AIM / RELOAD / pause buttons only where they help: with the setting
/// "Input:OnScreenButtons" On, or in Auto once touch or a gamepad was used, and always while the tutorial
/// presents them. Otherwise a small key hint shows instead. The buttons' objects are never hidden here, so
/// everything that shows, hides or disables them keeps working.
/// </summary>
public sealed class OnScreenControls : Component
{
    public UiGroup[] Buttons = [];
    public SceneObject? KeyHint;
    public QuestManager? Quest;

    public OnScreenButtonsMode Mode { get; set; } = OnScreenButtonsMode.Auto;

    /// <summary>Whether the buttons are drawn this frame.</summary>
    public bool Drawn { get; private set; }

    /// <summary>Whether the buttons are drawn in <paramref name="mode"/>, given what input was seen and whether the tutorial is up.</summary>
    public static bool DrawnFor(OnScreenButtonsMode mode, bool touchOrGamepadSeen, bool tutorial) => mode switch
    {
        OnScreenButtonsMode.On => true,
        OnScreenButtonsMode.Off => tutorial,
        _ => touchOrGamepadSeen || tutorial,
    };

    protected override void Awake()
    {
        // The settings screen's choice, which a setting given at start overrides.
        if (World.GetSystem<GameServices>() is { } services)
        {
            Mode = services.Options.OnScreenButtons;
            services.Options.Changed += FollowOption;
        }
        else if (World.GetSystem<LaunchOptions>()?.Settings is { } settings)
        {
            Mode = settings.OnScreenButtons;
        }

        Apply();
    }

    protected override void OnDestroy()
    {
        if (SceneObject.World?.GetSystem<GameServices>() is { } services) services.Options.Changed -= FollowOption;
    }

    private void FollowOption(string name)
    {
        if (name == PlayerOptionNames.OnScreenButtons && World.GetSystem<GameServices>() is { } services) Mode = services.Options.OnScreenButtons;
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        Drawn = DrawnFor(Mode, World.Input.TouchOrGamepadSeen, Quest?.TutorialPnl is { ActiveInHierarchy: true });
        foreach (var group in Buttons) group.Drawn = Drawn;
        if (KeyHint is not null && KeyHint.ActiveSelf == Drawn) KeyHint.SetActive(!Drawn);
    }
}
