/*
 * Checks the string table itself and the code that uses it. The table is parsed once into a static
 * dictionary, while the source tests go through Sources, which reads each C# file under src. Two
 * generated regexes do the matching: AskedFor finds the ids that code requests, and Chinese finds
 * text that should have been in the table. Failures are gathered into lists so that one message
 * names them all.
 */
using System.Text.RegularExpressions;
using Emberwing.Engine;

namespace Emberwing.Desktop.Tests.Text;

/// <summary>Every shown text comes from the one string table, in both languages.</summary>
public partial class StringTableTests
{
    private static readonly IReadOnlyDictionary<string, TextEntry> Table = Read();

    /// <summary>Line-breaking punctuation, not a shown text.</summary>
    private static readonly string[] NotShown = [Path.Combine("UI", "TextMeasurer.cs"), Path.Combine("Storage", "PreferenceFormat.cs")];

    private static IReadOnlyDictionary<string, TextEntry> Read()
    {
        using var reader = new StreamReader(Repository.StringTable);
        return Strings.ParseTable(reader);
    }

    /// <summary>
    /// Lazy: each enumeration reads the files from disk again.
    /// </summary>
    private static IEnumerable<(string File, string Source)> Sources() =>
        GameStrings.SourceFiles(Path.Combine(Repository.Root, "src")).Select(f => (Path.GetRelativePath(Repository.Root, f), File.ReadAllText(f)));

    [Fact]
    public void Every_row_has_text_in_both_languages()
    {
        var empty = Table.Values.SelectMany(t => Enum.GetValues<Language>().Where(l => string.IsNullOrWhiteSpace(t.In(l))).Select(l => $"{t.Id} ({l})")).ToList();

        // With an almost empty table the check for blank texts would pass while proving nothing,
        // so a minimum size is required too.
        Assert.True(Table.Count > 100, $"Only {Table.Count} rows read.");
        Assert.True(empty.Count == 0, "Rows without text: " + string.Join(", ", empty));
    }

    [Fact]
    public void Every_id_the_code_asks_for_is_in_the_table()
    {
        // Group 1 is the id between the quotes. The test looks at the raw source, so a call
        // written in a comment is checked as well.
        var unknown = Sources().SelectMany(s => AskedFor().Matches(s.Source).Select(m => (s.File, Id: m.Groups[1].Value)))
            .Where(a => !Table.ContainsKey(a.Id)).Select(a => $"{a.File}: {a.Id}").ToList();

        Assert.True(unknown.Count == 0, "Ids missing from the table: " + string.Join(", ", unknown));
    }

    [Fact]
    public void No_Chinese_text_is_written_in_the_code()
    {
        // The exempt paths are built with Path.Combine, so their separators match those of the
        // relative paths on each platform.
        var stray = Sources().Where(s => !NotShown.Any(n => s.File.EndsWith(n, StringComparison.Ordinal)))
            .SelectMany(s => GameStrings.Extract(s.Source).Where(l => Chinese().IsMatch(l)).Select(l => $"{s.File}: {l}")).ToList();

        Assert.True(stray.Count == 0, "Texts outside the string table:\n" + string.Join("\n", stray));
    }

    /// <summary>
    /// For example, rows (开始, Start) and (开始, Begin) share a Chinese text but lead to two English
    /// ones, so they clash. Two rows with the same pair of texts do not. Both directions are tried.
    /// </summary>
    [Fact]
    public void No_text_turns_into_two_texts_when_the_language_switches()
    {
        // A switch finds each label's row by its text; two rows that change the same text differently
        // would leave such a label in the old language (rows that stay the same are fixed marks).
        var clashes = Enum.GetValues<Language>().SelectMany(from => Table.Values.Where(t => t.Chinese != t.English)
                .GroupBy(t => t.In(from)).Where(g => g.Select(t => t.In(Other(from))).Distinct().Count() > 1)
                .Select(g => $"{from} '{g.Key}': {string.Join(", ", g.Select(t => t.Id))}"))
            .ToList();

        Assert.True(clashes.Count == 0, "Texts that read two ways: " + string.Join("; ", clashes));
    }

    /// <summary>
    /// Relies on there being two languages; a third would need a different way to compare
    /// translations.
    /// </summary>
    private static Language Other(Language language) => language == Language.Chinese ? Language.English : Language.Chinese;

    [Theory]
    [InlineData("game.name", "余烬之翼", "Emberwing")]
    [InlineData("partner.1.name", "荆木林", "Brindlewood")]
    [InlineData("partner.2.name", "盐髓港", "Saltmarrow")]
    [InlineData("partner.3.name", "幽谷", "Vexhollow")]
    public void The_game_and_its_partners_have_one_name_each(string id, string chinese, string english)
    {
        // Compares the whole entry, so the id and both texts have to match exactly.
        Assert.Equal(new TextEntry(id, chinese, english), Table[id]);
        // No other row spells another Chinese name for them.
        Assert.DoesNotContain(Table.Values, t => t.Chinese.Contains("烈焰之翼") || t.Chinese.Contains("荆棘森林") || t.Chinese.Contains("盐骨海湾"));
    }

    /// <summary>
    /// The quote must be followed by a comma or closing parenthesis, so an id joined from pieces,
    /// such as "action." + name, is not matched as if it were complete.
    /// </summary>
    [GeneratedRegex("""Strings\.(?:Get|Format)\("([^"]+)"\s*[,)]""")]
    private static partial Regex AskedFor();

    /// <summary>
    /// One character from this range is enough to match. Full-width punctuation such as ！ (U+FF01)
    /// lies outside it.
    /// </summary>
    [GeneratedRegex(@"[\u4e00-\u9fff]")]
    private static partial Regex Chinese();
}
