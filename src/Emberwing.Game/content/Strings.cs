using System.Reflection;
using Emberwing.Engine;

namespace Emberwing.Game.Content;

/// <summary>The languages the game is shown in.</summary>
public enum Language { Chinese, English }

/// <summary>One shown text, by its id, in both languages.</summary>
public sealed record TextEntry(string Id, string Chinese, string English)
{
    public string In(Language language) => language == Language.English ? English : Chinese;
}

/// <summary>
/// Every text the game shows, keyed by id, in Simplified Chinese and English. The rows live in
/// <c>strings.tsv</c> beside this file (id, Chinese, English; one row a line, tab separated), so the
/// font subset tool reads the same table the game does. <see cref="Get(string)"/> answers in the
/// current language; an unknown id is reported once and shown as the id itself.
/// </summary>
public static class Strings
{
    private const string Resource = "Emberwing.Game.Content.strings.tsv";
    private static readonly Lazy<IReadOnlyDictionary<string, TextEntry>> Table = new(Load);

    /// <summary>The language shown now; Chinese unless the player chose otherwise.</summary>
    public static Language Current { get; private set; } = Language.Chinese;

    /// <summary>Raised after the language changes, so shown texts can be looked up again.</summary>
    public static event Action? Changed;

    public static IEnumerable<TextEntry> All => Table.Value.Values;

    public static bool Has(string id) => Table.Value.ContainsKey(id);

    public static string Get(string id) => Get(id, Current);

    public static string Get(string id, Language language)
    {
        if (Table.Value.TryGetValue(id, out var entry)) return entry.In(language);
        NameFaults.Report($"The string table has no text '{id}'.");
        return id;
    }

    /// <summary>The text with its {0}, {1}, … holes filled.</summary>
    public static string Format(string id, params object[] values) => string.Format(Get(id), values);

    public static void Use(Language language)
    {
        if (language == Current) return;
        Current = language;
        Changed?.Invoke();
    }

    /// <summary>Back to Chinese with nobody listening: the state of a fresh start.</summary>
    public static void Reset()
    {
        Current = Language.Chinese;
        Changed = null;
    }

    /// <summary>The rows of a table in the file's form; a malformed line names its line number.</summary>
    public static IReadOnlyDictionary<string, TextEntry> Parse(TextReader reader)
    {
        var rows = new Dictionary<string, TextEntry>();
        int number = 0;
        while (reader.ReadLine() is { } line)
        {
            number++;
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var cells = line.Split('\t');
            if (cells.Length != 3) throw new FormatException($"String table line {number} has {cells.Length} cells, not 3: {line}");
            var entry = new TextEntry(cells[0], Unescape(cells[1]), Unescape(cells[2]));
            if (!rows.TryAdd(entry.Id, entry)) throw new FormatException($"String table line {number} repeats the id '{entry.Id}'.");
        }
        return rows;
    }

    /// <summary>A line break is written "\n" in the file.</summary>
    private static string Unescape(string cell) => cell.Replace("\\n", "\n");

    private static IReadOnlyDictionary<string, TextEntry> Load()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(Resource)
            ?? throw new InvalidOperationException($"The game is built without its string table ({Resource}).");
        using var reader = new StreamReader(stream);
        return Parse(reader);
    }
}
