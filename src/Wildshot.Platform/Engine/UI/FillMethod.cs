namespace Wildshot.Platform.Engine.UI;

/// <summary>How an image shows only part of itself for a fill amount below 1 (health bars, timers).</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
