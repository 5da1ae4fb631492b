/*
 * Checks the basic contract of PreferenceStore: fallbacks for missing keys, deletion, changes of
 * type, and the split between memory and disk. Changes live in one store's memory until Save, so
 * the tests call Open again on the same directory to see what really reached the file.
 */
namespace Emberwing.Engine.Tests;

public sealed class PreferenceStoreValueTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    private PreferenceStore Open() => PreferenceStore.OpenIn(_dir.Path);

    [Fact]
    public void MissingKeysGiveTheDefaults()
    {
        // Nothing has been saved yet, so this also shows that a missing file opens as an empty
        // store.
        var store = Open();
        Assert.False(store.HasKey("unlockedLevels"));
        Assert.Equal(0, store.GetInt("unlockedLevels"));
        Assert.Equal(1, store.GetInt("unlockedLevels", 1));
        Assert.Equal(0f, store.GetFloat("volume"));
        Assert.Equal(0.5f, store.GetFloat("volume", 0.5f));
        Assert.Equal("", store.GetString("name"));
        Assert.Equal("none", store.GetString("name", "none"));
    }

    [Fact]
    public void DeleteKeyRemovesOneKeyAndTheRemovalIsSaved()
    {
        var store = Open();
        store.SetInt("car1", 1);
        store.SetInt("car2", 1);
        store.Save();

        store.DeleteKey("car1");
        // Deleting an unknown key must do nothing rather than throw.
        store.DeleteKey("never there");
        Assert.False(store.HasKey("car1"));
        Assert.Equal(-1, store.GetInt("car1", -1));
        Assert.True(store.Save());

        // A new store reads the file, which shows that the removal was saved and that the
        // neighbouring key was not lost.
        var reopened = Open();
        Assert.False(reopened.HasKey("car1"));
        Assert.Equal(1, reopened.GetInt("car2"));
    }

    [Fact]
    public void DeleteAllEmptiesTheStoreAndTheFile()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.Save();

        store.DeleteAll();
        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("b"));
        Assert.True(store.Save());

        // The saved file must replace the earlier one even when no entries are left; otherwise the
        // old keys would return here.
        var reopened = Open();
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
    }

    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void SettingAnotherTypeReplacesTheValue(string first, string second)
    {
        var store = Open();
        Set(store, first);
        Set(store, second);
        // Checked in memory here and again after a reload, since the old type could survive in
        // either place.
        AssertHoldsOnly(store, second);
        store.Save();
        AssertHoldsOnly(Open(), second);
    }

    private static void Set(PreferenceStore store, string type)
    {
        switch (type)
        {
            case "int": store.SetInt("k", 5); break;
            case "float": store.SetFloat("k", 2.5f); break;
            default: store.SetString("k", "five"); break;
        }
    }

    /// <summary>
    /// A key has one type at a time, and reading it as another gives the fallback, not a
    /// conversion: with 2.5f stored, GetInt returns -9. The fallbacks differ from the values Set
    /// writes, so the two cannot be confused.
    /// </summary>
    private static void AssertHoldsOnly(PreferenceStore store, string type)
    {
        Assert.True(store.HasKey("k"));
        Assert.Equal(type == "int" ? 5 : -9, store.GetInt("k", -9));
        Assert.Equal(type == "float" ? 2.5f : -9f, store.GetFloat("k", -9f));
        Assert.Equal(type == "string" ? "five" : "none", store.GetString("k", "none"));
    }

    [Fact]
    public void ValuesStayInMemoryUntilSaveWhichCreatesTheDirectory()
    {
        // Several levels are missing, so Save has to create the whole chain and not just the last
        // directory.
        var directory = _dir.Combine("not", "yet", "there");
        var store = PreferenceStore.OpenIn(directory);
        store.SetInt("tutorial", 1);

        // Neither opening a store nor setting a value may touch the disk.
        Assert.False(Directory.Exists(directory));
        Assert.False(PreferenceStore.OpenIn(directory).HasKey("tutorial"));

        Assert.True(store.Save());
        Assert.True(File.Exists(Path.Combine(directory, PreferenceStore.FileName)));
        Assert.Equal(1, PreferenceStore.OpenIn(directory).GetInt("tutorial"));
    }

    [Fact]
    public void UnsavedChangesAreLostButSavedOnesKept()
    {
        var store = Open();
        store.SetInt("unlockedLevels", 2);
        store.Save();
        store.SetInt("unlockedLevels", 3);

        // The new store reads 2 from the file; the 3 exists in the first store's memory alone.
        Assert.Equal(2, Open().GetInt("unlockedLevels"));
    }
}
