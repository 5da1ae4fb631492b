using Raylib_cs;

namespace Emberwing.Desktop.Window;

/// <summary>
/// Raylib's log level is one setting for the whole process, and the sound card opens on a worker
/// while the main thread compiles shaders: a call that holds raylib's own lines back does so under
/// one lock, so another cannot put the level back while it is still running.
/// </summary>
internal static class NativeLog
{
    private static readonly object Gate = new();

    /// <summary>Runs <paramref name="call"/> with raylib saying only lines of <paramref name="level"/> and worse.</summary>
    public static T Quieted<T>(TraceLogLevel level, Func<T> call)
    {
        lock (Gate)
        {
            Raylib.SetTraceLogLevel(level);
            try { return call(); }
            finally { Raylib.SetTraceLogLevel(DesktopWindow.NativeLogLevel); }
        }
    }
}
