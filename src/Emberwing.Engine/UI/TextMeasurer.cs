namespace Emberwing.Engine;

/// <summary>Measures text in a font; the desktop supplies one over its real font.</summary>
public interface ITextMeasurer
{
    /// <summary>The width of one line of text at a font size, in the same units as the size.</summary>
    float MeasureWidth(string text, float fontSize);
}

/// <summary>
/// The headless stand-in for a font: wide (CJK) characters advance one em, everything else half
/// an em. Close enough to a CJK font for layouts to wrap where they will on screen.
/// </summary>
public sealed class FixedAdvanceMeasurer : ITextMeasurer
{
    public static readonly FixedAdvanceMeasurer Instance = new();

    public float MeasureWidth(string text, float fontSize)
    {
        float ems = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsLowSurrogate(text[i])) continue;
            ems += CharClass.IsWide(text, i) ? 1f : 0.5f;
        }
        return ems * fontSize;
    }
}

/// <summary>Character classes for measuring and breaking lines.</summary>
public static class CharClass
{
    /// <summary>True for CJK ideographs, kana, Hangul, CJK punctuation and full-width forms.</summary>
    public static bool IsWide(string text, int index)
    {
        int c = char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1])
            ? char.ConvertToUtf32(text[index], text[index + 1])
            : text[index];
        return IsWide(c);
    }

    public static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F
        or >= 0x2E80 and <= 0x303E
        or >= 0x3041 and <= 0x33FF
        or >= 0x3400 and <= 0x4DBF
        or >= 0x4E00 and <= 0x9FFF
        or >= 0xA000 and <= 0xA4CF
        or >= 0xAC00 and <= 0xD7A3
        or >= 0xF900 and <= 0xFAFF
        or >= 0xFE30 and <= 0xFE4F
        or >= 0xFF00 and <= 0xFF60
        or >= 0xFFE0 and <= 0xFFE6
        or >= 0x20000 and <= 0x3FFFD;

    /// <summary>Punctuation that never starts a line (it stays with the character before it).</summary>
    public static bool NoLineStart(char c) => "，。、！？；：）」』》〉】〕”’…·,.!?;:)]}%".Contains(c);

    /// <summary>Punctuation that never ends a line (it moves down with the character after it).</summary>
    public static bool NoLineEnd(char c) => "（「『《〈【〔“‘([{".Contains(c);
}
