using Emberwing.Desktop.Rendering;
using Emberwing.Desktop.Window;
using Emberwing.Engine;

namespace Emberwing.Desktop.Launch;

/// <summary>Runs the game in a window: step the world, draw it, save the asked-for screenshots.</summary>
public static class WindowedGame
{
    public const int NoDisplay = 3;

    public static int Run(World world, LaunchOptions options)
    {
        DesktopWindow window;
        try
        {
            window = DesktopWindow.Open(new WindowSettings { FrameCap = options.FpsCap });
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine($"No window: {e.Message}");
            return NoDisplay;
        }
        using (window)
        using (var renderer = new Renderer())
        {
            world.Scenes.LoadNow(options.Scene);
            // A run that ends by itself replays the same way every time: fixed frame time.
            bool fixedTime = options.Frames is not null;
            int frame = 0;
            while (!window.ShouldClose && !world.QuitRequested && (options.Frames is not { } last || frame < last))
            {
                world.Frame(fixedTime ? options.FrameTime : window.FrameTime);
                frame++;
                window.BeginFrame();
                renderer.Render(world, options.ShowFps ? DrawFrameRate : null);
                foreach (var shot in options.Screenshots)
                    if (shot.Frame == frame) window.TakeScreenshot(shot.Path);
                window.EndFrame();
            }
        }
        return 0;
    }

    private static void DrawFrameRate() => Raylib_cs.Raylib.DrawFPS(10, 10);
}
