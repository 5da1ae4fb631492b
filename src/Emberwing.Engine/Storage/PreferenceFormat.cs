/*
 * Turns preference entries into bytes and back, keeping no state between calls. Write sorts,
 * escapes and encodes but checks no entry itself, so KeyProblem, StringProblem and FloatProblem
 * have to be asked beforehand. Read cuts the bytes into lines, decodes each one alone and passes
 * it to ReadEntry, whose FormatException becomes a problem text while reading goes on. ReadEntry
 * applies the same three checks to what it parsed, so both directions share one set of rules.
 */
using System.Globalization;
using System.Text;

namespace Emberwing.Engine;

/// <summary>
/// The preference file: UTF-8 text, a version line, then one <c>type key=value</c> line per entry,
/// sorted by key. Keys escape <c>\</c> and <c>=</c>; string values escape <c>\</c> and every control
/// character (<c>\n</c>, <c>\r</c>, <c>\t</c>, else <c>\uXXXX</c>), so each entry stays on one line.
/// Floats are written in the shortest form that parses back to the same bits.
/// <code>
/// emberwing-preferences 1
/// float music volume=0.75
/// int unlockedLevels=3
/// string greeting=你好\nworld
/// </code>
/// </summary>
internal static class PreferenceFormat
{
    /// <summary>The entries that could be read and one clause per line that could not.</summary>
    public sealed record ReadResult(Dictionary<string, PreferenceValue> Entries, IReadOnlyList<string> Problems);

    public const string Header = "emberwing-preferences 1";

    private const string IntType = "int";
    private const string FloatType = "float";
    private const string StringType = "string";

    /// <summary>
    /// Throws on bad input instead of substituting U+FFFD, which is how Read notices a damaged
    /// line.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Why <paramref name="key"/> cannot be stored, or null when it can.</summary>
    public static string? KeyProblem(string key)
    {
        if (key.Length == 0)
            return "the key is empty";
        foreach (var c in key)
        {
            // Keys have no escape for control characters, so a newline here would split the entry
            // in two.
            if (char.IsControl(c))
                return $"the key contains the control character U+{(int)c:X4}";
        }
        return TextProblem(key, "key");
    }

    /// <summary>Why <paramref name="value"/> cannot be stored as a string value, or null when it can.</summary>
    public static string? StringProblem(string value) => TextProblem(value, "string");

    /// <summary>Why <paramref name="value"/> cannot be stored as a float, or null when it can.</summary>
    public static string? FloatProblem(float value) =>
        float.IsNaN(value) ? "NaN is not stored (its payload bits would not survive, and it never equals itself)" : null;

    public static byte[] Write(IEnumerable<KeyValuePair<string, PreferenceValue>> entries)
    {
        var text = new StringBuilder(Header).Append('\n');
        // Ordinal order does not depend on the culture, so the same entries give the same bytes on
        // any machine.
        foreach (var (key, value) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            text.Append(TypeName(value.Kind)).Append(' ');
            AppendEscapedKey(text, key);
            text.Append('=');
            switch (value.Kind)
            {
                case PreferenceKind.Int: text.Append(value.Int.ToString(CultureInfo.InvariantCulture)); break;
                // The invariant culture keeps the decimal point a '.', as ParseFloat expects.
                case PreferenceKind.Float: text.Append(value.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                default: AppendEscapedString(text, value.String!); break;
            }
            text.Append('\n');
        }
        return StrictUtf8.GetBytes(text.ToString());
    }

    /// <summary>
    /// Reads every entry it can: a bad line (wrong header, bad UTF-8, unknown type, bad value, a key
    /// seen before) costs only itself and is named in <see cref="ReadResult.Problems"/>.
    /// </summary>
    public static ReadResult Read(byte[] content)
    {
        var entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var problems = new List<string>();
        // SplitLines yields nothing for empty content, so without this check an empty file would
        // be read with no problem reported.
        if (content.Length == 0)
        {
            problems.Add("the file is empty");
            return new ReadResult(entries, problems);
        }

        // Maps each accepted key to its line number, for the message about a repeat.
        var firstLine = new Dictionary<string, int>(StringComparer.Ordinal);
        int number = 0;
        foreach (var raw in SplitLines(content))
        {
            // Counted before any skip, so blank and undecodable lines keep the numbers an editor
            // shows.
            number++;
            string line;
            try
            {
                line = StripCarriageReturn(StrictUtf8.GetString(raw));
            }
            catch (DecoderFallbackException)
            {
                problems.Add($"line {number}: not valid UTF-8");
                continue;
            }
            // Editors may add a byte-order mark and Windows line ends to a hand-edited file.
            if (number == 1)
            {
                line = line.TrimStart('\uFEFF');
                if (line == Header) continue;
                problems.Add($"line 1 is not \"{Header}\"");
                // A header with another version is only reported. Any other first line goes on to
                // be parsed as well, so a file that starts with "int a=1" gets a problem and still
                // keeps that entry.
                if (line.StartsWith("emberwing-preferences ", StringComparison.Ordinal)) continue;
            }
            if (line.Length == 0)
                continue;
            try
            {
                var (key, value) = ReadEntry(line);
                // Only lines that parsed completely claim a key: after a bad "int a=x", a later
                // "int a=1" is still accepted.
                if (firstLine.TryGetValue(key, out int kept))
                    throw new FormatException($"the key was already read on line {kept}, which is kept");
                firstLine[key] = number;
                entries[key] = value;
            }
            catch (FormatException e)
            {
                problems.Add($"line {number}: {e.Message}");
            }
        }
        return new ReadResult(entries, problems);
    }

    /// <summary>
    /// Splitting before decoding confines bad UTF-8 to its own line; the byte 0x0A never occurs
    /// inside a multi-byte sequence.
    /// </summary>
    private static IEnumerable<byte[]> SplitLines(byte[] content)
    {
        int start = 0;
        // Runs one step past the end to yield a last line without a newline. "a\nb" gives two
        // lines, while "a\n" gives one, with no empty line after it.
        for (int i = 0; i <= content.Length; i++)
        {
            if (i < content.Length && content[i] != (byte)'\n') continue;
            if (i < content.Length || start < content.Length) yield return content[start..i];
            start = i + 1;
        }
    }

    private static (string Key, PreferenceValue Value) ReadEntry(string line)
    {
        // Only the first space separates, so "float music volume=0.75" has the key "music volume".
        var space = line.IndexOf(' ');
        if (space < 0)
            throw new FormatException("expected \"type key=value\"");
        var type = line[..space];

        var key = new StringBuilder();
        var i = space + 1;
        // Stops at the first unescaped '=' and leaves i on it. In "string a\=b=c=d" the key is
        // "a=b" and the value "c=d".
        for (; i < line.Length && line[i] != '='; i++)
        {
            if (line[i] == '\\')
            {
                if (i + 1 >= line.Length || line[i + 1] is not ('\\' or '='))
                    throw new FormatException("a key may only escape '\\' and '='");
                i++;
            }
            key.Append(line[i]);
        }
        if (i >= line.Length)
            throw new FormatException("no '=' after the key");
        var keyText = key.ToString();
        if (KeyProblem(keyText) is { } keyProblem)
            throw new FormatException(keyProblem);

        var raw = line[(i + 1)..];
        var value = type switch
        {
            IntType => PreferenceValue.Of(ParseInt(raw)),
            FloatType => PreferenceValue.Of(ParseFloat(raw)),
            StringType => PreferenceValue.Of(UnescapeString(raw)),
            _ => throw new FormatException($"unknown type \"{type}\""),
        };
        return (keyText, value);
    }

    /// <summary>
    /// Allows a sign but no spaces or group separators; a number outside the int range, such as
    /// 2147483648, is refused too.
    /// </summary>
    private static int ParseInt(string raw) =>
        int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"\"{raw}\" is not an int");

    private static float ParseFloat(string raw)
    {
        if (!float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            throw new FormatException($"\"{raw}\" is not a float");
        // TryParse accepts the text "NaN", so it has to be refused here.
        return FloatProblem(value) is { } problem ? throw new FormatException(problem) : value;
    }

    private static string UnescapeString(string raw)
    {
        var value = new StringBuilder(raw.Length);
        for (var i = 0; i < raw.Length; i++)
        {
            var c = raw[i];
            // AppendEscapedString never writes these raw, so one found here comes from an edit or
            // damage.
            if (char.IsControl(c))
                throw new FormatException($"raw control character U+{(int)c:X4} in a string");
            if (c != '\\')
            {
                value.Append(c);
                continue;
            }
            // Steps from the backslash to the letter after it; a backslash at the very end has
            // none.
            if (++i >= raw.Length)
                throw new FormatException("the string ends inside an escape");
            switch (raw[i])
            {
                case '\\': value.Append('\\'); break;
                case 'n': value.Append('\n'); break;
                case 'r': value.Append('\r'); break;
                case 't': value.Append('\t'); break;
                // i is on the 'u', so the four digits end at i + 4. With fewer digits, or one that
                // is not hexadecimal, the default case reports the escape.
                case 'u' when i + 4 < raw.Length
                    && ushort.TryParse(raw.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code):
                    value.Append((char)code);
                    i += 4;
                    break;
                default: throw new FormatException($"unknown escape \"\\{raw[i]}\"");
            }
        }
        var text = value.ToString();
        return StringProblem(text) is { } problem ? throw new FormatException(problem) : text;
    }

    private static void AppendEscapedKey(StringBuilder text, string key)
    {
        foreach (var c in key)
        {
            if (c is '\\' or '=')
                text.Append('\\');
            text.Append(c);
        }
    }

    private static void AppendEscapedString(StringBuilder text, string value)
    {
        foreach (var c in value)
        {
            switch (c)
            {
                case '\\': text.Append(@"\\"); break;
                case '\n': text.Append(@"\n"); break;
                case '\r': text.Append(@"\r"); break;
                case '\t': text.Append(@"\t"); break;
                case var _ when char.IsControl(c): text.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture)); break;
                default: text.Append(c); break;
            }
        }
    }

    /// <summary>
    /// One unpaired surrogate would make the strict encoder throw in Write and lose the output for
    /// every entry, not just its own.
    /// </summary>
    private static string? TextProblem(string text, string what)
    {
        for (var i = 0; i < text.Length; i++)
        {
            // A valid pair is stepped over whole, so its low half is not mistaken for a stray one.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(text[i]))
                return $"the {what} contains an unpaired surrogate U+{(int)text[i]:X4} at index {i}, which UTF-8 cannot hold";
        }
        return null;
    }

    private static string TypeName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => IntType,
        PreferenceKind.Float => FloatType,
        _ => StringType,
    };

    /// <summary>
    /// Removes just one line-end character; a carriage return that belongs to a string value is
    /// written escaped and so is not touched.
    /// </summary>
    private static string StripCarriageReturn(string line) => line.EndsWith('\r') ? line[..^1] : line;
}
