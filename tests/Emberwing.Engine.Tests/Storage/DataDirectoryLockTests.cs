/*
 * Checks that one process at a time can hold a data directory, and how a store opened read-only
 * behaves. The lock test starts real child processes through SaveWorker, waits for the word each
 * prints, and kills the first before taking the lock itself. The store test stays in one process
 * and compares the file's bytes before and after.
 */
using System.Diagnostics;

namespace Emberwing.Engine.Tests;

public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// TrySetResult keeps the first line and ignores later ones, where SetResult would throw on a
    /// second.
    /// </summary>
    private static Process Hold(string dir, TaskCompletionSource<string> said) =>
        SaveWorker.Start(line => said.TrySetResult(line), "hold", dir);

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
            // Kill does not wait for the process to end, so the next TryTake could come too early
            // without this.
            await holder.WaitForExitAsync();
        }
        using var taken = DataDirectoryLock.TryTake(_dir.Path);
        Assert.NotNull(taken);

        // The lock in taken is held until the method returns, so the new worker must be refused.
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

        var second = new PreferenceStore(file, warnings.Add, readOnly: true);
        Assert.Equal(4, second.GetInt("unlockedLevels"));
        second.SetInt("unlockedLevels", 9);
        Assert.False(second.Save());
        // A second failed save is needed to show that the warning is not repeated.
        second.SetInt("unlockedLevels", 10);
        Assert.False(second.Save());

        Assert.Contains("another copy of the game", Assert.Single(warnings));
        Assert.Equal(before, File.ReadAllBytes(file));
    }
}
