using System.Globalization;
using System.Text;

namespace Emberwing.Engine;

/// <summary>
/// Puts a value that came from outside (a script token, an option, a path) into a message safely:
/// in quotes, with control characters written as escapes (so they cannot move the terminal's
/// cursor or colour it) and cut to a readable length (so a 15 MB token makes a short line).
/// </summary>
public static class Quoted
{
    /// <summary>Characters of the value shown at most; the rest is counted, not shown.</summary>
    public const int Shown = 80;

    public static string Of(string? value)
    {
        value ??= "";
        var text = new StringBuilder(Math.Min(value.Length, Shown) + 16).Append('\'');
        int taken = 0;
        foreach (var rune in value.EnumerateRunes())
        {
            if (taken >= Shown) break;
            taken += rune.Utf16SequenceLength;
            Append(text, rune);
        }
        text.Append('\'');
        if (taken < value.Length)
            text.Append(CultureInfo.InvariantCulture, $"… ({value.Length} characters)");
        return text.ToString();
    }

    private static void Append(StringBuilder text, Rune rune)
    {
        switch (rune.Value)
        {
            case '\n': text.Append("\\n"); return;
            case '\r': text.Append("\\r"); return;
            case '\t': text.Append("\\t"); return;
            case '\\': text.Append("\\\\"); return;
            case '\'': text.Append("\\'"); return;
        }
        var category = Rune.GetUnicodeCategory(rune);
        // Controls and invisible format marks (a byte-order mark, bidi overrides); an unpaired
        // surrogate already reads as the replacement character.
        if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
            text.Append(rune.IsBmp ? "\\u" : "\\U").Append(rune.Value.ToString(rune.IsBmp ? "X4" : "X8", CultureInfo.InvariantCulture));
        else text.Append(rune.ToString());
    }
}
