namespace Emberwing.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The world's log. Messages reach its sinks exactly as written, rich-text colour markup included
/// (tests read them so); the console and the log file take the markup out.
/// </summary>
public sealed class Logger
{
    private readonly List<ILogSink> sinks = new();

    public void AddSink(ILogSink sink) => sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    /// <summary>Hands the line to every sink. A sink that throws loses the line; the others still get it, and the game goes on.</summary>
    public void Write(LogLevel level, string message)
    {
        for (int i = 0; i < sinks.Count; i++)
        {
            try { sinks[i].Write(level, message); }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
            {
                // Nowhere safe to say it: the sink that failed may be the only one.
            }
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);
}

/// <summary>Keeps every entry in memory; tests read it.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries => entries;

    public void Write(LogLevel level, string message) => entries.Add(new LogEntry(level, message));

    public bool Contains(string message, LogLevel? level = null) =>
        entries.Exists(e => e.Message == message && (level is null || e.Level == level));

    public int Count(string message) => entries.Count(e => e.Message == message);

    public void Clear() => entries.Clear();
}

/// <summary>Static access to the current world's log; falls back to the console outside a world.</summary>
public static class Log
{
    private static readonly PlainTextLogSink Fallback = new(Console.Out, Console.Error, LogLevel.Info);

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        var world = World.CurrentOrNull;
        if (world is null) Fallback.Write(level, message);
        else world.Log.Write(level, message);
    }
}
