/*
 * Checks how a damage region turns marked rectangles into 64-pixel tiles, clips them to the window
 * and hands them back merged. Tests take a region from the Region helper, which calls Reset with
 * the window size before a mark is made, then read Rectangles, Whole or Share. The seeded test
 * keeps its own grid of marked tiles and compares it with what the rectangles cover.
 */
using Wildshot.Desktop.Rendering;

namespace Wildshot.Desktop.Tests;

public sealed class DamageRegionTests
{
    private static DamageRegion Region(int width = 640, int height = 360)
    {
        var region = new DamageRegion();
        region.Reset(width, height);
        return region;
    }

    [Theory]
    // Inside one tile: that tile.
    [InlineData(10f, 10f, 20f, 20f, "0,0,64,64")]
    // Across a tile edge both ways: the four tiles as one rectangle.
    [InlineData(60f, 60f, 70f, 70f, "0,0,128,128")]
    // Past the window's edge: clipped to it (the last column and row are partial tiles).
    [InlineData(600f, 330f, 900f, 900f, "576,320,64,40")]
    // Wholly outside, or empty: nothing.
    [InlineData(-50f, -50f, -1f, -1f, "")]
    [InlineData(100f, 100f, 100f, 140f, "")]
    public void MarkedRectanglesBecomeTheTilesTheyTouch(float x0, float y0, float x1, float y1, string expected)
    {
        var region = Region();
        region.Mark(x0, y0, x1, y1);

        Assert.Equal(expected, string.Join(";", region.Rectangles().Select(r => $"{r.X},{r.Y},{r.Width},{r.Height}")));
    }

    [Fact]
    public void RowsWithTheSameRunMergeAndOthersStayApart()
    {
        var region = Region();
        region.Mark(0f, 0f, 100f, 100f);
        region.Mark(300f, 10f, 310f, 20f);
        // A wider run below the first breaks its column of tiles.
        region.Mark(0f, 130f, 200f, 140f);

        // Sorted here, so the order in which the region lists its rectangles is not part of the
        // check.
        var rects = region.Rectangles().OrderBy(r => r.Y).ThenBy(r => r.X).ToList();

        // 0..100 reaches into the second tile both ways, giving 128 by 128; 300..310 lies in
        // column 4, so x is 256; 0..200 at y 130 takes four tiles of row 2.
        Assert.Equal([new PixelRect(0, 0, 128, 128), new PixelRect(256, 0, 64, 64), new PixelRect(0, 128, 256, 64)], rects);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void TheRectanglesCoverEveryMarkedTileOnceAndNothingElse(int seed)
    {
        var random = new Random(seed);
        var region = Region(1280, 720);
        // 1280 by 720 is 20 columns and 12 rows, the last row just 16 pixels high.
        var marked = new bool[20, 12];
        for (var i = 0; i < 25; i++)
        {
            var (c, r) = (random.Next(20), random.Next(12));
            var (w, h) = (random.Next(1, 4), random.Next(1, 3));
            // One pixel in from the tile edges, so the mark doesn't touch a neighbouring tile. It
            // may run past the window, hence Math.Min below.
            region.Mark(c * 64 + 1, r * 64 + 1, (c + w) * 64 - 1, (r + h) * 64 - 1);
            for (var x = c; x < Math.Min(20, c + w); x++)
            for (var y = r; y < Math.Min(12, r + h); y++) marked[x, y] = true;
        }

        var covered = new int[20, 12];
        foreach (var rect in region.Rectangles())
        {
            Assert.True(rect.X % 64 == 0 && rect.Y % 64 == 0 && rect.X + rect.Width <= 1280 && rect.Y + rect.Height <= 720, $"{rect}");
            // Adding 63 rounds up, so the partial last row counts: (704 + 16 + 63) / 64 is 12.
            for (var x = rect.X / 64; x < (rect.X + rect.Width + 63) / 64; x++)
            for (var y = rect.Y / 64; y < (rect.Y + rect.Height + 63) / 64; y++) covered[x, y]++;
        }

        for (var x = 0; x < 20; x++)
        for (var y = 0; y < 12; y++) Assert.True(covered[x, y] == (marked[x, y] ? 1 : 0), $"tile {x},{y}: covered {covered[x, y]} times, marked {marked[x, y]}");
    }

    [Fact]
    public void AddingJoinsTwoFramesAndAnotherWindowSizeMeansTheWhole()
    {
        var now = Region();
        now.Mark(0f, 0f, 10f, 10f);
        var last = Region();
        last.Mark(200f, 200f, 210f, 210f);

        now.Add(last);

        Assert.Equal(2, now.Rectangles().Count);
        Assert.False(now.Whole);
        // This region has no marks, so the differing size alone must make the result whole.
        now.Add(Region(800, 600));
        Assert.True(now.Whole);
        Assert.Equal([new PixelRect(0, 0, 640, 360)], now.Rectangles());
    }

    [Fact]
    public void AnUnboundedMarkMeansTheWholeWindow()
    {
        var region = Region();
        region.Mark(float.NaN, 0f, 10f, 10f);

        Assert.True(region.Whole);
        Assert.Equal(1f, region.Share);
    }
}
