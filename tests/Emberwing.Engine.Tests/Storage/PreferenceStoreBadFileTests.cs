using System.Text;

namespace Emberwing.Engine.Tests;

public sealed class PreferenceStoreBadFileTests : IDisposable
{
    private static readonly DateTime Now = new(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc);
    private const string AsideSuffix = ".corrupt-20240102T030405Z";

    private readonly TempDirectory _dir = new();
    private readonly List<string> _warnings = [];
    private readonly ScriptedFiles _files = new() { FixedUtcNow = Now };
    private readonly string _file;

    public PreferenceStoreBadFileTests()
    {
        Directory.CreateDirectory(_dir.Path);
        _file = _dir.Combine(PreferenceStore.FileName);
    }

    public void Dispose() => _dir.Dispose();

    private PreferenceStore Open() => new(_file, _warnings.Add, _files);

    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "empty file", [] },
        { "not UTF-8", [0xFF, 0xFE, 0x41, 0x00, 0xC3] },
        { "no header", Utf8("int unlockedLevels=3\n") },
        { "newer version", Utf8("emberwing-preferences 2\nint a=1\n") },
        { "no equals sign", Utf8("emberwing-preferences 1\nint unlockedLevels 3\n") },
        { "no type", Utf8("emberwing-preferences 1\nunlockedLevels=3\n") },
        { "unknown type", Utf8("emberwing-preferences 1\nbool a=1\n") },
        { "int overflow", Utf8("emberwing-preferences 1\nint a=2147483648\n") },
        { "int with fraction", Utf8("emberwing-preferences 1\nint a=1.5\n") },
        { "float NaN", Utf8("emberwing-preferences 1\nfloat a=NaN\n") },
        { "float garbage", Utf8("emberwing-preferences 1\nfloat a=fast\n") },
        { "duplicate key", Utf8("emberwing-preferences 1\nint a=1\nint a=2\n") },
        { "empty key", Utf8("emberwing-preferences 1\nint =1\n") },
        { "bad key escape", Utf8("emberwing-preferences 1\nint a\\b=1\n") },
        { "bad string escape", Utf8("emberwing-preferences 1\nstring a=x\\q\n") },
        { "escape cut short", Utf8("emberwing-preferences 1\nstring a=x\\u12\n") },
        { "lone surrogate", Utf8("emberwing-preferences 1\nstring a=\\uD800\n") },
        { "raw control char", Utf8("emberwing-preferences 1\nstring a=x\ty\n") },
        { "truncated mid-write", Utf8("emberwing-preferences 1\nint a=1\nstri") },
    };

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void CorruptFileIsMovedAsideWithOneWarningAndTheStoreStartsEmpty(string why, byte[] content)
    {
        File.WriteAllBytes(_file, content);

        var store = Open();

        Assert.False(File.Exists(_file), why);
        Assert.Equal(content, File.ReadAllBytes(_file + AsideSuffix));
        var warning = Assert.Single(_warnings);
        Assert.Contains(_file + AsideSuffix, warning);
        Assert.False(store.HasKey("a"));
        Assert.Equal(1, store.GetInt("unlockedLevels", 1));

        store.SetInt("unlockedLevels", 2);
        Assert.True(store.Save());
        Assert.Equal(2, new PreferenceStore(_file).GetInt("unlockedLevels"));
        Assert.Equal(content, File.ReadAllBytes(_file + AsideSuffix));
    }

    [Fact]
    public void UnreadableFileIsMovedAsideToo()
    {
        File.WriteAllText(_file, "emberwing-preferences 1\nint a=1\n");
        _files.FailRead = true;

        var store = Open();

        Assert.False(store.HasKey("a"));
        Assert.Contains("simulated read error", Assert.Single(_warnings));
        Assert.True(File.Exists(_file + AsideSuffix));
    }

    [Fact]
    public void SecondCorruptFileInTheSameSecondGetsItsOwnName()
    {
        File.WriteAllText(_file, "first bad");
        Open();
        File.WriteAllText(_file, "second bad");
        Open();

        Assert.Equal("first bad", File.ReadAllText(_file + AsideSuffix));
        Assert.Equal("second bad", File.ReadAllText(_file + AsideSuffix + "-2"));
        Assert.Equal(2, _warnings.Count);
    }

    [Fact]
    public void BadFileThatCannotBeMovedAsideIsNeverSavedOver()
    {
        File.WriteAllText(_file, "bad but precious");
        _files.FailMoveAside = true;

        var store = Open();
        Assert.Single(_warnings);
        store.SetInt("unlockedLevels", 2);

        Assert.False(store.Save());
        Assert.Equal(2, _warnings.Count);
        Assert.Equal("bad but precious", File.ReadAllText(_file));
    }
}
