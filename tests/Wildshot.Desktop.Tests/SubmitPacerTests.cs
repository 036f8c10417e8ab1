/*
 * Feeds SubmitPacer triangle counts and checks when it calls back to hand the view on. The cases
 * put the limit at 4000: 3999 is not enough, one more is.
 */
using Wildshot.Desktop.Rendering;

namespace Wildshot.Desktop.Tests;

public sealed class SubmitPacerTests
{
    [Theory]
    // Draw sizes, then after which draws (by index) the view is handed on.
    [InlineData(new[] { 1500, 1500, 1500, 3000, 100, 5000 }, new[] { 2, 5 })]
    [InlineData(new[] { 3999, 1 }, new[] { 1 })]
    [InlineData(new[] { 12000, 10 }, new[] { 0 })]
    [InlineData(new[] { 200, 300, 400 }, new int[0])]
    public void HandsOnOnceAPartsWorthIsSent(int[] draws, int[] handedAfter)
    {
        // The callback notes the loop's current index, so the list shows which draw triggered each
        // call. In the first case 1500 three times passes the limit at index 2; 3000 and 100 do
        // not, and 5000 then does at index 5.
        var handOffs = new List<int>();
        var current = 0;
        var pacer = new SubmitPacer(() => handOffs.Add(current));
        for (current = 0; current < draws.Length; current++) pacer.Sent(draws[current]);
        Assert.Equal(handedAfter, handOffs);
    }

    [Fact]
    public void ANewViewStartsCountingAfresh()
    {
        var handOffs = 0;
        var pacer = new SubmitPacer(() => handOffs++);
        // Each count is one short of a part, so without the Reset between them the second would
        // trigger a call.
        pacer.Sent(SubmitPacer.TrianglesPerPart - 1);
        pacer.Reset();
        pacer.Sent(SubmitPacer.TrianglesPerPart - 1);
        Assert.Equal(0, handOffs);
    }
}
