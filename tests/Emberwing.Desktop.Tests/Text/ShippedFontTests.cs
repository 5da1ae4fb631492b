/*
 * Compares the code points in the shipped font with the characters that source literals, the
 * string table and the extra character list need. The broad tests collect gaps through
 * AppendMissing and pass only if the report stays empty, so one run names every gap. Other tests
 * hold the font to being a small subset.
 */
using System.Text;
using Emberwing.Desktop.Text;
using Emberwing.Engine;

namespace Emberwing.Desktop.Tests.Text;

/// <summary>The shipped font has a glyph for everything the game writes on screen.</summary>
public class ShippedFontTests
{
    /// <summary>
    /// Read once and shared by the tests; if the file cannot be read, the tests that touch this
    /// field fail in the type initialiser.
    /// </summary>
    private static readonly IReadOnlySet<int> Font = FontCoverage.ReadFile(Repository.ShippedFont);

    [Fact]
    public void CoversEveryStringLiteralUnderSrc()
    {
        var src = Path.Combine(Repository.Root, "src");
        var files = GameStrings.SourceFiles(src).ToList();
        // Proves that the scan reached the real sources; an empty file list would otherwise pass
        // without checking anything.
        Assert.Contains(files, f => f.EndsWith(Path.Combine("content", "StringTable.cs"), StringComparison.Ordinal));

        var report = new StringBuilder();
        foreach (var file in files)
        {
            // The literals of a file are joined because only its set of characters matters, and
            // the report then has one line per file.
            var text = string.Concat(GameStrings.Extract(File.ReadAllText(file)));
            AppendMissing(report, Path.GetRelativePath(Repository.Root, file), text);
        }
        Assert.True(report.Length == 0, "Characters missing from the shipped font (run tools/subset-font.py):\n" + report);
    }

    [Fact]
    public void CoversEveryTextOfTheStringTableInBothLanguages()
    {
        using var reader = new StreamReader(Repository.StringTable);
        var rows = Strings.ParseTable(reader).Values.ToList();
        Assert.NotEmpty(rows);
        var report = new StringBuilder();
        foreach (var language in Enum.GetValues<Language>())
            foreach (var row in rows)
                AppendMissing(report, $"{row.Id} ({language})", row.In(language));
        Assert.True(report.Length == 0, "Characters missing from the shipped font (run tools/subset-font.py):\n" + report);
    }

    [Fact]
    public void CoversTheExtraCharacterList()
    {
        var report = new StringBuilder();
        // Line breaks in the list need no glyph, since DisplayedCodePoints drops control
        // characters.
        AppendMissing(report, Path.GetRelativePath(Repository.Root, Repository.ExtraChars),
            File.ReadAllText(Repository.ExtraChars));
        Assert.True(report.Length == 0, "Characters missing from the shipped font (run tools/subset-font.py):\n" + report);
    }

    [Theory]
    [InlineData("Level")]
    [InlineData(" !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~")]
    [InlineData("一些小流氓在扰乱公共秩序，阻止他们！")]
    [InlineData("目前没有奖励，请连接网络！")]
    public void CoversGameText(string text)
    {
        // Goes through the same filter as the larger tests, so a character outside the basic plane
        // would be looked up as one code point.
        Assert.All(GameStrings.DisplayedCodePoints(text), cp => Assert.Contains(cp, Font));
    }

    [Theory]
    [InlineData(0x1F600)] // emoji: beyond the BMP, never in the game's texts
    [InlineData(0xD55C)] // Hangul: the subset keeps only the glyphs the game draws
    public void LeavesOutCharactersTheGameDoesNotUse(int codePoint)
    {
        Assert.DoesNotContain(codePoint, Font);
    }

    [Fact]
    public void IsASubsetNotTheWholeFace()
    {
        // The full Noto Sans CJK SC face is over 16 MB; the game's characters need well under 1 MB.
        Assert.InRange(new FileInfo(Repository.ShippedFont).Length, 1, 1024 * 1024);
    }

    private static void AppendMissing(StringBuilder report, string file, string text)
    {
        // Each missing character is named once per source, in code point order.
        var missing = GameStrings.DisplayedCodePoints(text).Distinct().Where(cp => !Font.Contains(cp)).Order().ToList();
        if (missing.Count == 0) return;
        report.Append(file).Append(':');
        // ConvertFromUtf32 throws on a surrogate, but none gets this far because
        // DisplayedCodePoints drops lone ones. A gap reads like " 一 U+4E00".
        foreach (var cp in missing) report.Append(' ').Append(char.ConvertFromUtf32(cp)).Append($" U+{cp:X4}");
        report.AppendLine();
    }
}
