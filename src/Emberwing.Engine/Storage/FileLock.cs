namespace Emberwing.Engine;

/// <summary>
/// An exclusive lock on a lock file, shared by every process on the machine (an advisory lock the
/// system drops when the holder ends, even by kill -9). The lock file itself is left in place:
/// deleting it would let two processes lock two different files of the same name. On Linux and
/// macOS the lock is the system's own flock, taken directly: .NET's FileShare locking can be
/// switched off from outside (DOTNET_SYSTEM_IO_DISABLEFILELOCKING), this cannot. Windows enforces
/// FileShare.None itself.
/// </summary>
public static class FileLock
{
    /// <summary>Takes the lock at once, or returns null when another holder has it.</summary>
    /// <exception cref="IOException">Something other than a plain file stands at the lock file's name.</exception>
    /// <exception cref="UnauthorizedAccessException">The lock file cannot be created or opened.</exception>
    public static IDisposable? TryTake(string lockPath)
    {
        if (PlainFile.WriteProblem(lockPath) is { } problem)
            throw new IOException($"the lock file {lockPath} {problem}");
        if (UnixFiles.Available) return UnixFiles.TryLockExclusive(lockPath);
        try
        {
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(lockPath))
        {
            return null;
        }
    }

    /// <summary>Takes the lock, waiting up to <paramref name="wait"/> for another holder to let it go.</summary>
    /// <exception cref="IOException">Still held by another after the wait.</exception>
    public static IDisposable Take(string lockPath, TimeSpan wait)
    {
        var deadline = DateTime.UtcNow + wait;
        while (true)
        {
            if (TryTake(lockPath) is { } held) return held;
            if (DateTime.UtcNow >= deadline)
                throw new IOException($"another process held the lock {lockPath} for more than {wait.TotalSeconds:0.#} s");
            Thread.Sleep(5);
        }
    }
}
