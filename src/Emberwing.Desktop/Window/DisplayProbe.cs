using System.Net.Sockets;

namespace Emberwing.Desktop.Window;

/// <summary>
/// Says whether a window can be opened. Raylib ends the process when it finds no display, so the
/// program asks first: on Linux an X server behind DISPLAY or a Wayland socket must answer.
/// </summary>
public static class DisplayProbe
{
    public static bool IsAvailable(out string reason) =>
        IsAvailable(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), out reason);

    /// <summary>The same check against a given environment; on other systems there is always a display.</summary>
    public static bool IsAvailable(Func<string, string?> environment, bool unixDesktop, out string reason)
    {
        reason = "";
        if (!unixDesktop) return true;
        string? display = environment("DISPLAY");
        string? wayland = environment("WAYLAND_DISPLAY");
        if (!string.IsNullOrEmpty(display))
        {
            if (XServerAnswers(display, out reason)) return true;
            if (string.IsNullOrEmpty(wayland)) return false;
        }
        if (!string.IsNullOrEmpty(wayland))
        {
            string socket = Path.IsPathRooted(wayland) ? wayland : Path.Combine(environment("XDG_RUNTIME_DIR") ?? "", wayland);
            if (File.Exists(socket) || Directory.Exists(socket)) return true;
            reason = $"WAYLAND_DISPLAY={wayland} names no socket ({socket}).";
            return false;
        }
        reason = "Neither DISPLAY nor WAYLAND_DISPLAY is set: there is no desktop to open a window on. " +
                 "Run under a desktop session, or under a virtual one (xvfb-run -a -s \"-screen 0 1280x720x24\" ...), or headless (--headless --frames N).";
        return false;
    }

    private static bool XServerAnswers(string display, out string reason)
    {
        reason = "";
        // DISPLAY is [host]:number[.screen]
        int colon = display.LastIndexOf(':');
        string host = colon > 0 ? display[..colon] : "";
        string rest = colon >= 0 ? display[(colon + 1)..] : display;
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot >= 0 ? rest[..dot] : rest, out int number))
        {
            reason = $"DISPLAY={display} is not of the form [host]:number.";
            return false;
        }
        if (host is "" or "unix")
        {
            string socket = $"/tmp/.X11-unix/X{number}";
            if (File.Exists(socket) || Directory.Exists(socket)) return true;
            reason = $"DISPLAY={display}, but no X server listens at {socket}.";
            return false;
        }
        try
        {
            using var client = new TcpClient();
            if (client.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && client.Connected) return true;
        }
        catch (Exception e) when (e is SocketException or AggregateException) { }
        reason = $"DISPLAY={display}, but no X server answers at {host}:{6000 + number}.";
        return false;
    }
}

/// <summary>Thrown when a window is asked for where there is no display to put it on.</summary>
public sealed class DisplayUnavailableException(string message) : Exception(message);
