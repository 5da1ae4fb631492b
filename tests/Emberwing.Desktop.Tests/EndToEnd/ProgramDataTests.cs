/*
 * Runs the built program as a separate process on a temporary data directory and checks what it
 * prints, logs and leaves on disk. xUnit creates a new instance for each test, so no two tests
 * share a directory, and Dispose removes it afterwards.
 */
using Emberwing.Engine;

namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>The program's console, its log file and its claim on the data directory, from outside as a player sees them.</summary>
public sealed class ProgramDataTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("emberwing-program-data-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// Output is standard output followed by standard error, so a test for silence covers both.
    /// </summary>
    private (int ExitCode, string Output) Headless(params string[] more) =>
        ProgramRun.WithoutDisplay(ProgramRun.ProgramPath, ["--headless", "--frames", "30", "--data-dir", data, .. more]);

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

    [Fact]
    public void A_second_copy_on_a_taken_directory_says_so_and_writes_nothing_there()
    {
        // The value is saved before the lock is taken, so there is something on disk that the
        // second copy could change.
        var store = PreferenceStore.OpenIn(data);
        store.SetInt("unlockedLevels", 5);
        Assert.True(store.Save());
        string[] before;

        using (DataDirectoryLock.TryTake(data))
        {
            // Listed while the lock is held, so a file belonging to the lock itself counts as
            // already there. The listing compares names only; the stored 5 is read back
            // separately.
            before = Directory.GetFileSystemEntries(data).Order().ToArray();
            var (exitCode, output) = Headless("--scene", "GamePlay", "--level", "1");
            Assert.Equal(0, exitCode);
            Assert.Contains("Another copy of Emberwing is using the data directory", output);
            Assert.Contains("read-only", output);
        }

        Assert.Equal(before, Directory.GetFileSystemEntries(data).Order().ToArray());
        Assert.Equal(5, PreferenceStore.OpenIn(data).GetInt("unlockedLevels"));
    }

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
