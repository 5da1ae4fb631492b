using System.Diagnostics;
using Emberwing.Desktop.Window;
using Raylib_cs;

namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>Runs the built program as a player would, in a window under Xvfb, and reads back its screenshots.</summary>
public static class ProgramRun
{
    public static string? XvfbRun { get; } =
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Emberwing.dll");

    /// <summary>Runs the program under xvfb-run and returns its exit code and output.</summary>
    public static (int ExitCode, string Output) UnderXvfb(params string[] args) => UnderXvfbFrom(ProgramPath, args);

    /// <summary>Runs the program at <paramref name="programPath"/> (a copy, say) under xvfb-run.</summary>
    public static (int ExitCode, string Output) UnderXvfbFrom(string programPath, params string[] args)
    {
        string xvfbRun = XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed");
        for (int attempt = 1; ; attempt++)
        {
            var run = Run(xvfbRun, ["-a", "-s", "-screen 0 1280x720x24", "dotnet", programPath, .. args]);
            if (!LostItsDisplay(run.Output) || attempt == DisplayAttempts) return run;
        }
    }

    public const int DisplayAttempts = 3;

    /// <summary>
    /// xvfb-run -a picks a free display number and starts Xvfb there as two steps, so another X
    /// server starting at the same moment can take the number; the program then finds no display.
    /// On a busy machine xvfb-run can also fail to clean up after a program that ended at once, and
    /// then reports its own exit code instead of the program's. Such a run says nothing about the
    /// program and is worth another go.
    /// </summary>
    public static bool LostItsDisplay(string output) =>
        output.Contains("Failed to open display", StringComparison.Ordinal) || output.Contains("xvfb-run: error:", StringComparison.Ordinal);

    /// <summary>Runs the program at <paramref name="programPath"/> with no display at all.</summary>
    public static (int ExitCode, string Output) WithoutDisplay(string programPath, params string[] args) =>
        Run("dotnet", [programPath, .. args], withoutDisplay: true);

    /// <summary>Runs the built program with no display, with <paramref name="environment"/> added to this process's.</summary>
    public static (int ExitCode, string Output) WithoutDisplay(IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Run("dotnet", [ProgramPath, .. args], withoutDisplay: true, environment);

    private static (int ExitCode, string Output) Run(string file, IEnumerable<string> args, bool withoutDisplay = false,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not finish within two minutes.");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }

    /// <summary>Copies the built program with its assets into <paramref name="folder"/>; returns the copy's entry point.</summary>
    public static string CopyTo(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(folder, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return Path.Combine(folder, Path.GetFileName(ProgramPath));
    }

    /// <summary>Decodes a PNG into RGBA pixels (raylib decodes images without a window).</summary>
    public static unsafe ScreenCapture ReadPng(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, $"could not decode {path}");
            var colors = Raylib.LoadImageColors(image);
            var rgba = new byte[image.Width * image.Height * 4];
            for (int i = 0; i < image.Width * image.Height; i++)
            {
                rgba[i * 4] = colors[i].R;
                rgba[i * 4 + 1] = colors[i].G;
                rgba[i * 4 + 2] = colors[i].B;
                rgba[i * 4 + 3] = colors[i].A;
            }
            Raylib.UnloadImageColors(colors);
            return new ScreenCapture(image.Width, image.Height, rgba);
        }
        finally { Raylib.UnloadImage(image); }
    }
}

/// <summary>A table of tests that need xvfb-run; skipped, saying why, where it is missing.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (ProgramRun.XvfbRun is null) Skip = XvfbFactAttribute.Missing;
    }
}

/// <summary>A test that needs xvfb-run; skipped, saying why, where it is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (ProgramRun.XvfbRun is null) Skip = Missing;
    }

    public const string Missing = "xvfb-run is not installed (Debian package xvfb): the windowed end-to-end run was skipped.";
}
