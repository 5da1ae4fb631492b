namespace Emberwing.Engine;

/// <summary>
/// The log of the last run, <see cref="FileName"/> in the data directory: every line of every
/// level, markup taken out, written as it comes so a crash keeps what led to it. Each start
/// begins it afresh. A copy that must not write the data directory keeps its log in the
/// temporary folder instead, under a name of its own.
/// </summary>
public static class LogFile
{
    public const string FileName = "emberwing.log";

    /// <summary>Opens the log file of <paramref name="dataDirectory"/>, or returns null and says why in <paramref name="problem"/>.</summary>
    public static PlainTextLogSink? Open(string dataDirectory, out string? problem) =>
        OpenAt(Path.Combine(dataDirectory, FileName), FileMode.Create, out problem);

    /// <summary>Opens a fresh log file in the temporary folder for a run that only reads its data directory.</summary>
    public static PlainTextLogSink? OpenElsewhere(out string path, out string? problem)
    {
        path = Path.Combine(Path.GetTempPath(), $"emberwing-{Environment.ProcessId}-{Guid.NewGuid():N}"[..24] + ".log");
        // A fresh name: never opened through a link or over someone else's file.
        return OpenAt(path, FileMode.CreateNew, out problem);
    }

    private static PlainTextLogSink? OpenAt(string path, FileMode mode, out string? problem)
    {
        problem = null;
        try
        {
            problem = PlainFile.WriteProblem(path);
            if (problem is null)
            {
                // Unbuffered below the writer: a line the disk refuses is dropped, not kept to fail again.
                var stream = new FileStream(path, mode, FileAccess.Write, FileShare.Read, bufferSize: 0);
                var writer = new StreamWriter(stream) { AutoFlush = true };
                return new PlainTextLogSink(writer, writer, LogLevel.Info, ownsWriters: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"could not be written ({e.Message})";
        }
        problem = $"The log file {path} {problem}; this run keeps no log file.";
        return null;
    }
}
