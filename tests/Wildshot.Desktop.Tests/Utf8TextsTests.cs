/*
 * Checks that Utf8Texts turns a text into UTF-8 bytes with a closing zero, hands out the same
 * array for equal text, and stays within its capacity.
 */
using System.Text;
using Wildshot.Desktop.UI;

namespace Wildshot.Desktop.Tests;

public sealed class Utf8TextsTests
{
    [Theory]
    [InlineData("Play")]
    [InlineData("José – 1,250 €")]
    [InlineData("")]
    public void ATextBecomesItsZeroTerminatedBytesOnce(string text)
    {
        var texts = new Utf8Texts();
        var bytes = texts.Of(text);

        Assert.Equal([.. Encoding.UTF8.GetBytes(text), 0], bytes);
        // The copy is a new string object unless empty, so the cache must match by content.
        Assert.Same(bytes, texts.Of(new string(text.AsSpan())));
    }

    [Fact]
    public void ACounterTickingThroughValuesDoesNotPileUp()
    {
        var texts = new Utf8Texts();
        for (var i = 0; i < Utf8Texts.Capacity * 3; i++) texts.Of(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.InRange(texts.Count, 1, Utf8Texts.Capacity);
    }
}
