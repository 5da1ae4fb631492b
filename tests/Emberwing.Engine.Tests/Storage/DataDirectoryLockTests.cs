/*
 * Checks that a data directory belongs to one process at a time, and that a preference store
 * opened read-only leaves the directory as it found it. The locking tests start worker processes
 * through SaveWorker; a worker answers "held" or "refused" on its output, and its first line
 * completes a TaskCompletionSource that the test awaits. Each worker is killed in a finally block,
 * so a failed assertion leaves none running. The store tests stay in this process and use a file
 * in the same temporary directory.
 */
using System.Diagnostics;

namespace Emberwing.Engine.Tests;

public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// TrySetResult keeps the first line and ignores later ones; SetResult would throw on a second
    /// line, on the thread that reads the output.
    /// </summary>
    private static Process Hold(string dir, TaskCompletionSource<string> said, IDictionary<string, string>? environment = null) =>
        SaveWorker.Start(line => said.TrySetResult(line), environment, "hold", dir);

    /// <summary>.NET's own FileShare locking can be switched off from outside; the directory's lock must not be.</summary>
    [Fact]
    public async Task The_lock_holds_when_dotnet_file_locking_is_switched_off()
    {
        var switchedOff = new Dictionary<string, string> { ["DOTNET_SYSTEM_IO_DISABLEFILELOCKING"] = "1" };
        var held = new TaskCompletionSource<string>();
        var refused = new TaskCompletionSource<string>();
        using var first = Hold(_dir.Path, held, switchedOff);
        try
        {
            // Waiting for "held" before starting the second worker fixes who owns the lock;
            // started together, either could win.
            Assert.Equal("held", await held.Task.WaitAsync(TimeSpan.FromSeconds(30)));
            using var second = Hold(_dir.Path, refused, switchedOff);
            try { Assert.Equal("refused", await refused.Task.WaitAsync(TimeSpan.FromSeconds(30))); }
            finally { second.Kill(); }
        }
        finally { first.Kill(); }
    }

    [Fact]
    public void A_read_only_store_with_a_bad_file_makes_no_copy_of_it()
    {
        var file = _dir.Combine(PreferenceStore.FileName);
        Directory.CreateDirectory(_dir.Path);
        // The third line does not parse but the second does, so the store is expected to warn once
        // and still return 3.
        File.WriteAllText(file, "emberwing-preferences 1\nint unlockedLevels=3\nnot a line\n");
        var warnings = new List<string>();

        var store = new PreferenceStore(file, warnings.Add, readOnlyBecause: ReadOnlyCause.AnotherCopy.Describe());

        Assert.Equal(3, store.GetInt("unlockedLevels"));
        Assert.Contains("left as it is", Assert.Single(warnings));
        Assert.Equal([file], Directory.GetFileSystemEntries(_dir.Path));
    }

    [Fact]
    public async Task A_second_process_does_not_get_the_directory_until_the_first_is_killed()
    {
        var said = new TaskCompletionSource<string>();
        using var holder = Hold(_dir.Path, said);
        try
        {
            Assert.Equal("held", await said.Task.WaitAsync(TimeSpan.FromSeconds(30)));
            Assert.Null(DataDirectoryLock.TryTake(_dir.Path));
        }
        finally
        {
            holder.Kill();
            // Kill only asks for termination; the lock may last until the process has really
            // exited, so the exit is awaited before taking it.
            await holder.WaitForExitAsync();
        }
        // Held by this process until the test returns, which is what makes the second worker's
        // request fail.
        using var taken = DataDirectoryLock.TryTake(_dir.Path);
        Assert.NotNull(taken);

        var refused = new TaskCompletionSource<string>();
        using var second = Hold(_dir.Path, refused);
        try { Assert.Equal("refused", await refused.Task.WaitAsync(TimeSpan.FromSeconds(30))); }
        finally { second.Kill(); }
    }

    [Fact]
    public void A_read_only_store_reads_the_file_warns_once_and_never_writes_it()
    {
        var file = _dir.Combine(PreferenceStore.FileName);
        var owner = new PreferenceStore(file);
        owner.SetInt("unlockedLevels", 4);
        Assert.True(owner.Save());
        var before = File.ReadAllBytes(file);
        var warnings = new List<string>();

        var second = new PreferenceStore(file, warnings.Add, readOnlyBecause: ReadOnlyCause.AnotherCopy.Describe());
        Assert.Equal(4, second.GetInt("unlockedLevels"));
        second.SetInt("unlockedLevels", 9);
        Assert.False(second.Save());
        // A second change and save, so the single warning below covers two refused saves.
        second.SetInt("unlockedLevels", 10);
        Assert.False(second.Save());

        Assert.Contains(ReadOnlyCause.AnotherCopy.Describe(), Assert.Single(warnings));
        Assert.Equal(before, File.ReadAllBytes(file));
    }
}
