namespace Emberwing.Engine;

/// <summary>
/// Writes a file so that a crash, a full disk or a second process never leaves it torn: the content
/// goes to a temporary file of a unique name beside it, is synced to the disk and renamed over the
/// old file, all while holding the lock file <c>&lt;path&gt;.lock</c>, so two writers take turns.
/// Temporaries that a killed writer left behind are removed by the next write.
/// </summary>
public static class AtomicFile
{
    /// <summary>How long a write waits for another process's write of the same file.</summary>
    public static readonly TimeSpan LockWait = TimeSpan.FromSeconds(5);

    /// <summary>Replaces <paramref name="path"/> with <paramref name="content"/>, creating its folder if needed.</summary>
    /// <exception cref="IOException">Nothing was changed: the old file, if any, is as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">Nothing was changed: the folder is not writable.</exception>
    public static void Write(string path, byte[] content) => Write(Path.GetFullPath(path), content, StorageFiles.Real, TemporaryPathFor(path));

    /// <summary>
    /// Puts <paramref name="content"/> at <paramref name="path"/> whole or not at all, without taking
    /// turns: for a file no other process writes (a picture named by the time it was taken).
    /// </summary>
    /// <exception cref="IOException">Nothing was put in place (a full disk, say).</exception>
    /// <exception cref="UnauthorizedAccessException">Nothing was put in place: the folder is not writable.</exception>
    public static void WriteAlone(string path, byte[] content)
    {
        string full = Path.GetFullPath(path), temporary = TemporaryPathFor(full);
        var files = StorageFiles.Real;
        files.CreateDirectory(Path.GetDirectoryName(full)!);
        PutInPlace(full, content, files, temporary);
    }

    /// <summary>The lock file that writers of <paramref name="path"/> take turns on.</summary>
    public static string LockPathFor(string path) => Path.GetFullPath(path) + ".lock";

    /// <summary>A temporary name beside <paramref name="path"/> that no other writer uses.</summary>
    public static string TemporaryPathFor(string path) => $"{Path.GetFullPath(path)}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";

    internal static void Write(string path, byte[] content, StorageFiles files, string temporary)
    {
        ArgumentNullException.ThrowIfNull(content);
        files.CreateDirectory(Path.GetDirectoryName(path)!);
        using var turn = FileLock.Take(LockPathFor(path), LockWait);
        RemoveLeftTemporaries(path, files);
        PutInPlace(path, content, files, temporary);
    }

    private static void PutInPlace(string path, byte[] content, StorageFiles files, string temporary)
    {
        try
        {
            files.WriteDurably(temporary, content);
            files.Replace(temporary, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary, files);
            throw;
        }
    }

    // Under the lock no other writer has a temporary in progress: whatever is there was left by a crash.
    private static void RemoveLeftTemporaries(string path, StorageFiles files)
    {
        string folder = Path.GetDirectoryName(path)!, name = Path.GetFileName(path);
        try
        {
            foreach (var left in Directory.EnumerateFiles(folder, name + ".*.tmp"))
                TryDelete(left, files);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left temporaries only take space; the write itself does not need them gone.
        }
    }

    private static void TryDelete(string path, StorageFiles files)
    {
        try { files.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A left temporary is harmless: nothing reads it and the next write removes it.
        }
    }
}
