/*
 * Checks line breaking, alignment, best fit and truncation in TextLayout against numbers worked
 * out from the approximate metrics. Most cases call the layout functions directly with no scene.
 * The last builds a Text on a canvas and swaps the static measurer, to show that both its
 * preferred width and its layout follow the swap.
 */
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Tests.Ui;

public class TextLayoutTests
{
    // approximate metrics: 0.55 × size per character, lines 1.15 × size apart
    [Fact]
    public void WrapsAtWordsAndBreaksOverlongWords()
    {
        // A character is 0.55 × 20 = 11 wide, so 110 holds ten. "hunt the" fits with 8, adding
        // "deer" would make 13, and the newline always starts a new line.
        var lines = TextLayout.Wrap("hunt the deer\nnow", 20, false, 11 * 10, true); // 10 characters per line
        Assert.Equal(new[] { "hunt the", "deer", "now" }, lines);
        Assert.Equal(new[] { "abcdefghij", "klm" }, TextLayout.Wrap("abcdefghijklm", 20, false, 110, true));
        Assert.Equal(new[] { "hunt the deer" }, TextLayout.Wrap("hunt the deer", 20, false, 50, false));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 39f, 38.5f)]
    [InlineData(TextAnchor.LowerRight, 78f, 77f)]
    public void AlignmentPlacesTheBlock(TextAnchor anchor, float x, float y)
    {
        // "ab" is 22 wide and 23 tall at size 20, in a 100×100 box
        var r = TextLayout.Layout("ab", 20, FontStyle.Normal, anchor, 100, 100, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow);
        var l = Assert.Single(r.lines);
        Assert.Equal(x, l.x, 2);
        Assert.Equal(y, l.y, 2);
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFitsAndTruncateDropsLines()
    {
        var r = TextLayout.Layout("0123456789", 14, FontStyle.Normal, TextAnchor.UpperLeft, 110, 100, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, 1, true, 10, 60);
        // Size 21 would need 115.5 and overflow the 110 box.
        Assert.Equal(20, r.fontSize); // 10 × 0.55 × 20 = 110
        var t = TextLayout.Layout("a\nb\nc\nd", 20, FontStyle.Normal, TextAnchor.UpperLeft, 100, 50, HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate);
        // Lines are 23 tall, so two take 46 of the 50 and a third would need 69.
        Assert.Equal(2, t.lines.Count);
    }

    [Fact]
    public void TextUsesTheInstalledMeasurer()
    {
        var f = new UiFixture();
        // The measurer is static and outlives this test, so it is put back even when an assertion
        // fails.
        var old = TextMetrics.Measurer;
        try
        {
            var text = GameObject.CreateUI("Label", f.canvas.transform).AddComponent<Text>();
            text.text = "abcd";
            text.fontSize = 10;
            Assert.Equal(22f, text.preferredWidth, 3);
            TextMetrics.Measurer = new Fixed();
            Assert.Equal(4f, text.preferredWidth, 3);
            Assert.Equal(4f, text.GetLayout().lines[0].width, 3);
        }
        finally { TextMetrics.Measurer = old; }
    }

    /// <summary>
    /// One unit per character at any font size, so "abcd" measures 4 and cannot be mistaken for the
    /// default 22.
    /// </summary>
    sealed class Fixed : ITextMeasurer
    {
        public float MeasureWidth(string text, float fontSize, bool bold) => text.Length;
        public float LineHeight(float fontSize) => fontSize;
    }
}
