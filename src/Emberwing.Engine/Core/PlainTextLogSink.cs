using System.Text.RegularExpressions;

namespace Emberwing.Engine;

/// <summary>
/// Writes log lines for people: from a minimum level up, with rich-text markup such as
/// <c>&lt;color=red&gt;</c> taken out, and a run of identical lines written once followed by how
/// often it came again (a line logged every frame stays one line). Information goes to one
/// writer, warnings and errors (marked with their level) to another; both may be the same.
/// A writer that fails (a full disk, a closed console, /dev/full) never stops the game: the line
/// is dropped and counted, and the next line that does get through says how many were lost.
/// </summary>
public sealed partial class PlainTextLogSink : ILogSink, IDisposable
{
    private readonly TextWriter information;
    private readonly TextWriter problems;
    private readonly LogLevel minimum;
    private readonly bool ownsWriters;
    private string? last;
    private LogLevel lastLevel;
    private int repeats;
    private long dropped;

    public PlainTextLogSink(TextWriter information, TextWriter problems, LogLevel minimum, bool ownsWriters = false)
    {
        this.information = information;
        this.problems = problems;
        this.minimum = minimum;
        this.ownsWriters = ownsWriters;
    }

    /// <summary>The console: warnings and errors only, unless <paramref name="verbose"/>.</summary>
    public static PlainTextLogSink Console(bool verbose) =>
        new(System.Console.Out, System.Console.Error, verbose ? LogLevel.Info : LogLevel.Warning);

    /// <summary>Lines that could not be written and have not been owned up to yet.</summary>
    public long Dropped => dropped;

    /// <summary><paramref name="message"/> without Unity-style rich-text tags.</summary>
    public static string WithoutMarkup(string message) => Markup().Replace(message, "");

    public void Write(LogLevel level, string message)
    {
        if (level < minimum) return;
        string text = WithoutMarkup(message);
        if (text == last && level == lastLevel)
        {
            repeats++;
            return;
        }
        WriteRepeats();
        last = text;
        lastLevel = level;
        WriteLine(level, level == LogLevel.Info ? text : $"[{level}] {text}");
    }

    public void Dispose()
    {
        WriteRepeats();
        if (!ownsWriters) return;
        Close(information);
        if (!ReferenceEquals(problems, information)) Close(problems);
    }

    private void WriteRepeats()
    {
        if (repeats == 0) return;
        WriteLine(lastLevel, $"(the line above came {repeats} more time{(repeats == 1 ? "" : "s")})");
        repeats = 0;
    }

    private void WriteLine(LogLevel level, string line)
    {
        var writer = WriterFor(level);
        try
        {
            if (dropped > 0)
            {
                writer.WriteLine($"({dropped} log line{(dropped == 1 ? "" : "s")} could not be written here before this one)");
                dropped = 0;
            }
            writer.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            dropped++;
        }
    }

    // Closing flushes; on a full disk that fails like any other write.
    private static void Close(TextWriter writer)
    {
        try { writer.Dispose(); }
        catch (IOException)
        {
            // What was left unwritten is lost either way; the writer is closed.
        }
    }

    private TextWriter WriterFor(LogLevel level) => level == LogLevel.Info ? information : problems;

    [GeneratedRegex(@"</?(?:color|b|i|size|material|quad)(?:=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex Markup();
}
