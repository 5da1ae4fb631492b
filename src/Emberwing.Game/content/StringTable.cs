using System.Reflection;
using System.Runtime.CompilerServices;
using Emberwing.Engine;

namespace Emberwing.Game.Content;

/// <summary>
/// The game's string table: every shown text of the game and its kits, in <c>strings.tsv</c> beside
/// this file (id, Simplified Chinese, English), so the font subset tool reads the same rows as the
/// game. It is installed as the engine's <see cref="Strings"/> as soon as the game is loaded.
/// </summary>
public static class StringTable
{
    private const string Resource = "Emberwing.Game.Content.strings.tsv";

    public static IReadOnlyDictionary<string, TextEntry> Rows => rows.Value;

    private static readonly Lazy<IReadOnlyDictionary<string, TextEntry>> rows = new(Load);

#pragma warning disable CA2255 // The table must be there before any kit asks for a text.
    [ModuleInitializer]
    internal static void Install() => Strings.Install(() => Rows);
#pragma warning restore CA2255

    private static IReadOnlyDictionary<string, TextEntry> Load()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(Resource)
            ?? throw new InvalidOperationException($"The game is built without its string table ({Resource}).");
        using var reader = new StreamReader(stream);
        return Strings.ParseTable(reader);
    }
}
