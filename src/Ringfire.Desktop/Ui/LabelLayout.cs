namespace Ringfire.Desktop.Ui;

/// <summary>Measures the width of a piece of text at the size being laid out.</summary>
internal interface ITextWidth
{
    float Width(ReadOnlySpan<char> text);
}

/// <summary>
/// Breaks a label's text into lines that fit its rectangle's width, at spaces (and at the text's own line
/// breaks); a word longer than the width gets a line of its own. Lines are spans of the text: nothing is allocated.
/// </summary>
internal static class LabelLayout
{
    /// <summary>The end (exclusive) of the line that starts at <paramref name="start"/>, and where the next one starts.</summary>
    public static (int End, int Next) NextLine<T>(ReadOnlySpan<char> text, int start, float width, T measure)
        where T : ITextWidth
    {
        int lineBreak = text[start..].IndexOf('\n');
        int hardEnd = lineBreak < 0 ? text.Length : start + lineBreak;
        if (measure.Width(text[start..hardEnd]) <= width)
        {
            return (hardEnd, hardEnd + 1);
        }
        int fit = -1;
        for (int i = start + 1; i < hardEnd; i++)
        {
            if (text[i] != ' ' || text[i - 1] == ' ')
            {
                continue;
            }
            if (measure.Width(text[start..i]) > width)
            {
                break;
            }
            fit = i;
        }
        if (fit < 0)
        {
            // one long word: up to its end
            int space = text[start..hardEnd].IndexOf(' ');
            fit = space <= 0 ? hardEnd : start + space;
        }
        int next = fit;
        while (next < hardEnd && text[next] == ' ')
        {
            next++;
        }
        return next == hardEnd && hardEnd < text.Length ? (fit, hardEnd + 1) : (fit, next);
    }
}
