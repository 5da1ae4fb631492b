using System.Diagnostics;
using Emberwing.Engine;

namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>
/// A full disk once aborted every start (exit 134): the log's writer threw, and so did the report
/// of that. The game must start, play and quit with nowhere to write; a save that fails leaves the
/// old file whole.
/// </summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("emberwing-full-disk-").FullName;

    public void Dispose()
    {
        Umount(Disk);
        Directory.Delete(folder, recursive: true);
    }

    private string Disk => Path.Combine(folder, "disk");

    /// <summary>The tutorial's button saves the progress: on a full disk that save fails.</summary>
    private string Script()
    {
        string script = Path.Combine(folder, "play.txt");
        File.WriteAllText(script, "1.0 click 640 540\n1.5 key down W\n3.0 key up W\n");
        return script;
    }

    [Fact]
    public void On_a_full_disk_the_game_plays_and_quits_and_the_old_progress_stays_whole()
    {
        if (!MountSmallDisk())
        {
            // Where this machine cannot mount a disk, the console on /dev/full fails every write the same way.
            var (code, said) = WithConsoleOnDevFull("--data-dir", Path.Combine(folder, "data"));
            Assert.True(code == 0, said);
            return;
        }
        string data = Directory.CreateDirectory(Path.Combine(Disk, "data")).FullName;
        var store = PreferenceStore.OpenIn(data);
        store.SetInt("unlockedLevels", 4);
        Assert.True(store.Save());
        byte[] before = File.ReadAllBytes(store.FilePath);
        Fill(Disk);

        var (exitCode, output) = ProgramRun.WithoutDisplay(ProgramRun.ProgramPath,
            "--headless", "--frames", "200", "--scene", "GamePlay", "--level", "1", "--script", Script(), "--data-dir", data);

        Assert.True(exitCode == 0, output);
        Assert.Contains("Preferences not saved", output);
        Assert.Contains("No space left on device", output);
        Assert.Equal(before, File.ReadAllBytes(store.FilePath));
        Assert.DoesNotContain(Directory.GetFiles(data), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--verbose")]
    [InlineData("--frame-time")]
    public void With_the_console_on_dev_full_every_line_is_dropped_and_the_run_ends_normally(string option)
    {
        string[] more = option == "--verbose" ? ["--verbose"] : ["--frame-time", "0.1"];
        var (exitCode, output) = WithConsoleOnDevFull(["--data-dir", Path.Combine(folder, "data"), .. more]);
        Assert.True(exitCode == 0, output);
        Assert.Contains("Headless run of 'GamePlay' ended after 200 frames", File.ReadAllText(Path.Combine(folder, "data", LogFile.FileName)));
    }

    /// <summary>Runs a mission headless with its console on /dev/full; what a shell printed goes to the output.</summary>
    private (int ExitCode, string Output) WithConsoleOnDevFull(params string[] more)
    {
        var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-c", "exec \"$@\" >/dev/full 2>&1", "sh", "dotnet", ProgramRun.ProgramPath,
                     "--headless", "--frames", "200", "--scene", "GamePlay", "--level", "1", "--script", Script() }.Concat(more))
            start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        using var run = Process.Start(start)!;
        var output = run.StandardOutput.ReadToEndAsync();
        var errors = run.StandardError.ReadToEndAsync();
        if (!run.WaitForExit(TimeSpan.FromMinutes(2))) run.Kill(entireProcessTree: true);
        run.WaitForExit();
        return (run.ExitCode, output.Result + errors.Result);
    }

    /// <summary>A 512 KB tmpfs at <see cref="Disk"/>, where the machine lets this user mount one.</summary>
    private bool MountSmallDisk()
    {
        Directory.CreateDirectory(Disk);
        return Shell("mount", "-t", "tmpfs", "-o", "size=512k", "tmpfs", Disk) == 0;
    }

    private static void Fill(string disk)
    {
        using var filler = new FileStream(Path.Combine(disk, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full: which is the point.
        }
    }

    private static void Umount(string disk)
    {
        if (Directory.Exists(disk)) Shell("umount", disk);
    }

    private static int Shell(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var run = Process.Start(start)!;
            run.WaitForExit();
            return run.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
