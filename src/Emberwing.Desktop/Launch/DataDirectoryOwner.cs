using Emberwing.Engine;

namespace Emberwing.Desktop.Launch;

/// <summary>
/// This process's claim on its data directory. A second copy of the game on the same directory
/// still runs, read-only: it says so once and saves nothing, so the first copy's progress is safe.
/// </summary>
public sealed class DataDirectoryOwner : IDisposable
{
    private readonly DataDirectoryLock? held;

    private DataDirectoryOwner(DataDirectoryLock? held, string? readOnlyReason)
    {
        this.held = held;
        ReadOnlyReason = readOnlyReason;
    }

    /// <summary>Why this process only reads the directory, or null when it owns it.</summary>
    public string? ReadOnlyReason { get; }

    public static DataDirectoryOwner Take(string dataDirectory)
    {
        try
        {
            return DataDirectoryLock.TryTake(dataDirectory) is { } held
                ? new DataDirectoryOwner(held, null)
                : new DataDirectoryOwner(null, $"Another copy of Emberwing is using the data directory {dataDirectory}; this one runs read-only and saves nothing. Close the other copy, or pass --data-dir for another directory.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataDirectoryOwner(null, $"The data directory {dataDirectory} cannot be locked ({e.Message}); this copy runs read-only and saves nothing.");
        }
    }

    public void Dispose() => held?.Dispose();
}
