/*
 * Checks that a failed or interrupted save never costs the old file. The constructor saves a good
 * file first; each test then opens another store on it, some with a ScriptedFiles that breaks the
 * replacing step, and looks at the file, the temporary file and the warnings. The old values must
 * load until a later save succeeds.
 */
namespace Emberwing.Engine.Tests;

public sealed class PreferenceStoreSaveFailureTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly List<string> _warnings = [];
    private readonly string _file;

    public PreferenceStoreSaveFailureTests()
    {
        _file = _dir.Combine(PreferenceStore.FileName);
        // This store gets no warning callback, so the list starts empty for the tests.
        var store = new PreferenceStore(_file);
        store.SetInt("unlockedLevels", 4);
        store.SetString("name", "旧");
        Assert.True(store.Save());
    }

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void CrashBetweenTemporaryWriteAndRenameLeavesTheOldFileWholeAndLoadable()
    {
        var oldBytes = File.ReadAllBytes(_file);
        var files = new ScriptedFiles { CrashBeforeReplace = true };
        var store = new PreferenceStore(_file, _warnings.Add, files);
        store.SetInt("unlockedLevels", 5);
        store.SetString("name", "新");

        // The exception must pass through Save. If Save caught it and tidied up, the test would no
        // longer resemble a process that died halfway.
        Assert.Throws<SimulatedCrash>(() => store.Save());

        Assert.Equal(oldBytes, File.ReadAllBytes(_file));
        Assert.True(File.Exists(store.TemporaryPath), "the crash should have left the temporary file behind");

        // The next run loads the old values, unbothered by the leftover, and saves over both.
        var nextRun = new PreferenceStore(_file, _warnings.Add);
        // The values come from the old file, not from the complete but never renamed temporary
        // one.
        Assert.Equal(4, nextRun.GetInt("unlockedLevels"));
        Assert.Equal("旧", nextRun.GetString("name"));
        nextRun.SetInt("unlockedLevels", 6);
        Assert.True(nextRun.Save());
        Assert.False(File.Exists(store.TemporaryPath), "the next save removes what the crash left");
        Assert.Equal(6, new PreferenceStore(_file).GetInt("unlockedLevels"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void FailedRenameWarnsKeepsTheOldFileAndRetriesOnTheNextSave()
    {
        var oldBytes = File.ReadAllBytes(_file);
        var files = new ScriptedFiles { FailReplace = true };
        var store = new PreferenceStore(_file, _warnings.Add, files);
        store.SetInt("unlockedLevels", 5);

        // An ordinary failure, unlike the crash above, returns false and removes the temporary
        // file.
        Assert.False(store.Save());
        var warning = Assert.Single(_warnings);
        Assert.Contains("simulated disk full", warning);
        Assert.Equal(oldBytes, File.ReadAllBytes(_file));
        Assert.False(File.Exists(store.TemporaryPath));

        files.FailReplace = false;
        // No value is set again, so the store must still hold the 5 from before the failed save.
        Assert.True(store.Save());
        Assert.Equal(5, new PreferenceStore(_file).GetInt("unlockedLevels"));
    }

    [Fact]
    public void GarbageTemporaryFileBesideAGoodFileIsIgnored()
    {
        // These bytes are neither valid UTF-8 nor a header, so reading them as preferences would
        // cause a warning or lose the 4.
        File.WriteAllBytes(_file + ".tmp", [0xFF, 0x00, 0x13]);
        var store = new PreferenceStore(_file, _warnings.Add);

        Assert.Equal(4, store.GetInt("unlockedLevels"));
        Assert.Empty(_warnings);
    }
}
