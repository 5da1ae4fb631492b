namespace Emberwing.Engine;

/// <summary>The languages the game is shown in.</summary>
public enum Language { Chinese, English }

/// <summary>One shown text, by its id, in both languages.</summary>
public sealed record TextEntry(string Id, string Chinese, string English)
{
    public string In(Language language) => language == Language.English ? English : Chinese;
}

/// <summary>
/// Every text the game and its kits show, looked up by id in the current language. The game
/// installs its table at start; an unknown id is reported once (<see cref="NameFaults"/>) and shown
/// as the id itself.
/// </summary>
public static class Strings
{
    private static readonly IReadOnlyDictionary<string, TextEntry> Empty = new Dictionary<string, TextEntry>();
    private static Lazy<IReadOnlyDictionary<string, TextEntry>> table = new(() => Empty);

    /// <summary>The language the current world shows now; Chinese unless the player chose otherwise (and outside any world).</summary>
    public static Language Current => World.CurrentOrNull?.State<Choice>().Language ?? Language.Chinese;

    /// <summary>Raised after the current world's language changes, so shown texts can be looked up again.</summary>
    public static event Action? Changed
    {
        add => World.Current.State<Choice>().Changed += value;
        remove
        {
            if (World.CurrentOrNull?.State<Choice>() is { } choice) choice.Changed -= value;
        }
    }

    /// <summary>One world's language and who listens for a change of it.</summary>
    private sealed class Choice
    {
        public Language Language = Language.Chinese;
        public Action? Changed;
    }

    /// <summary>The rows to look texts up in, read when the first text is asked for.</summary>
    public static void Install(Func<IReadOnlyDictionary<string, TextEntry>> rows) => table = new(rows);

    public static IEnumerable<TextEntry> All => table.Value.Values;

    public static bool Has(string id) => table.Value.ContainsKey(id);

    public static string Get(string id) => Get(id, Current);

    public static string Get(string id, Language language)
    {
        if (table.Value.TryGetValue(id, out var entry)) return entry.In(language);
        NameFaults.Report($"The string table has no text '{id}'.");
        return id;
    }

    /// <summary>The text with its {0}, {1}, … holes filled.</summary>
    public static string Format(string id, params object[] values) => string.Format(Get(id), values);

    /// <summary>
    /// Switches the language at once: every label of the loaded scenes that shows a table text in
    /// the old language shows it in the new one; owners of composed texts listen to <see cref="Changed"/>.
    /// </summary>
    public static void Use(Language language)
    {
        var choice = World.Current.State<Choice>();
        if (language == choice.Language) return;
        var old = choice.Language;
        choice.Language = language;
        Retranslate(old, language);
        choice.Changed?.Invoke();
    }

    /// <summary>
    /// A text that two rows would turn into different texts is left as it is: it cannot be told
    /// which it is. So a fixed mark (a row that reads the same in both languages, like the title's
    /// names) keeps any label that shows it.
    /// </summary>
    private static void Retranslate(Language from, Language to)
    {
        var byText = new Dictionary<string, string?>();
        foreach (var entry in All)
        {
            string old = entry.In(from), now = entry.In(to);
            byText[old] = byText.TryGetValue(old, out var seen) && seen != now ? null : now;
        }
        foreach (var label in GameObject.FindObjectsOfType<Text>(includeInactive: true))
            if (byText.TryGetValue(label.Content, out var now) && now is not null) label.Content = now;
    }

    /// <summary>The language named by a short code ("zh", "en"); null for any other code.</summary>
    public static Language? Parse(string? code) => code?.Trim().ToLowerInvariant() switch
    {
        "zh" or "zh-cn" or "cn" => Language.Chinese,
        "en" => Language.English,
        _ => null,
    };

    public static string Code(Language language) => language == Language.English ? "en" : "zh";

    /// <summary>
    /// The rows of a table file: id, Chinese and English, tab separated, one row a line; lines
    /// starting with '#' are comments and "\n" in a cell is a line break. A malformed line names its number.
    /// </summary>
    public static IReadOnlyDictionary<string, TextEntry> ParseTable(TextReader reader)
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

    private static string Unescape(string cell) => cell.Replace("\\n", "\n");
}
