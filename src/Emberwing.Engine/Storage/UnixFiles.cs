using System.Runtime.InteropServices;

namespace Emberwing.Engine;

/// <summary>
/// The few system calls the storage needs where .NET's own file layer falls short on Linux and
/// macOS: a lock that no runtime switch can turn off, and syncing a folder after a rename.
/// </summary>
internal static class UnixFiles
{
    private const int ReadOnly = 0, ReadWrite = 2;
    private const int LockExclusive = 2, LockNoWait = 4;
    private const int NoSuchCall = 22; // EINVAL: the file system cannot sync a folder

    // The flag bits differ between the two systems; the child processes the game starts (the link
    // opener) must not inherit the lock, hence close-on-exec.
    private static readonly int Create = OperatingSystem.IsMacOS() ? 0x200 : 0x40;
    private static readonly int CloseOnExec = OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;
    private static readonly int WouldBlock = OperatingSystem.IsMacOS() ? 35 : 11;
    private static readonly int[] Refusals = [1, 13, 30]; // EPERM, EACCES, EROFS

    public static bool Available => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>Opens (creating) <paramref name="path"/> and takes an exclusive lock on it at once; null when another holds it.</summary>
    /// <exception cref="UnauthorizedAccessException">The file cannot be created or opened for writing (a read-only folder).</exception>
    /// <exception cref="IOException">The file cannot be opened or locked for another reason.</exception>
    public static IDisposable? TryLockExclusive(string path)
    {
        int fd = open(path, ReadWrite | Create | CloseOnExec, Convert.ToInt32("644", 8));
        if (fd < 0) throw Failure(path, "opened");
        if (flock(fd, LockExclusive | LockNoWait) == 0) return new Descriptor(fd);
        int error = Marshal.GetLastPInvokeError();
        close(fd);
        if (error == WouldBlock) return null;
        throw new IOException($"the lock file {path} could not be locked ({Marshal.GetPInvokeErrorMessage(error)})");
    }

    /// <summary>Makes a rename in <paramref name="folder"/> survive a power cut.</summary>
    /// <exception cref="IOException">The folder could not be synced.</exception>
    public static void SyncFolder(string folder)
    {
        int fd = open(folder, ReadOnly | CloseOnExec, 0);
        if (fd < 0) throw Failure(folder, "opened to sync it");
        try
        {
            if (fsync(fd) != 0 && Marshal.GetLastPInvokeError() is var error && error != NoSuchCall)
                throw new IOException($"the folder {folder} could not be synced ({Marshal.GetPInvokeErrorMessage(error)})");
        }
        finally { close(fd); }
    }

    private static Exception Failure(string path, string what)
    {
        int error = Marshal.GetLastPInvokeError();
        string message = $"{path} could not be {what} ({Marshal.GetPInvokeErrorMessage(error)})";
        return Refusals.Contains(error) ? new UnauthorizedAccessException(message) : new IOException(message);
    }

    /// <summary>An open descriptor; closing it lets the lock go.</summary>
    private sealed class Descriptor(int fd) : IDisposable
    {
        private int fd = fd;

        public void Dispose()
        {
            if (fd < 0) return;
            close(fd);
            fd = -1;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
