using System.Diagnostics;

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

    public static TheoryData<string, string> Kinds => new()
    {
        { "fifo", "not a regular file" },
        { "directory", "is a directory" },
        { "2 MB file", "larger than the 1 MB" },
        { "link to /dev/zero", "not a regular file" },
        { "link to a 2 MB file", "larger than the 1 MB" },
    };

    private void Make(string kind)
    {
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", _file)) mkfifo.WaitForExit();
                break;
            case "directory":
                Directory.CreateDirectory(_file);
                break;
            case "2 MB file":
                File.WriteAllBytes(_file, new byte[2 * 1024 * 1024]);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(_file, "/dev/zero");
                break;
            case "link to a 2 MB file":
                File.WriteAllBytes(_dir.Combine("big"), new byte[2 * 1024 * 1024]);
                File.CreateSymbolicLink(_file, _dir.Combine("big"));
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task The_store_reports_it_starts_from_defaults_and_never_saves_over_it(string kind, string said)
    {
        Make(kind);
        var before = Directory.GetFileSystemEntries(_dir.Path).Order().ToArray();
        var warnings = new List<string>();

        // A FIFO would block an open until a writer came: the store must not even open it.
        var opening = Task.Run(() => new PreferenceStore(_file, warnings.Add));
        var store = await opening.WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Contains(said, Assert.Single(warnings));
        Assert.Contains(_file, warnings[0]);
        Assert.Equal(1, store.GetInt("unlockedLevels", 1));
        store.SetInt("unlockedLevels", 3);
        Assert.False(store.Save());
        Assert.Equal(before, Directory.GetFileSystemEntries(_dir.Path).Order().ToArray());
        Assert.Equal(kind == "directory", Directory.Exists(_file));
    }
}
