namespace Emberwing.Engine;

/// <summary>
/// The log of the last run, <see cref="FileName"/> in the data directory: every line of every
/// level, markup taken out, written as it comes so a crash keeps what led to it. Each start
/// begins it afresh.
/// </summary>
public static class LogFile
{
    public const string FileName = "emberwing.log";

    /// <summary>Opens the log file of <paramref name="dataDirectory"/>, or returns null and says why in <paramref name="problem"/>.</summary>
    public static PlainTextLogSink? Open(string dataDirectory, out string? problem)
    {
        string path = Path.Combine(dataDirectory, FileName);
        problem = null;
        try
        {
            problem = PlainFile.WriteProblem(path);
            if (problem is null)
            {
                var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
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
