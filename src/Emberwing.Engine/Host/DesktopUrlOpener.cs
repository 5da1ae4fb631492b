using System.ComponentModel;
using System.Diagnostics;

namespace Emberwing.Engine;

/// <summary>
/// Opens a web address with the desktop's own opener. The address travels as one argument of the
/// opener's argument list, never through a shell, so nothing in it can be read as a command.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        var start = StartInfoFor(address, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {address.AbsoluteUri}: {e.Message}");
        }
    }

    /// <summary>The opener process for the platform: explorer on Windows, open on macOS, xdg-open elsewhere.</summary>
    public static ProcessStartInfo StartInfoFor(Uri address, bool windows, bool macOS)
    {
        var start = new ProcessStartInfo(windows ? "explorer.exe" : macOS ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }
}
