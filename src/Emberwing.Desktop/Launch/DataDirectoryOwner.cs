using Emberwing.Engine;

namespace Emberwing.Desktop.Launch;

/// <summary>
/// This process's claim on its data directory. A copy that cannot own it (another copy holds the
/// lock, the folder cannot be written, something that is not a file stands at the lock's name)
/// still runs, read-only: it says why, and writes nothing there.
/// </summary>
public sealed class DataDirectoryOwner : IDisposable
{
    private readonly DataDirectoryLock? held;

    private DataDirectoryOwner(DataDirectoryLock? held, ReadOnlyCause? cause, string? detail)
    {
        this.held = held;
        ReadOnlyCause = cause;
        ReadOnlyDetail = detail;
    }

    /// <summary>Why this process only reads the directory, or null when it owns it.</summary>
    public ReadOnlyCause? ReadOnlyCause { get; }

    /// <summary>The warning that says so, with what the system answered.</summary>
    public string? ReadOnlyDetail { get; }

    public static DataDirectoryOwner Take(string dataDirectory)
    {
        string lockPath = Path.Combine(dataDirectory, DataDirectoryLock.FileName);
        try
        {
            if (PlainFile.WriteProblem(lockPath) is { } problem)
                return ReadOnly(Engine.ReadOnlyCause.LockNotAFile, dataDirectory, $"its lock file {lockPath} {problem}");
            return DataDirectoryLock.TryTake(dataDirectory) is { } taken
                ? new DataDirectoryOwner(taken, null, null)
                : ReadOnly(Engine.ReadOnlyCause.AnotherCopy, dataDirectory, "close the other copy, or pass --data-dir for another directory");
        }
        catch (UnauthorizedAccessException e)
        {
            return ReadOnly(Engine.ReadOnlyCause.ReadOnlyFolder, dataDirectory, e.Message);
        }
        catch (IOException e)
        {
            return ReadOnly(Engine.ReadOnlyCause.LockRefused, dataDirectory, e.Message);
        }
    }

    private static DataDirectoryOwner ReadOnly(ReadOnlyCause cause, string dataDirectory, string detail) =>
        new(null, cause, $"Progress is not being saved: {cause.Describe()} ({dataDirectory}: {detail}); this copy runs read-only and writes nothing there.");

    public void Dispose() => held?.Dispose();
}
