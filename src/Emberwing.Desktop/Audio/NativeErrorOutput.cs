using System.Runtime.InteropServices;

namespace Emberwing.Desktop.Audio;

/// <summary>
/// Runs a native call with the process's error output (file descriptor 2) sent to /dev/null. The
/// sound library's probe of a machine without a sound card prints dozens of lines there that the
/// game cannot filter; the game says in one line of its own what came of the call.
/// </summary>
internal static class NativeErrorOutput
{
    private const int ErrorOutput = 2, WriteOnly = 1;

    public static void Silenced(Action call)
    {
        if (!OperatingSystem.IsLinux())
        {
            call();
            return;
        }
        Console.Error.Flush();
        int saved = dup(ErrorOutput);
        int sink = open("/dev/null", WriteOnly);
        if (saved < 0 || sink < 0 || dup2(sink, ErrorOutput) < 0)
        {
            if (saved >= 0) close(saved);
            if (sink >= 0) close(sink);
            call();
            return;
        }
        try { call(); }
        finally
        {
            dup2(saved, ErrorOutput);
            close(saved);
            close(sink);
        }
    }

    [DllImport("libc", SetLastError = true)] private static extern int dup(int descriptor);
    [DllImport("libc", SetLastError = true)] private static extern int dup2(int descriptor, int target);
    [DllImport("libc", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    [DllImport("libc", SetLastError = true)] private static extern int close(int descriptor);
}
