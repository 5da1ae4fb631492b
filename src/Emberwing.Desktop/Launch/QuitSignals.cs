using System.Runtime.InteropServices;
using Emberwing.Engine;

namespace Emberwing.Desktop.Launch;

/// <summary>
/// SIGTERM (a log-out, kill), SIGINT (Ctrl+C) and SIGHUP (the terminal closed) take the game's own
/// quit path: progress and settings are flushed and the program ends normally. A second signal
/// while that is under way ends the program at once, the system's way, in case the quit is stuck.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private int received;

    private QuitSignals(World world)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                if (Interlocked.Increment(ref received) > 1) return;
                context.Cancel = true;
                world.AskToQuit();
            }));
    }

    /// <summary>Takes the signals for <paramref name="world"/>, where the system has them (not on Windows' SIGHUP).</summary>
    public static QuitSignals? TryInstall(World world)
    {
        try { return new QuitSignals(world); }
        catch (PlatformNotSupportedException) { return null; }
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
