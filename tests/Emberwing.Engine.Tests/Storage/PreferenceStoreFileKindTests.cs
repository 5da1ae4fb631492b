/*
 * Puts a FIFO, a directory, an oversized file or a link at the store's path, or a directory at its
 * lock file's path, and checks the warnings and the refused saves. HostileFiles makes the obstacle
 * first, then a store is opened, changed and saved.
 */
namespace Emberwing.Engine.Tests;

/// <summary>Things that are not a small regular file at the store's name: reported at once, left alone, never read whole.</summary>
public sealed class PreferenceStoreFileKindTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly string _file;

    public PreferenceStoreFileKindTests()
    {
        Directory.CreateDirectory(_dir.Path);
        _file = _dir.Combine(PreferenceStore.FileName);
    }

    public void Dispose() => _dir.Dispose();

    [Theory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public async Task The_store_reports_it_starts_from_defaults_and_never_saves_over_it(string kind, string said)
    {
        HostileFiles.Make(kind, _file);
        // Taken after Make, which also leaves a ".big" file for one kind. An equal listing at the
        // end shows that no copy, temporary or lock file was added.
        var before = Directory.GetFileSystemEntries(_dir.Path).Order().ToArray();
        var warnings = new List<string>();

        // Opening a FIFO with no writer can block, so the wait ends in a TimeoutException after 20
        // seconds instead of stalling the run.
        var store = await HostileFiles.WithoutHanging(() => new PreferenceStore(_file, warnings.Add));

        Assert.Contains(said, Assert.Single(warnings));
        Assert.Contains(_file, warnings[0]);
        Assert.Equal(1, store.GetInt("unlockedLevels", 1));
        store.SetInt("unlockedLevels", 3);
        Assert.False(store.Save());
        Assert.Equal(before, Directory.GetFileSystemEntries(_dir.Path).Order().ToArray());
        // A directory must still be one, and no other kind may have turned into one.
        Assert.Equal(kind == "directory", Directory.Exists(_file));
    }

    [Fact]
    public void A_directory_at_the_lock_file_s_name_is_reported_at_the_start_and_every_save_says_why_it_failed()
    {
        Directory.CreateDirectory(_file + ".lock");
        var warnings = new List<string>();

        var store = new PreferenceStore(_file, warnings.Add);
        store.SetInt("unlockedLevels", 3);

        Assert.Contains("is a directory", Assert.Single(warnings));
        Assert.False(store.Save());
        // The first warning came from opening; this second one comes from the failed save.
        Assert.Contains($"the lock file {_file}.lock is a directory", warnings[1]);
        Assert.False(File.Exists(_file));
    }
}
