using Emberwing.Engine;
using Raylib_cs;

namespace Emberwing.Desktop.Window;

/// <summary>
/// The desktop window as the game's settings see it: size, borderless full screen, vsync, a frame
/// cap and the frame-rate readout take effect at once; a screenshot is saved from the frame being
/// drawn, just before it is shown. Command-line choices (<c>--fps-cap</c>, <c>--show-fps</c>) win
/// over the settings for this run.
/// </summary>
public sealed class RaylibWindowHost : IWindowHost
{
    private readonly int? forcedFrameCap;
    private readonly bool forcedShowFps;
    private readonly Queue<(string Path, Action<string?> Done)> screenshots = new();

    public RaylibWindowHost(int? forcedFrameCap, bool forcedShowFps)
    {
        this.forcedFrameCap = forcedFrameCap;
        this.forcedShowFps = forcedShowFps;
        Current = DisplaySettings.Default with { FrameCap = forcedFrameCap ?? 0, ShowFps = forcedShowFps };
    }

    public DisplaySettings Current { get; private set; }

    public (int Width, int Height) Size => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public (int Width, int Height)? ScreenSize
    {
        get
        {
            int monitor = Raylib.GetCurrentMonitor();
            int width = Raylib.GetMonitorWidth(monitor), height = Raylib.GetMonitorHeight(monitor);
            return width > 0 && height > 0 ? (width, height) : null;
        }
    }

    public void Apply(DisplaySettings settings)
    {
        var wanted = settings with { FrameCap = forcedFrameCap ?? settings.FrameCap, ShowFps = forcedShowFps || settings.ShowFps };
        bool borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (borderless != wanted.Fullscreen) Raylib.ToggleBorderlessWindowed();
        if (!wanted.Fullscreen && Size != (wanted.Width, wanted.Height)) Raylib.SetWindowSize(wanted.Width, wanted.Height);
        // A cap paces the frames itself; vsync on top would halve a cap above the display's rate.
        if (wanted.VSync && wanted.FrameCap == 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(wanted.FrameCap);
        Current = wanted;
    }

    public bool RequestScreenshot(string path, Action<string?> done)
    {
        screenshots.Enqueue((path, done));
        return true;
    }

    /// <summary>Saves the asked-for screenshots of what has been drawn; call before the frame is shown.</summary>
    /// <param name="finishFrame">Draws what the frame still has to draw, before it is read back.</param>
    public void SaveRequestedScreenshots(DesktopWindow window, Action finishFrame)
    {
        while (screenshots.TryDequeue(out var shot))
        {
            finishFrame();
            shot.Done(TrySave(window, shot.Path));
        }
    }

    /// <summary>Saves a picture of the frame at <paramref name="path"/>; returns why it could not, or null.</summary>
    public static string? TrySave(DesktopWindow window, string path)
    {
        try
        {
            window.TakeScreenshot(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
