/*
 * Samples the WaterSwell height function at fixed points and times, and checks its range, its
 * movement and its smoothness across the surface.
 */
using Wildshot.Platform.Engine.Rendering;

namespace Wildshot.Platform.Tests.Rendering;

public class WaterSwellTests
{
    [Fact]
    public void The_surface_rises_and_falls_over_time_within_its_amplitude()
    {
        // 600 samples at 60 a second cover ten seconds at one point.
        var heights = Enumerable.Range(0, 600).Select(i => WaterSwell.Height(12f, -30f, i / 60f)).ToArray();

        Assert.All(heights, h => Assert.InRange(h, -WaterSwell.Amplitude, WaterSwell.Amplitude));
        // The full span could be twice the amplitude, and more than half of that is asked for.
        Assert.True(heights.Max() - heights.Min() > WaterSwell.Amplitude, "the swell barely moves");
        Assert.Contains(heights, h => h > 0f);
        Assert.Contains(heights, h => h < 0f);
    }

    [Fact]
    public void Neighbouring_points_move_alike_and_distant_ones_differ()
    {
        const float t = 3.7f;
        var here = WaterSwell.Height(5f, 5f, t);
        Assert.Equal(here, WaterSwell.Height(5.05f, 5f, t), 2);
        // Four tenths of a wavelength is far enough for the height to differ at three decimals.
        Assert.NotEqual(here, WaterSwell.Height(5f + WaterSwell.Wavelength * 0.4f, 5f, t), 3);
    }
}
