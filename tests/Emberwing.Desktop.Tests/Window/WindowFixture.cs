using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Emberwing.Desktop.Launch;
using Emberwing.Desktop.Rendering;
using Emberwing.Desktop.Ui;
using Emberwing.Desktop.Window;
using Emberwing.Engine;

namespace Emberwing.Desktop.Tests.Window;

/// <summary>
/// One window for all drawing tests, owned by a thread of its own (an OpenGL context belongs to
/// the thread that made it). Without a desktop it starts a private Xvfb server, when one is installed.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private readonly BlockingCollection<Action> work = new();
    private readonly Thread thread;
    private Process? xvfb;
    private DesktopWindow? window;
    private Renderer? renderer;
    private UiPainter? painter;

    /// <summary>Why no window can be opened here, or null when one can.</summary>
    public static string? Unavailable { get; } = FindReason();

    private static string? FindReason()
    {
        if (DisplayProbe.IsAvailable(out _)) return null;
        return XvfbPath() is null ? "no display and no Xvfb to make one" : null;
    }

    private static string? XvfbPath() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);

    public WindowFixture()
    {
        thread = new Thread(Loop) { IsBackground = true, Name = "window" };
        thread.Start();
        Run(() =>
        {
            if (!DisplayProbe.IsAvailable(out _)) StartXvfb();
            window = DesktopWindow.Open(new WindowSettings { VSync = false, Resizable = false });
            renderer = new Renderer();
            painter = new UiPainter(WindowedGame.FontPath);
            return 0;
        });
    }

    private void Loop()
    {
        foreach (var action in work.GetConsumingEnumerable()) action();
    }

    public T Run<T>(Func<T> job)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        work.Add(() =>
        {
            try { done.SetResult(job()); }
            catch (Exception e) { done.SetException(e); }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Steps the world (on the caller's thread, where it is current), then draws it once and returns
    /// the picture. With <paramref name="ui"/> the world's UI is painted over the scene, as the game shows it.
    /// With EMBERWING_TEST_PICTURES set, the picture is also saved there as a PNG to look at.
    /// </summary>
    public ScreenCapture Draw(World world, int frames = 1, Action<Renderer>? overlay = null, bool ui = false, [CallerMemberName] string name = "")
    {
        for (int i = 0; i < frames; i++) world.Frame(1f / 60f);
        string? folder = Environment.GetEnvironmentVariable("EMBERWING_TEST_PICTURES");
        return Run(() =>
        {
            window!.BeginFrame();
            Action? over = overlay is null && !ui ? null : () =>
            {
                if (ui) painter!.Draw(world);
                overlay?.Invoke(renderer!);
            };
            renderer!.Render(world, over);
            renderer.FinishFrame();
            var picture = window.Capture();
            if (!string.IsNullOrEmpty(folder)) window.TakeScreenshot(Path.Combine(folder, $"{name}-{++pictures}.png"));
            window.EndFrame();
            return picture;
        });
    }

    private int pictures;

    public RenderStats LastFrame => Run(() => renderer!.LastFrame);

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private const int SigTerm = 15;

    /// <summary>
    /// A display is taken while its lock names a live process. A lock left by a server that died
    /// without cleaning up (killed outright, say) is cleared, so such leftovers never use up the range.
    /// </summary>
    private static bool Taken(int display)
    {
        string lockFile = $"/tmp/.X{display}-lock", socket = $"/tmp/.X11-unix/X{display}";
        if (!File.Exists(lockFile)) return File.Exists(socket);
        if (int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && Directory.Exists($"/proc/{pid}")) return true;
        try
        {
            File.Delete(lockFile);
            File.Delete(socket);
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return true; }
        return false;
    }

    private void StartXvfb()
    {
        string path = XvfbPath() ?? throw new InvalidOperationException("Xvfb is not installed.");
        for (int display = 91; display < 200; display++)
        {
            if (Taken(display)) continue;
            var process = Process.Start(new ProcessStartInfo(path, $":{display} -screen 0 1280x720x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            while (!process.HasExited && !File.Exists($"/tmp/.X11-unix/X{display}") && clock.Elapsed < TimeSpan.FromSeconds(10))
                Thread.Sleep(20);
            if (process.HasExited) continue;
            xvfb = process;
            // GLFW reads the C environment, which Environment.SetEnvironmentVariable does not change.
            setenv("DISPLAY", $":{display}", 1);
            Environment.SetEnvironmentVariable("DISPLAY", $":{display}");
            return;
        }
        throw new InvalidOperationException("Xvfb did not start on any display from :91 to :199.");
    }

    public void Dispose()
    {
        Run(() =>
        {
            painter?.Dispose();
            renderer?.Dispose();
            window?.Dispose();
            return 0;
        });
        work.CompleteAdding();
        thread.Join();
        if (xvfb is { HasExited: false })
        {
            // Asked to stop, the server removes its lock and socket; killed outright it cannot.
            kill(xvfb.Id, SigTerm);
            if (!xvfb.WaitForExit(5000)) xvfb.Kill();
            xvfb.WaitForExit();
        }
        xvfb?.Dispose();
    }
}

/// <summary>
/// The tests that draw in the shared window, and those that run the game's scenes in this process:
/// the game keeps its state in static fields, so no two of them may run at once.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}

/// <summary>A test that needs a window; skipped where none can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowFixture.Unavailable is { } reason) Skip = reason;
    }
}

/// <summary>A table of cases that need a window; skipped where none can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowFixture.Unavailable is { } reason) Skip = reason;
    }
}
