namespace Emberwing.Engine;

/// <summary>
/// Held by the one process that owns a data directory, for as long as it runs. A second copy of
/// the game on the same directory does not get it and runs read-only, so two processes never
/// write the same progress.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    /// <summary>Name of the lock file inside the data directory.</summary>
    public const string FileName = "instance.lock";

    private readonly IDisposable _held;

    private DataDirectoryLock(IDisposable held) => _held = held;

    /// <summary>Takes <paramref name="dataDirectory"/> (creating it if needed), or returns null when another process holds it.</summary>
    /// <exception cref="IOException">The directory or its lock file cannot be made.</exception>
    /// <exception cref="UnauthorizedAccessException">The directory or its lock file cannot be made.</exception>
    public static DataDirectoryLock? TryTake(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        return FileLock.TryTake(Path.Combine(dataDirectory, FileName)) is { } held ? new DataDirectoryLock(held) : null;
    }

    public void Dispose() => _held.Dispose();
}
