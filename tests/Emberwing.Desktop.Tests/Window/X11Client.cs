/*
 * Drives Xlib through P/Invoke so a test can look up a top-level window by its exact title and
 * then close or destroy it. The public methods go through WithWindow, which opens a connection,
 * lets FindWindow search the root window's children, runs the given action on the match and closes
 * the connection again. Nothing is kept between calls, so window ids and atoms are looked up
 * afresh. A false result means either that the display could not be opened or that no window
 * matched.
 */
using System.Runtime.InteropServices;

namespace Emberwing.Desktop.Tests.Window;

/// <summary>
/// Just enough of Xlib to do what a window manager's close button does: find a top-level window by
/// its title and send it WM_DELETE_WINDOW.
/// </summary>
internal static class X11Client
{
    private const string Library = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>
    /// The fields end at byte 96, but XSendEvent takes a pointer to an XEvent union, which is
    /// padded to 24 longs: 192 bytes on 64-bit Linux. Size reserves the whole union, so Xlib does
    /// not read past the struct.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct ClientMessageEvent
    {
        public int Type;
        public ulong Serial;
        public int SendEvent;
        public IntPtr Display;
        public ulong Window;
        public ulong MessageType;
        public int Format;
        /// <summary>
        /// Format 32 data travels as five C longs, 8 bytes wide on 64-bit Linux, hence long and not
        /// int.
        /// </summary>
        public long Data0, Data1, Data2, Data3, Data4;
    }

    /// <summary>True when a top-level window titled <paramref name="title"/> is up on <paramref name="display"/>.</summary>
    public static bool HasWindow(string display, string title) => WithWindow(display, title, (_, _) => { });

    /// <summary>Sends WM_DELETE_WINDOW to the top-level window titled <paramref name="title"/>; false when there is none.</summary>
    public static bool RequestClose(string display, string title) => WithWindow(display, title, (connection, window) =>
    {
        var message = new ClientMessageEvent
        {
            Type = ClientMessage,
            Window = window,
            MessageType = XInternAtom(connection, "WM_PROTOCOLS", false),
            Format = 32,
            Data0 = (long)XInternAtom(connection, "WM_DELETE_WINDOW", false),
        };
        // With no propagation and an empty mask, the X server delivers the event to the client
        // that created the window.
        XSendEvent(connection, window, false, 0, ref message);
        XFlush(connection);
    });

    /// <summary>Destroys the top-level window titled <paramref name="title"/> as xdotool windowclose does; false when there is none.</summary>
    public static bool Destroy(string display, string title) => WithWindow(display, title, (connection, window) =>
    {
        // The server removes the window itself; unlike RequestClose, the application is not asked
        // and cannot decline.
        XDestroyWindow(connection, window);
        XFlush(connection);
    });

    private static bool WithWindow(string display, string title, Action<IntPtr, ulong> use)
    {
        IntPtr connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero) return false;
        try
        {
            if (FindWindow(connection, title) is not { } window) return false;
            use(connection, window);
            return true;
        }
        finally { XCloseDisplay(connection); }
    }

    private static ulong? FindWindow(IntPtr connection, string title)
    {
        // Lists direct children of the root in stacking order, bottom first, so of two windows
        // with the same title the lower one is returned.
        if (XQueryTree(connection, XDefaultRootWindow(connection), out _, out _, out IntPtr children, out uint count) == 0) return null;
        try
        {
            for (int i = 0; i < count; i++)
            {
                ulong window = (ulong)Marshal.ReadInt64(children, i * sizeof(ulong));
                if (XFetchName(connection, window, out IntPtr name) == 0 || name == IntPtr.Zero) continue;
                string? found = Marshal.PtrToStringUTF8(name);
                // The title is already copied into a managed string, so Xlib's buffer can be
                // released before comparing.
                XFree(name);
                if (found == title) return window;
            }
            return null;
        }
        finally { if (children != IntPtr.Zero) XFree(children); }
    }

    [DllImport(Library)] private static extern IntPtr XOpenDisplay(string name);
    [DllImport(Library)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(Library)] private static extern int XDestroyWindow(IntPtr display, ulong window);
    [DllImport(Library)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(Library)] private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);
    [DllImport(Library)] private static extern int XFetchName(IntPtr display, ulong window, out IntPtr name);
    [DllImport(Library)] private static extern int XFree(IntPtr data);
    [DllImport(Library)] private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(Library)] private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long mask, ref ClientMessageEvent message);
    [DllImport(Library)] private static extern int XFlush(IntPtr display);
}
