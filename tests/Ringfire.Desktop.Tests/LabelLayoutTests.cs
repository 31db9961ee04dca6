/*
 * Checks how LabelLayout.NextLine breaks text into lines, using a font where width equals
 * character count so the expected breaks can be counted by hand.
 */
using Ringfire.Desktop.Ui;

namespace Ringfire.Desktop.Tests;

public class LabelLayoutTests
{
    /// <summary>Every character one unit wide.</summary>
    private readonly struct Monospace : ITextWidth
    {
        public float Width(ReadOnlySpan<char> text) => text.Length;
    }

    /// <summary>
    /// Walks the text as a caller of NextLine would: end closes the visible line and next is where
    /// the following one starts, so the spaces or line break between them are dropped. Empty text
    /// gives no lines.
    /// </summary>
    private static List<string> Lines(string text, float width)
    {
        var lines = new List<string>();
        for (int start = 0; start < text.Length;)
        {
            var (end, next) = LabelLayout.NextLine(text, start, width, new Monospace());
            lines.Add(text[start..end]);
            // Without progress the loop would never end.
            Assert.True(next > start, "the layout must move on");
            start = next;
        }
        return lines;
    }

    /// <summary>
    /// In "one two three four" at width 9, "one two" takes 7 and adding "three" would take 13, so
    /// it breaks there. A single word wider than the limit stays whole.
    /// </summary>
    [Theory]
    [InlineData("YOU WIN", 20, new[] { "YOU WIN" })]
    [InlineData("WAVE COMPLETED NOW", 10, new[] { "WAVE", "COMPLETED", "NOW" })]
    [InlineData("one two three four", 9, new[] { "one two", "three", "four" })]
    [InlineData("a  b", 1, new[] { "a", "b" })]
    [InlineData("UNBREAKABLEWORD here", 5, new[] { "UNBREAKABLEWORD", "here" })]
    [InlineData("first\nsecond line", 8, new[] { "first", "second", "line" })]
    [InlineData("end\n", 8, new[] { "end" })]
    [InlineData("x", 0, new[] { "x" })]
    public void Lines_break_at_spaces_and_line_breaks_to_fit_the_width(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }
}
