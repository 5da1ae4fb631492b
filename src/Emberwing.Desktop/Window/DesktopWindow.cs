using Emberwing.Engine;
using Raylib_cs;
using Emberwing.Desktop.Rendering;

namespace Emberwing.Desktop.Window;

public sealed record WindowSettings
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Emberwing";
    /// <summary>Wait for the display's refresh; ignored when <see cref="FrameCap"/> is set.</summary>
    public bool VSync { get; init; } = true;
    /// <summary>Frames per second at most, instead of vsync.</summary>
    public int? FrameCap { get; init; }
    public bool Resizable { get; init; } = true;
    /// <summary>4× multisampling: smoother edges, much slower on a software rasterizer.</summary>
    public bool Antialiasing { get; init; }
}

/// <summary>
/// The program's one window (Raylib allows one per process). Opening checks for a display first
/// and throws <see cref="DisplayUnavailableException"/> instead of letting the process die.
/// Escape does not close it: the game reads Escape as its back key.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    /// <summary>The least severe of raylib's own lines that reach the console.</summary>
    public const TraceLogLevel NativeLogLevel = TraceLogLevel.Warning;

    private static DesktopWindow? open;

    private DesktopWindow(WindowSettings settings) => Settings = settings;

    public WindowSettings Settings { get; }

    public static DesktopWindow Open(WindowSettings? settings = null)
    {
        settings ??= new WindowSettings();
        if (open is not null) throw new InvalidOperationException("A window is already open; the program has only one.");
        if (!DisplayProbe.IsAvailable(out string reason)) throw new DisplayUnavailableException(reason);

        var flags = (ConfigFlags)0;
        if (settings.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (settings.VSync && settings.FrameCap is null) flags |= ConfigFlags.VSyncHint;
        if (settings.Antialiasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(NativeLogLevel);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady())
            throw new DisplayUnavailableException("The display was found but refused a window with an OpenGL 3.3 context.");
        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(settings.FrameCap ?? 0);
        open = new DesktopWindow(settings);
        return open;
    }

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Seconds the last frame took.</summary>
    public float FrameTime => Raylib.GetFrameTime();

    public int Width => Raylib.GetRenderWidth();
    public int Height => Raylib.GetRenderHeight();

    public void BeginFrame() => Raylib.BeginDrawing();

    /// <summary>Shows the frame and polls the input devices.</summary>
    public void EndFrame() => Raylib.EndDrawing();

    /// <summary>Hands what was drawn so far to the driver without waiting; <see cref="EndFrame"/> still shows it.</summary>
    public void SubmitFrame()
    {
        Rlgl.DrawRenderBatchActive();
        NativeGl.Flush();
    }

    /// <summary>
    /// Saves what has been drawn so far this frame as a PNG; call before <see cref="EndFrame"/>.
    /// The picture is encoded in memory and put in place whole (a temporary, then a rename): the
    /// native writer does not notice a full disk and would leave a cut-off file.
    /// </summary>
    /// <exception cref="IOException">No file was put at <paramref name="path"/>.</exception>
    /// <exception cref="UnauthorizedAccessException">No file was put at <paramref name="path"/>.</exception>
    public unsafe void TakeScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte[] png;
        try
        {
            int size = 0;
            byte* encoded;
            fixed (byte* type = ".png\0"u8) encoded = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (encoded is null || size <= 0) throw new IOException("the picture could not be encoded as a PNG");
            png = new ReadOnlySpan<byte>(encoded, size).ToArray();
            Raylib.MemFree(encoded);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        AtomicFile.WriteAlone(path, png);
    }

    /// <summary>Copies what has been drawn so far this frame; call before <see cref="EndFrame"/>.</summary>
    public unsafe ScreenCapture Capture()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return new ScreenCapture(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (open != this) return;
        Raylib.CloseWindow();
        open = null;
    }
}
