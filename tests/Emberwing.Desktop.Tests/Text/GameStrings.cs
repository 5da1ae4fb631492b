/*
 * Scans C# source for the text of its string literals, lists the source files to scan and turns
 * text into the code points a font must draw. Extract runs a LiteralScanner, a single forward pass
 * in which ScanCode walks code and hands each literal to TryString. That calls Quoted or Raw, and
 * an interpolation hole calls ScanCode again, so nesting is handled by recursion. All these
 * methods share one position, and each must leave it just past what it consumed.
 */
using System.Text;

namespace Emberwing.Desktop.Tests.Text;

/// <summary>
/// Finds the text in C# string literals, for the checks that every shown text comes from the string
/// table and that the shipped font draws it. tools/subset-font.py runs the same scan (beside the
/// table's rows) to choose the glyphs of the shipped font, so keep the two in step.
/// </summary>
public static class GameStrings
{
    /// <summary>
    /// The decoded text of every string literal in C# source, in source order: regular, verbatim,
    /// raw and interpolated literals (holes left out; literals nested inside holes are listed on
    /// their own). Comments, char literals and preprocessor lines are skipped.
    /// </summary>
    public static IReadOnlyList<string> Extract(string source)
    {
        // At file level a closing brace is ordinary code, so the scan runs to the end of the
        // source.
        var scanner = new LiteralScanner(source);
        scanner.ScanCode(stopAtBrace: false);
        return scanner.Literals;
    }

    /// <summary>
    /// The code points a text draws, surrogate pairs joined; control characters (such as \n) and
    /// lone surrogates have no glyph and are dropped.
    /// </summary>
    public static IEnumerable<int> DisplayedCodePoints(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // A pair gives one code point and uses up two units, hence the ++i below: D83D DE00
            // becomes 0x1F600. A high surrogate without its partner falls through to the next test
            // and is dropped there.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                yield return char.ConvertToUtf32(c, text[++i]);
            }
            else if (!char.IsControl(c) && !char.IsSurrogate(c))
            {
                yield return c;
            }
        }
    }

    /// <summary>The C# files under a directory, build output (bin/, obj/) excluded, in ordinal order.</summary>
    public static IEnumerable<string> SourceFiles(string directory) =>
        Directory.EnumerateFiles(directory, "*.cs", SearchOption.AllDirectories)
            .Where(path => !Path.GetRelativePath(directory, path)
                .Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar)
                .Any(part => part is "bin" or "obj"))
            .Order(StringComparer.Ordinal);

    private sealed class LiteralScanner(string source)
    {
        private readonly string _s = source;
        /// <summary>
        /// May end up past the end of the source after an unclosed literal or hole, so loops test
        /// it with &lt; and lookahead goes through At.
        /// </summary>
        private int _i;

        public List<string> Literals { get; } = [];

        /// <summary>
        /// Returns '\0' beyond the end, which matches no delimiter, so lookahead needs no bounds
        /// checks.
        /// </summary>
        private char At(int offset) => _i + offset < _s.Length ? _s[_i + offset] : '\0';

        /// <summary>
        /// With stopAtBrace the scan returns at the first closing brace that belongs to the hole
        /// itself, leaving the position on that brace for Hole to skip.
        /// </summary>
        public void ScanCode(bool stopAtBrace)
        {
            var depth = 0;
            var lineStart = true;
            while (_i < _s.Length)
            {
                var c = _s[_i];
                if (c == '\n')
                {
                    lineStart = true;
                    _i++;
                    continue;
                }
                if (c is ' ' or '\t' or '\r')
                {
                    _i++;
                    continue;
                }
                // Only whitespace may come before a directive's #. Its text has to be skipped
                // because an apostrophe, as in "#region Player's", would otherwise open a char
                // literal.
                if (c == '#' && lineStart)
                {
                    SkipLine();
                    continue;
                }
                lineStart = false;
                if (c is '$' or '@' or '"' && TryString()) continue;
                if (c == '/' && At(1) == '/')
                {
                    SkipLine();
                }
                else if (c == '/' && At(1) == '*')
                {
                    var end = _s.IndexOf("*/", _i + 2, StringComparison.Ordinal);
                    _i = end < 0 ? _s.Length : end + 2;
                }
                else if (c == '\'')
                {
                    // Char literals must be passed over whole: a quote in one would open a string,
                    // and a brace in one would end a hole too early.
                    SkipCharLiteral();
                }
                else if (c is '(' or '[' or '{')
                {
                    depth++;
                    _i++;
                }
                else if (c is ')' or ']' or '}')
                {
                    // Brackets opened inside the hole raise the depth, so in {new[] { 1 }.Length}
                    // the inner brace does not end it.
                    if (c == '}' && depth == 0 && stopAtBrace) return;
                    // Clamped so that an unmatched closing bracket cannot make the depth negative
                    // and hide the end of a hole.
                    depth = Math.Max(0, depth - 1);
                    _i++;
                }
                else
                {
                    _i++;
                }
            }
        }

        private void SkipLine()
        {
            var end = _s.IndexOf('\n', _i);
            // Stops on the newline itself, so that ScanCode sees it and sets lineStart again.
            _i = end < 0 ? _s.Length : end;
        }

        private void SkipCharLiteral()
        {
            var j = _i + 1;
            // The escaped character is jumped over first; otherwise the middle quote of '\'' would
            // be taken for the closing one.
            if (j < _s.Length && _s[j] == '\\') j += 2;
            while (j < _s.Length && _s[j] is not ('\'' or '\n')) j++;
            _i = j + 1;
        }

        private bool TryString()
        {
            var j = _i;
            var dollars = 0;
            var verbatim = false;
            // $ and @ may come in either order, and the number of $ signs matters later because it
            // sets how many braces open a hole in a raw literal.
            for (; j < _s.Length && _s[j] is '$' or '@'; j++)
            {
                if (_s[j] == '$') dollars++;
                else verbatim = true;
            }
            if (j >= _s.Length || _s[j] != '"') return false;
            var quotes = 0;
            while (j + quotes < _s.Length && _s[j + quotes] == '"') quotes++;
            // Claim the slot first: literals nested in holes are found before this one ends.
            var slot = Literals.Count;
            Literals.Add("");
            // Three quotes mean a raw literal only without @; in @"""x" the first quote opens the
            // literal and the next two are an escaped quote. An empty "" has two quotes and goes
            // to Quoted, which ends at once.
            if (quotes >= 3 && !verbatim)
            {
                _i = j + quotes;
                Literals[slot] = Raw(quotes, dollars);
            }
            else
            {
                _i = j + 1;
                Literals[slot] = Quoted(verbatim, dollars > 0);
            }
            return true;
        }

        private string Quoted(bool verbatim, bool interpolated)
        {
            var text = new StringBuilder();
            while (_i < _s.Length)
            {
                var c = _s[_i];
                if (c == '"')
                {
                    if (verbatim && At(1) == '"')
                    {
                        text.Append('"');
                        _i += 2;
                        continue;
                    }
                    _i++;
                    break;
                }
                // A regular literal cannot span lines, so an unclosed one ends here and the
                // newline is left for ScanCode.
                if (c == '\n' && !verbatim) break;
                if (interpolated && c is '{' or '}')
                {
                    // A doubled brace is one literal brace. A single opening brace starts a hole,
                    // whose code adds nothing to this text.
                    if (At(1) == c)
                    {
                        text.Append(c);
                        _i += 2;
                        continue;
                    }
                    _i++;
                    if (c == '{') Hole(1);
                    continue;
                }
                if (c == '\\' && !verbatim)
                {
                    text.Append(Escape());
                    continue;
                }
                text.Append(c);
                _i++;
            }
            return text.ToString();
        }

        private string Raw(int quotes, int dollars)
        {
            var text = new StringBuilder();
            var closing = new string('"', quotes);
            while (_i < _s.Length)
            {
                // A shorter run of quotes is content, so """say "hi" now""" keeps the inner ones.
                // Line breaks and indentation stay as written.
                if (string.CompareOrdinal(_s, _i, closing, 0, quotes) == 0)
                {
                    _i += quotes;
                    break;
                }
                var c = _s[_i];
                if (dollars > 0 && c is '{' or '}')
                {
                    var run = 0;
                    while (At(run) == c) run++;
                    _i += run;
                    // The innermost braces open the hole and the surplus is text. With $$, {{{n}}}
                    // has a run of 3: one brace is kept, Hole skips two closing ones, and the last
                    // becomes text, giving "{}".
                    if (c == '{' && run >= dollars)
                    {
                        text.Append(c, run - dollars);
                        Hole(dollars);
                    }
                    else
                    {
                        text.Append(c, run);
                    }
                    continue;
                }
                text.Append(c);
                _i++;
            }
            return text.ToString();
        }

        private void Hole(int closingBraces)
        {
            ScanCode(stopAtBrace: true);
            // ScanCode stopped on the first closing brace; the whole closing run is skipped here,
            // one brace for a quoted literal and one per $ for a raw one.
            _i += closingBraces;
        }

        private string Escape()
        {
            var kind = At(1);
            var simple = kind switch
            {
                '\'' => "'", '"' => "\"", '\\' => "\\", '0' => "\0", 'a' => "\a", 'b' => "\b",
                'e' => "\e", 'f' => "\f", 'n' => "\n", 'r' => "\r", 't' => "\t", 'v' => "\v",
                _ => null,
            };
            if (simple is not null)
            {
                _i += 2;
                return simple;
            }
            // An unknown escape drops only the backslash, so \q is then read as the plain letter
            // q.
            if (kind is not ('u' or 'U' or 'x'))
            {
                _i++;
                return "";
            }
            var start = _i + 2;
            var limit = Math.Min(start + (kind == 'U' ? 8 : 4), _s.Length);
            var end = start;
            while (end < limit && char.IsAsciiHexDigit(_s[end])) end++;
            _i = end;
            if (end == start) return "";
            var value = Convert.ToUInt32(_s[start..end], 16);
            // ConvertFromUtf32 would throw above this limit, so such an escape adds nothing.
            if (value > 0x10FFFF) return "";
            // \uD83D\uDE00 spells one character as two UTF-16 units; keep them as units so they pair up.
            return value <= 0xFFFF ? ((char)value).ToString() : char.ConvertFromUtf32((int)value);
        }
    }
}
