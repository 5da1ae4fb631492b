using System.Runtime.InteropServices;

namespace Emberwing.Desktop.Window;

/// <summary>
/// Takes the place of Xlib's default error handlers, which end the process on the spot ("X Error
/// of failed request: BadDrawable", exit 1) when the window is destroyed from outside (xdotool
/// windowclose, a crashed window manager) or the display goes away. The window is then marked
/// lost, and the game takes its quit path, saving first; a connection that is gone for good
/// runs the same save before Xlib ends the process.
/// </summary>
internal static unsafe class X11Errors
{
    private const string Library = "libX11.so.6";
    private const byte BadWindow = 3, BadDrawable = 9;
    /// <summary>Where the error code sits in Xlib's XErrorEvent on 64-bit systems.</summary>
    private const int ErrorCodeOffset = 32;

    private static volatile bool lost;
    private static volatile int otherErrors;
    private static Action? onConnectionLost;

    /// <summary>True once the window or the display has gone away.</summary>
    public static bool WindowLost => lost;

    /// <summary>X errors that did not say the window was gone (each would have ended the process before).</summary>
    public static int OtherErrors => otherErrors;

    /// <summary>Installs the handlers; <paramref name="connectionLost"/> runs when the display itself is gone, just before the process ends.</summary>
    public static void Install(Action connectionLost)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        onConnectionLost = connectionLost;
        try
        {
            XSetErrorHandler(&OnError);
            XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A window system without Xlib (Wayland without XWayland) never calls these handlers.
        }
    }

    [UnmanagedCallersOnly]
    private static int OnError(IntPtr display, IntPtr error)
    {
        byte code = *((byte*)error + ErrorCodeOffset);
        if (code is BadWindow or BadDrawable) lost = true;
        else otherErrors++;
        return 0;
    }

    // Xlib ends the process when this returns: the save has to happen here.
    [UnmanagedCallersOnly]
    private static int OnConnectionLost(IntPtr display)
    {
        lost = true;
        try { onConnectionLost?.Invoke(); }
        catch (Exception)
        {
            // Nothing more can be done: the process ends either way.
        }
        Environment.Exit(0);
        return 0;
    }

    [DllImport(Library)]
    private static extern IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [DllImport(Library)]
    private static extern IntPtr XSetIOErrorHandler(delegate* unmanaged<IntPtr, int> handler);
}
