using System.Diagnostics;
using Emberwing.Desktop.Tests.Window;
using Emberwing.Engine;

namespace Emberwing.Desktop.Tests.EndToEnd;

public sealed class WindowCloseTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("emberwing-close-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The close button sends WM_DELETE_WINDOW; a window destroyed from outside (xdotool windowclose) used to end the process with "X Error BadDrawable", exit 1, saving nothing.</summary>
    [XvfbTheory]
    [InlineData("close button")]
    [InlineData("destroyed from outside")]
    public void Closing_the_window_quits_like_the_menu_and_flushes_the_saved_values(string how)
    {
        string data = Path.Combine(folder, "data");
        var (exitCode, output) = CloseTheWindow(data, how);
        for (int attempt = 2; attempt <= ProgramRun.DisplayAttempts && ProgramRun.LostItsDisplay(output); attempt++)
            (exitCode, output) = CloseTheWindow(data, how);

        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain("X Error", output);
        Assert.Equal(1, PreferenceStore.OpenIn(data).GetInt("unlockedLevels"));
    }

    /// <summary>Opens the program on the main menu, closes its window as <paramref name="how"/> says and says how it ended.</summary>
    private (int ExitCode, string Output) CloseTheWindow(string data, string how)
    {
        string displayFile = Path.Combine(folder, "display");
        File.Delete(displayFile);
        // -ac lets this test's own X connection in; the shell tells it which display xvfb-run chose.
        var start = new ProcessStartInfo(ProgramRun.XvfbRun!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24 -ac", "sh", "-c", "echo \"$DISPLAY\" > \"$0\"; exec dotnet \"$1\" --data-dir \"$2\"",
                     displayFile, ProgramRun.ProgramPath, data })
            start.ArgumentList.Add(a);
        using var program = Process.Start(start)!;
        var output = program.StandardOutput.ReadToEndAsync();
        var errors = program.StandardError.ReadToEndAsync();
        try
        {
            // The main menu notes the first unlocked mission in its first frame but leaves saving it to the quit.
            var clock = Stopwatch.StartNew();
            while (!(File.Exists(displayFile) && X11Client.HasWindow(File.ReadAllText(displayFile).Trim(), "Emberwing"))
                   && !program.HasExited && clock.Elapsed < TimeSpan.FromSeconds(90))
                Thread.Sleep(100);
            // The menu opens in the window's first frame; a second later it is many frames in.
            Thread.Sleep(1000);
            string display = File.ReadAllText(displayFile).Trim();
            bool asked = !program.HasExited && (how == "close button" ? X11Client.RequestClose(display, "Emberwing") : X11Client.Destroy(display, "Emberwing"));
            if (!asked)
            {
                if (!program.HasExited) program.Kill(entireProcessTree: true);
                program.WaitForExit();
                return (-1, "the program's window never showed up: " + output.Result + errors.Result);
            }
            Assert.True(program.WaitForExit(TimeSpan.FromSeconds(60)), "the program did not end when its window was closed");
        }
        finally
        {
            if (!program.HasExited) program.Kill(entireProcessTree: true);
        }
        return (program.ExitCode, output.Result + errors.Result);
    }
}
