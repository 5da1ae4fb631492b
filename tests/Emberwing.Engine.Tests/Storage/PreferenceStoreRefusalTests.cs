/*
 * Checks that PreferenceStore rejects keys and values it will not store by throwing an
 * ArgumentException, and that a refused write leaves both memory and file as they were. Each case
 * is a delegate run against a store that already holds one saved entry.
 */
namespace Emberwing.Engine.Tests;

public sealed class PreferenceStoreRefusalTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The bad values use key "k", which the test fills first, so a partly applied write would show
    /// as a changed entry.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>> RefusedWrites => new()
    {
        { "null key", s => s.SetInt(null!, 1) },
        { "empty key", s => s.SetInt("", 1) },
        { "newline in key", s => s.SetInt("a\nb", 1) },
        { "nul in key", s => s.SetFloat("a\0", 1f) },
        { "tab in key", s => s.SetString("k\t", "x") },
        { "lone high surrogate in key", s => s.SetInt("\uD83D", 1) },
        { "null string", s => s.SetString("k", null!) },
        { "lone high surrogate", s => s.SetString("k", "fire \uD83D") },
        { "lone low surrogate", s => s.SetString("k", "\uDD25 fire") },
        { "reversed pair", s => s.SetString("k", "\uDD25\uD83D") },
        { "NaN", s => s.SetFloat("k", float.NaN) },
    };

    [Theory]
    [MemberData(nameof(RefusedWrites))]
    public void RefusedWriteThrowsAndChangesNothing(string why, Action<PreferenceStore> write)
    {
        var store = PreferenceStore.OpenIn(_dir.Path);
        store.SetString("k", "kept");
        Assert.True(store.Save());
        var before = File.ReadAllBytes(store.FilePath);

        // ThrowsAny also accepts derived types such as ArgumentNullException; Throws in the next
        // test wants the exact type.
        var error = Assert.ThrowsAny<ArgumentException>(() => write(store));
        Assert.False(string.IsNullOrWhiteSpace(error.Message), why);

        Assert.Equal("kept", store.GetString("k"));
        // Saving again would bring out any hidden change, since the bytes must match the earlier
        // save.
        Assert.True(store.Save());
        Assert.Equal(before, File.ReadAllBytes(store.FilePath));
    }

    [Fact]
    public void RefusalMessageSaysWhy()
    {
        var store = PreferenceStore.OpenIn(_dir.Path);
        var error = Assert.Throws<ArgumentException>(() => store.SetString("k", "\uD800"));
        Assert.Contains("unpaired surrogate", error.Message);
        Assert.Equal("value", error.ParamName);
    }
}
