using System.Diagnostics;
using System.Runtime.InteropServices;
using Emberwing.Engine;

namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>
/// A log-out (SIGTERM), Ctrl+C (SIGINT) and a closed terminal (SIGHUP) end the game through its
/// quit path: what it had not saved yet is flushed and it exits 0. Before, each ended the process
/// at once (exits 143, 130 and 129) and the main menu's first unlocked mission was never written.
/// </summary>
public sealed class SignalQuitTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("emberwing-signal-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Theory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    [InlineData("SIGHUP", 1)]
    public void A_signal_flushes_what_is_unsaved_and_ends_the_program_cleanly(string name, int signal)
    {
        var (exitCode, output, savedBefore) = SignalTheProgram(signal);

        Assert.False(savedBefore, "the progress was saved before the signal");
        Assert.True(exitCode == 0, $"{name} ended the program with {exitCode}: {output}");
        Assert.Equal(1, PreferenceStore.OpenIn(data).GetInt("unlockedLevels"));
    }

    /// <summary>Starts the program on the main menu, sends it <paramref name="signal"/> once it is many frames in, and says how it ended.</summary>
    private (int ExitCode, string Output, bool SavedBefore) SignalTheProgram(int signal)
    {
        // The test runner ignores SIGINT, and a program started with a signal ignored keeps ignoring it
        // (as under nohup): env puts the system's defaults back, as a terminal's shell would have them.
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true };
        // Far more frames than the test waits for: only the signal ends this run.
        foreach (var a in new[] { "--default-signal=HUP,INT,TERM", "dotnet", ProgramRun.ProgramPath, "--headless", "--frames", "1000000000", "--frame-time", "0.05", "--data-dir", data, "--verbose" })
            start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        using var program = Process.Start(start)!;
        var errors = program.StandardError.ReadToEndAsync();
        bool savedBefore;
        try
        {
            // The main menu notes the first unlocked mission in its first frame and leaves saving it to the quit.
            string? line;
            while ((line = program.StandardOutput.ReadLine()) is not null && !line.Contains("OnAdLoaded", StringComparison.Ordinal)) { }
            var output = program.StandardOutput.ReadToEndAsync();
            Thread.Sleep(500);
            savedBefore = File.Exists(Path.Combine(data, PreferenceStore.FileName));
            if (program.HasExited) Assert.Fail("the program ended before the signal: " + errors.Result);
            Assert.Equal(0, kill(program.Id, signal));
            Assert.True(program.WaitForExit(TimeSpan.FromSeconds(60)), "the program did not end after the signal");
        }
        finally
        {
            if (!program.HasExited) program.Kill(entireProcessTree: true);
        }
        return (program.ExitCode, errors.Result, savedBefore);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
