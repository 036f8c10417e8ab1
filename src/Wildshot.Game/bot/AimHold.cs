using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Bot;

/// <summary>Holds the aim button down from the start of the scene (the range's KitRange:Aim setting).</summary>
public sealed class AimHold : Component
{
    protected override void Start()
    {
        var buttons = OnScreenInput.For(World);
        if (!buttons.IsToggled(InputNames.Aim)) buttons.Toggle(InputNames.Aim);
    }
}
