namespace Emberwing.Engine;

/// <summary>The last lines of the log, every level, for a crash report to carry.</summary>
public sealed class RecentLogLines : ILogSink
{
    private readonly Queue<string> lines = new();

    public RecentLogLines(int capacity = 200) => Capacity = capacity;

    public int Capacity { get; }

    public IReadOnlyCollection<string> Lines => lines;

    public void Write(LogLevel level, string message)
    {
        if (lines.Count == Capacity) lines.Dequeue();
        lines.Enqueue($"[{level}] {PlainTextLogSink.WithoutMarkup(message)}");
    }
}
