using Emberwing.Desktop.Assets;
using Emberwing.Desktop.Audio;
using Emberwing.Desktop.Rendering;
using Emberwing.Desktop.Ui;
using Emberwing.Desktop.Window;
using Emberwing.Engine;
using Emberwing.Kits;
using Raylib_cs;
using RaylibInputDevice = Emberwing.Desktop.Input.RaylibInputDevice;

namespace Emberwing.Desktop.Launch;

/// <summary>Runs the game in a window: read the devices, step the world, draw it, save the asked-for screenshots.</summary>
public static class WindowedGame
{
    public const int NoDisplay = 3;

    /// <summary>A shipped file is missing or broken: like a missing display, the game cannot start here.</summary>
    public const int BrokenAsset = NoDisplay;

    public static readonly string FontPath = ShippedAssets.PathOf(ShippedAssets.Font);

    /// <summary>
    /// Opens the window, with the sound bank and the UI font made on workers meanwhile; touches no
    /// world, so the world can be made on another thread at the same time.
    /// </summary>
    public static WindowOpening Open(LaunchOptions options)
    {
        try { ShippedAssets.CheckAll(); }
        catch (AssetException e) { return WindowOpening.Failed(BrokenAsset, e.Message); }
        var font = UiFont.BakeAside(FontPath);
        try
        {
            var window = DesktopWindow.Open(new WindowSettings { FrameCap = options.FpsCap });
            // Started after the window, whose opening it would slow: the menus' theme can come in a moment late.
            _ = SoundBank.Shared.BuildInBackground();
            return new WindowOpening(window, font);
        }
        catch (DisplayUnavailableException e)
        {
            font.ContinueWith(baked => baked.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            return WindowOpening.Failed(NoDisplay, $"No window: {e.Message}");
        }
    }

    public static int Run(World world, LaunchOptions options, ReplayTape tape, WindowOpening opening)
    {
        if (opening.Window is not { } window)
        {
            world.Log.Error(opening.Problem!);
            return opening.ExitCode;
        }
        try
        {
            // The sound card opens while the font and the renderer are put on the graphics card.
            var speakers = RaylibAudioDevice.OpenAside(world.Log);
            return RunChecked(world, options, tape, window, opening.Font(), speakers);
        }
        catch (AssetException e)
        {
            world.Log.Error(e.Message);
            return BrokenAsset;
        }
        finally { opening.Dispose(); }
    }

    /// <summary>The system keeps the start to a clock tick (10 ms on Linux): close enough for the log's account of a slow start.</summary>
    private static TimeSpan SinceProcessStart()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }

    private static int RunChecked(World world, LaunchOptions options, ReplayTape tape, DesktopWindow window, UiFont font, Func<RaylibAudioDevice?> speakers)
    {
        using (var painter = new UiPainter(font))
        using (var renderer = new Renderer())
        {
            X11Errors.Install(() =>
            {
                world.Log.Warning("The X display went away; the game saves and ends.");
                world.Quit();
            });
            var device = options.Script ?? (IInputDevice)new RaylibInputDevice();
            tape.Attach(device);
            DesktopHostActivity.Install(world);
            var host = new RaylibWindowHost(options.FpsCap, options.ShowFps);
            HostServices.Of(world).Window = host;
            if (speakers() is { } opened) world.Audio.UseDevice(opened);
            // A playback is itself being watched: it offers no replays of its own.
            using var screens = options.Replay is null ? new ReplayScreens(world, tape, device) : null;
            if (screens is not null) HostServices.Of(world).Replays = screens;
            world.Scenes.LoadNow(options.Scene);

            // A run that ends by itself or replays a script repeats the same way every time: fixed frame time.
            bool fixedTime = options.Frames is not null || options.Script is not null || options.Replay is not null;
            int frame = 0;
            bool presented = false;
            var pipeline = new FramePipeline(window, renderer.FinishFrame);
            // A run that repeats the same way every time draws at the preset's start instead of following the machine's speed.
            var auto = fixedTime ? null : new AutoQualityFeed();
            var pacer = new YoungGenerationPacer();
            void DrawUi()
            {
                if (screens is { Busy: true }) screens.DrawUi(painter);
                else painter.Draw(world);
                // Along the bottom's middle, under the HUD's lowest controls: the ad banner runs along the top.
                if (host.Current.ShowFps) Raylib.DrawFPS(Raylib.GetScreenWidth() / 2 - 40, Raylib.GetScreenHeight() - 24);
            }
            Action drawUi = DrawUi; // made once, so a frame allocates nothing to draw its UI
            Action? drawOverFade = screens is null ? null : () => screens.DrawOverFade(painter);
            void Present(bool showNow)
            {
                pipeline.BeginFrame();
                using (screens?.CameraStand()) renderer.Render(screens?.Shown ?? world, drawUi, drawOverFade);
                foreach (var shot in options.Screenshots)
                    if (shot.Frame == frame)
                    {
                        renderer.FinishFrame();
                        if (RaylibWindowHost.TrySave(window, shot.Path) is { } problem)
                            world.Log.Warning($"--screenshot {shot.Frame}: {Quoted.Of(shot.Path)} was not saved ({problem}).");
                    }
                host.SaveRequestedScreenshots(window, renderer.FinishFrame);
                pipeline.EndFrame(showNow);
                auto?.FrameShown(RenderRegistry.Of(world));
                presented = true;
            }
            // A frame that asks for a scene is shown before the load runs, with whatever it switched
            // on (the loading overlay); the next picture is then the new scene after its first frame.
            void ShowBeforeLoad(string next) => Present(showNow: true);
            world.Scenes.LoadStarting += ShowBeforeLoad;
            try
            {
                while (!world.QuitRequested && (options.Frames is not { } last || frame < last))
                {
                    // The window manager's close button, or a window destroyed from outside, ends the
                    // game the way the menu's quit does.
                    if (window.ShouldClose || X11Errors.WindowLost)
                    {
                        if (X11Errors.WindowLost) world.Log.Warning("The window was closed from outside; the game saves and ends.");
                        world.Quit();
                        break;
                    }
                    float wanted = fixedTime ? options.FrameTimeAt(frame) : window.FrameTime;
                    if (screens is { Busy: true })
                    {
                        frame++;
                        screens.DrawnFrame(wanted);
                        Present(showNow: false);
                        continue;
                    }
                    if (!tape.TryNextFrame(wanted, out float frameTime)) break;
                    frame++;
                    presented = false;
                    world.Frame(frameTime);
                    // The first picture goes up at once: the frame after it raises the menus' city, a long pause.
                    if (!presented) Present(showNow: frame == 1);
                    if (frame == 1) world.Log.Info($"First frame shown {SinceProcessStart().TotalMilliseconds:0} ms after the start.");
                    pacer.FrameEnded();
                    if (tape.AfterFrame() is { } code) return code;
                    screens?.AfterGameFrame(frameTime);
                }
                if (!X11Errors.WindowLost) pipeline.Show();
                if (X11Errors.OtherErrors > 0) world.Log.Warning($"{X11Errors.OtherErrors} errors of the X display were passed over.");
                tape.Finish();
            }
            finally { world.Scenes.LoadStarting -= ShowBeforeLoad; }
        }
        return 0;
    }
}
