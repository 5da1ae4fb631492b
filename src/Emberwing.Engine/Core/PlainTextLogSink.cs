using System.Text.RegularExpressions;

namespace Emberwing.Engine;

/// <summary>
/// Writes log lines for people: from a minimum level up, with rich-text markup such as
/// <c>&lt;color=red&gt;</c> taken out, and a run of identical lines written once followed by how
/// often it came again (a line logged every frame stays one line). Information goes to one
/// writer, warnings and errors (marked with their level) to another; both may be the same.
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
        WriterFor(level).WriteLine(level == LogLevel.Info ? text : $"[{level}] {text}");
    }

    public void Dispose()
    {
        WriteRepeats();
        if (!ownsWriters) return;
        information.Dispose();
        if (!ReferenceEquals(problems, information)) problems.Dispose();
    }

    private void WriteRepeats()
    {
        if (repeats == 0) return;
        WriterFor(lastLevel).WriteLine($"(the line above came {repeats} more time{(repeats == 1 ? "" : "s")})");
        repeats = 0;
    }

    private TextWriter WriterFor(LogLevel level) => level == LogLevel.Info ? information : problems;

    [GeneratedRegex(@"</?(?:color|b|i|size|material|quad)(?:=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex Markup();
}
