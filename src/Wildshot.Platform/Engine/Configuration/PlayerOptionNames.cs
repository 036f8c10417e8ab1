namespace Wildshot.Platform.Engine.Configuration;

/// <summary>The settings the player changes on the settings screen, each under its setting name.</summary>
public static class PlayerOptionNames
{
    public const string MasterVolume = "Audio:MasterVolume";
    public const string EffectsVolume = "Audio:EffectsVolume";
    public const string MouseSensitivity = "Input:MouseSensitivity";
    public const string InvertY = "Input:InvertY";
    public const string OnScreenButtons = "Input:OnScreenButtons";
    public const string FieldOfView = "Render:FieldOfView";
    public const string RenderQuality = "Render:Quality";
    public const string Fullscreen = "Window:Fullscreen";
    public const string WindowSize = "Window:Size";

    /// <summary>"Keys:" + an action name: the key bound to that action.</summary>
    public const string KeyPrefix = "Keys:";
}
