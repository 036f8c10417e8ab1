using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Platform.Services;

/// <summary>The widgets of one day's card in the reward calendar.</summary>
public sealed class DailyRewardCard
{
    public Panel? Face;
    public Label? Amount;
    public UiImage? Picture;

    /// <summary>Shown once the day of the current run has been claimed.</summary>
    public SceneObject? ClaimedMark;

    public Vector4 NormalColor = UiColor.Rgba(30, 44, 36, 235);
    public Vector4 TodayColor = UiColor.Rgba(150, 110, 20, 245);
}
