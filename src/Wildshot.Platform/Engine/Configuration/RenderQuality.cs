namespace Wildshot.Platform.Engine.Configuration;

/// <summary>The graphics quality a player picks (setting "Render:Quality"); each level is a preset of the renderer.</summary>
public enum RenderQuality
{
    Low,
    Medium,
    High,
}
