namespace Emberwing.Engine;

/// <summary>How the player wants the window: its size (when not full screen), full screen, vsync, a frame-rate cap (0 for none) and the frame-rate readout.</summary>
public sealed record DisplaySettings(int Width = 1280, int Height = 720, bool Fullscreen = false, bool VSync = true, int FrameCap = 0, bool ShowFps = false)
{
    public static DisplaySettings Default { get; } = new();
}

/// <summary>
/// The window around a world: it takes the player's display settings at once and saves
/// screenshots of the frame being drawn. A world without a window keeps what it was asked for and
/// says that it has no picture to save.
/// </summary>
public interface IWindowHost
{
    /// <summary>What the window shows now (after command-line overrides).</summary>
    DisplaySettings Current { get; }

    /// <summary>The window's inner size in pixels now (the player may have dragged its edges).</summary>
    (int Width, int Height) Size { get; }

    void Apply(DisplaySettings settings);

    /// <summary>The size in pixels of the screen the window is on; null when there is none to ask.</summary>
    (int Width, int Height)? ScreenSize => null;

    /// <summary>
    /// Saves the frame being drawn as a PNG at <paramref name="path"/> once it is complete; false
    /// when there is no picture. <paramref name="done"/> hears the outcome once the file is whole
    /// in place (null) or could not be written (why).
    /// </summary>
    bool RequestScreenshot(string path, Action<string?> done);
}

/// <summary>The window of a headless run: it remembers the settings and has no picture.</summary>
public sealed class NoWindowHost : IWindowHost
{
    public DisplaySettings Current { get; private set; } = DisplaySettings.Default;

    public (int Width, int Height) Size => (Current.Width, Current.Height);

    /// <summary>A screen to stand for, where a run wants one; none by default.</summary>
    public (int Width, int Height)? ScreenSize { get; init; }

    public void Apply(DisplaySettings settings) => Current = settings;

    public bool RequestScreenshot(string path, Action<string?> done) => false;
}
