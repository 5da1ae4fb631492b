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
    public static (int ExitCode, string Output) UnderXvfb(params string[] args) =>
        Run(XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed"),
            new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", ProgramPath }.Concat(args), TimeSpan.FromMinutes(2));

    /// <summary>Runs the program without xvfb-run (for --headless runs) and returns its exit code and output.</summary>
    public static (int ExitCode, string Output) Direct(IEnumerable<string> args, TimeSpan timeout) =>
        Run("dotnet", new[] { ProgramPath }.Concat(args), timeout);

    private static (int ExitCode, string Output) Run(string fileName, IEnumerable<string> args, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {timeout.TotalSeconds:0} s.");
        }
        return (process.ExitCode, output.Result + errors.Result);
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

/// <summary>A test that needs xvfb-run; skipped, saying why, where it is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (ProgramRun.XvfbRun is null) Skip = "xvfb-run is not installed (Debian package xvfb): the windowed end-to-end run was skipped.";
    }
}
