namespace Emberwing.Engine;

/// <summary>
/// Breaks text into lines no wider than a width. Latin text breaks at spaces (the spaces at a
/// break are dropped); CJK text may break between any two characters, except before closing
/// punctuation and after opening punctuation. A word wider than the line is cut by characters.
/// Newlines always break.
/// </summary>
public static class LineBreaker
{
    public static List<string> Wrap(string text, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
            WrapParagraph(paragraph, fontSize, maxWidth, measurer, lines);
        return lines;
    }

    private static void WrapParagraph(string paragraph, float fontSize, float maxWidth, ITextMeasurer measurer, List<string> into)
    {
        int lineStart = 0;
        int lineEnd = 0;    // end of the units placed on the current line
        int unitStart = 0;
        while (unitStart < paragraph.Length)
        {
            int unitEnd = NextBreak(paragraph, unitStart);
            string candidate = paragraph[lineStart..unitEnd].TrimEnd();
            if (lineEnd == lineStart || measurer.MeasureWidth(candidate, fontSize) <= maxWidth)
            {
                lineEnd = unitEnd;
                unitStart = unitEnd;
                // A lone unit that does not fit is cut by characters.
                if (measurer.MeasureWidth(candidate, fontSize) > maxWidth)
                {
                    int cut = FitPrefix(paragraph, lineStart, unitEnd, fontSize, maxWidth, measurer);
                    if (cut < unitEnd)
                    {
                        into.Add(paragraph[lineStart..cut]);
                        lineStart = lineEnd = unitStart = cut;
                    }
                }
                continue;
            }
            into.Add(paragraph[lineStart..lineEnd].TrimEnd());
            lineStart = lineEnd;
        }
        into.Add(paragraph[lineStart..].TrimEnd());
    }

    /// <summary>The end of the unbreakable unit starting at <paramref name="start"/> (its trailing spaces included).</summary>
    private static int NextBreak(string s, int start)
    {
        int i = start + 1;
        while (i < s.Length && !CanBreakBefore(s, i)) i++;
        return i;
    }

    /// <summary>Whether a line may start at index <paramref name="i"/>.</summary>
    private static bool CanBreakBefore(string s, int i)
    {
        char prev = s[i - 1], next = s[i];
        if (char.IsLowSurrogate(next)) return false;
        if (next == ' ') return false;
        if (CharClass.NoLineStart(next) || CharClass.NoLineEnd(prev)) return false;
        if (prev == ' ') return true;
        int prevIndex = char.IsLowSurrogate(prev) && i >= 2 ? i - 2 : i - 1;
        return CharClass.IsWide(s, prevIndex) || CharClass.IsWide(s, i);
    }

    /// <summary>The longest prefix of [start, end) that fits, at least one character.</summary>
    private static int FitPrefix(string s, int start, int end, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        int fit = start + (char.IsHighSurrogate(s[start]) && start + 1 < end ? 2 : 1);
        for (int i = fit; i < end; i++)
        {
            if (char.IsLowSurrogate(s[i])) continue;
            int next = i + (char.IsHighSurrogate(s[i]) && i + 1 < end ? 2 : 1);
            if (measurer.MeasureWidth(s[start..next].TrimEnd(), fontSize) > maxWidth) break;
            fit = next;
        }
        return fit;
    }
}
