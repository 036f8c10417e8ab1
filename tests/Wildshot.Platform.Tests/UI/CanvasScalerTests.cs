/*
 * Checks how a 1280 by 720 canvas is fitted into a window of any size and how points are converted
 * between the two.
 */
using System.Numerics;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Platform.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// The scale is the smaller of w / 1280 and h / 720, and the space left over is split evenly.
    /// For 1920 by 1200 that is 1.5, and (1200 - 1080) / 2 = 60.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(1920, 1200, 1.5f, 0f, 60f)] // taller: bars top and bottom
    [InlineData(2560, 720, 1f, 640f, 0f)] // wider: bars left and right
    [InlineData(640, 720, 0.5f, 0f, 180f)]
    [InlineData(0, 0, 1f, 0f, 0f)] // minimised
    public void Fit_keeps_the_aspect_and_centres_the_canvas(float w, float h, float scale, float offsetX, float offsetY)
    {
        var s = CanvasScaler.Fit(w, h);

        Assert.Equal(scale, s.Scale, 4);
        Assert.Equal(offsetX, s.Offset.X, 3);
        Assert.Equal(offsetY, s.Offset.Y, 3);
    }

    [Theory]
    [InlineData(1920, 1200)]
    [InlineData(1000, 1000)]
    [InlineData(3440, 1440)]
    public void Window_and_canvas_points_convert_both_ways(float w, float h)
    {
        var s = CanvasScaler.Fit(w, h);

        Assert.Equal(new Vector2(w / 2f, h / 2f), s.ToWindow(new Vector2(640f, 360f)));
        var back = s.ToCanvas(s.ToWindow(new Vector2(100f, 650f)));
        Assert.Equal(100f, back.X, 3);
        Assert.Equal(650f, back.Y, 3);
        var corner = s.ToWindow(new UiRect(0f, 0f, 1280f, 720f));
        // Both sides must fit and one must fill the window; the 0.01 allows for float rounding.
        Assert.True(corner.Width <= w + 0.01f && corner.Height <= h + 0.01f);
        Assert.True(MathF.Abs(corner.Width - w) < 0.01f || MathF.Abs(corner.Height - h) < 0.01f, "one side fills the window");
    }
}
