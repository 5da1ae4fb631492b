using Emberwing.Engine;

namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>The program's console, its log file and its claim on the data directory, from outside as a player sees them.</summary>
public sealed class ProgramDataTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("emberwing-program-data-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    private (int ExitCode, string Output) Headless(params string[] more) =>
        ProgramRun.WithoutDisplay(ProgramRun.ProgramPath, ["--headless", .. more.Contains("--frames") ? [] : new[] { "--frames", "30" }, "--data-dir", data, .. more]);

    [Fact]
    public void The_console_stays_quiet_and_the_log_file_keeps_everything()
    {
        var (exitCode, output) = Headless();

        Assert.Equal(0, exitCode);
        Assert.Equal("", output.Trim());
        string log = File.ReadAllText(Path.Combine(data, LogFile.FileName));
        // Without --scene the run plays MainMenu, which is why the line names it.
        Assert.Contains("Headless run of 'MainMenu' ended after 30 frames", log);
        Assert.DoesNotContain("<color", log);
    }

    [XvfbFact]
    public void In_a_window_too_the_console_gets_only_the_game_s_warnings_and_errors()
    {
        var (exitCode, output) = ProgramRun.UnderXvfb("--frames", "30", "--data-dir", data);

        Assert.True(exitCode == 0, output);
        // Not the sound library's probe of a machine without a sound card, nor anything else unmarked.
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            Assert.Matches(@"^\[(Warning|Error)\] ", line);
    }

    [Fact]
    public void Verbose_shows_every_line_on_the_console()
    {
        var (exitCode, output) = Headless("--verbose");

        Assert.Equal(0, exitCode);
        Assert.Contains("Headless run of 'MainMenu' ended after 30 frames", output);
    }

    /// <summary>
    /// A copy that cannot own the directory once made corrupt copies of a broken progress file, pruned
    /// old ones, moved a broken ads.json aside (so ads served from the next start) and said the same
    /// reason whatever the cause. It must write nothing there and say the true reason.
    /// </summary>
    [Theory]
    [InlineData("another copy", "another copy of Emberwing is using the data directory")]
    [InlineData("a lock that is a folder", "the data directory's lock file is not a plain file")]
    public void A_copy_that_cannot_own_the_directory_says_why_and_writes_nothing_there(string cause, string said)
    {
        var store = PreferenceStore.OpenIn(data);
        store.SetInt("unlockedLevels", 5);
        Assert.True(store.Save());
        // Each of these would make an owner write: a copy aside, a move, a fresh log.
        File.AppendAllText(Path.Combine(data, PreferenceStore.FileName), "not a line\n");
        File.WriteAllText(Path.Combine(data, "ads.json"), "{ \"serving\": false,");
        File.WriteAllText(Path.Combine(data, PreferenceStore.FileName + ".corrupt-20200101T000000Z"), "old");
        for (int i = 1; i <= 6; i++) File.WriteAllText(Path.Combine(data, $"{PreferenceStore.FileName}.corrupt-2021010{i}T000000Z"), "old");
        File.WriteAllText(Path.Combine(data, LogFile.FileName), "the owner's log");
        string script = Path.Combine(Path.GetTempPath(), $"emberwing-readonly-{Guid.NewGuid():N}.txt");
        File.WriteAllText(script, "0.5 key down F12\n0.6 key up F12\n1.0 key down W\n3.0 key up W\n");
        string lockPath = Path.Combine(data, DataDirectoryLock.FileName);
        IDisposable? held = cause == "another copy" ? DataDirectoryLock.TryTake(data) : null;
        if (cause != "another copy") Directory.CreateDirectory(lockPath);
        var before = Listing();
        (int ExitCode, string Output) run;
        try { run = Headless("--scene", "GamePlay", "--level", "1", "--frames", "300", "--script", script); }
        finally
        {
            held?.Dispose();
            File.Delete(script);
        }

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("Progress is not being saved: " + said, run.Output);
        Assert.Equal(before, Listing());
        // Its own log went where it could write, and the console says where.
        var log = System.Text.RegularExpressions.Regex.Match(run.Output, @"This run's log is (\S+\.log)\.").Groups[1].Value;
        Assert.StartsWith(Path.GetTempPath(), log);
        Assert.Contains("Headless run of 'GamePlay' ended after 300 frames", File.ReadAllText(log));
        File.Delete(log);
    }

    /// <summary>Every entry of the data directory with its size, time and content (the lock's, which may be held, unread).</summary>
    private string[] Listing() => Directory.EnumerateFileSystemEntries(data, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
        .Select(path => File.Exists(path) && Path.GetFileName(path) == DataDirectoryLock.FileName
            ? $"{path} {new FileInfo(path).Length} {File.GetLastWriteTimeUtc(path):O}"
            : File.Exists(path)
            ? $"{path} {new FileInfo(path).Length} {File.GetLastWriteTimeUtc(path):O} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path)))}"
            : $"{path}/ {Directory.GetLastWriteTimeUtc(path):O}")
        .ToArray();

    [Fact]
    public void A_directory_where_the_store_belongs_is_reported_at_the_start()
    {
        // A directory under the store's file name keeps the store from being opened as a file, yet
        // the run must still exit with 0.
        Directory.CreateDirectory(Path.Combine(data, PreferenceStore.FileName));

        var (exitCode, output) = Headless();

        Assert.Equal(0, exitCode);
        Assert.Contains($"{PreferenceStore.FileName} is a directory, not a file", output);
    }
}
