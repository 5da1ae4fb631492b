/*
 * Checks what PreferenceStore does with a file it cannot fully read: it keeps the good lines,
 * copies the file aside under a timestamped name, warns, and saves over the file only if that copy
 * exists. Each test writes the file by hand, sets up the shared ScriptedFiles with a fixed clock
 * or a failure, and then calls Open, because the constructor does the reading. Warnings from the
 * successive stores of a test gather in one list, so their count covers the whole test.
 */
using System.Text;

namespace Emberwing.Engine.Tests;

public sealed class PreferenceStoreBadFileTests : IDisposable
{
    private static readonly DateTime Now = new(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc);
    /// <summary>
    /// Must agree with Now: 2024-01-02 03:04:05 UTC gives 20240102T030405Z. Change both together.
    /// </summary>
    private const string AsideSuffix = ".corrupt-20240102T030405Z";
    private const string Header = "emberwing-preferences 1\n";

    private readonly TempDirectory _dir = new();
    private readonly List<string> _warnings = [];
    private readonly ScriptedFiles _files = new() { FixedUtcNow = Now };
    private readonly string _file;

    public PreferenceStoreBadFileTests()
    {
        // The tests write the bad file themselves before any store has saved, so the directory
        // must exist first.
        Directory.CreateDirectory(_dir.Path);
        _file = _dir.Combine(PreferenceStore.FileName);
    }

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Each call stands for a new start of the program: it reads the file again but shares the
    /// clock, the scripted failures and the warning list.
    /// </summary>
    private PreferenceStore Open() => new(_file, _warnings.Add, _files);

    /// <summary>One bad line between two good ones.</summary>
    private static byte[] Among(string badLine) => Utf8($"{Header}int before=1\n{badLine}\nint after=2\n");

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    // The file, then the values that must survive it ("key=int" pairs, comma separated).
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "empty file", [], "" },
        { "not UTF-8", [.. Utf8(Header + "int before=1\n"), 0xFF, 0xFE, 0x41, 0x00, 0xC3, .. Utf8("\nint after=2\n")], "before=1,after=2" },
        { "no header", Utf8("int unlockedLevels=3\n"), "unlockedLevels=3" },
        { "newer version", Utf8("emberwing-preferences 2\nint a=1\n"), "a=1" },
        { "no equals sign", Among("int unlockedLevels 3"), "before=1,after=2" },
        { "no type", Among("unlockedLevels=3"), "before=1,after=2" },
        { "unknown type", Among("bool a=1"), "before=1,after=2" },
        { "int overflow", Among("int a=2147483648"), "before=1,after=2" },
        { "int with fraction", Among("int a=1.5"), "before=1,after=2" },
        { "float NaN", Among("float a=NaN"), "before=1,after=2" },
        { "float garbage", Among("float a=fast"), "before=1,after=2" },
        { "duplicate key", Utf8(Header + "int a=1\nint a=2\nint after=2\n"), "a=1,after=2" },
        { "empty key", Among("int =1"), "before=1,after=2" },
        { "bad key escape", Among("int a\\b=1"), "before=1,after=2" },
        { "bad string escape", Among("string a=x\\q"), "before=1,after=2" },
        { "escape cut short", Among("string a=x\\u12"), "before=1,after=2" },
        { "lone surrogate", Among("string a=\\uD800"), "before=1,after=2" },
        { "raw control char", Among("string a=x\ty"), "before=1,after=2" },
        { "truncated mid-write", Utf8(Header + "int a=1\nstri"), "a=1" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_line_costs_only_itself_and_the_whole_file_is_copied_aside_with_one_warning(string why, byte[] content, string survivors)
    {
        File.WriteAllBytes(_file, content);
        // "before=1,after=2" becomes two entries. Dropping empty pieces turns "" into an empty
        // dictionary; otherwise p[1] would be out of range for it.
        var expected = survivors.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('='))
            .ToDictionary(p => p[0], p => int.Parse(p[1]));

        var store = Open();

        // Opening copies the file and neither moves nor rewrites it, so both paths hold the same
        // bytes until a save.
        Assert.Equal(content, File.ReadAllBytes(_file));
        Assert.Equal(content, File.ReadAllBytes(_file + AsideSuffix));
        var warning = Assert.Single(_warnings);
        Assert.Contains(_file + AsideSuffix, warning);
        // The fallback of -1 is not among the expected values, so a lost key cannot pass as a
        // surviving one.
        foreach (var (key, value) in expected)
            Assert.True(store.GetInt(key, -1) == value, $"{why}: {key} lost");
        // Where "a" is listed as a survivor, the loop above has checked its value instead; for the
        // duplicate key that is 1, so the first line wins.
        if (!expected.ContainsKey("a")) Assert.False(store.HasKey("a"), why);

        // The next save writes what was read back as a clean file; the copy stays.
        Assert.True(store.Save());
        // This store uses the real file system but adds to the same list, so a count still at one
        // shows that the rewritten file loads without complaint.
        var reopened = new PreferenceStore(_file, _warnings.Add);
        Assert.Single(_warnings);
        foreach (var (key, value) in expected)
            Assert.Equal(value, reopened.GetInt(key, -1));
        Assert.Equal(content, File.ReadAllBytes(_file + AsideSuffix));
    }

    [Fact]
    public void A_file_that_may_not_be_read_is_reported_and_left_where_it_is_never_saved_over()
    {
        File.WriteAllText(_file, "emberwing-preferences 1\nint a=1\n");
        // Must be set before Open, since the constructor reads the file.
        _files.FailRead = true;

        var store = Open();
        store.SetInt("unlockedLevels", 2);

        Assert.False(store.HasKey("a"));
        Assert.Contains("simulated permission denied", _warnings[0]);
        Assert.False(store.Save());
        // The first warning came from opening, the second from the refused save.
        Assert.Equal(2, _warnings.Count);
        Assert.Equal("emberwing-preferences 1\nint a=1\n", File.ReadAllText(_file));
        // The file is alone in its directory: no copy was put aside, and the refused save left no
        // temporary or lock file.
        Assert.Equal([PreferenceStore.FileName], Directory.GetFiles(_dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void SecondCorruptFileInTheSameSecondGetsItsOwnName()
    {
        File.WriteAllText(_file, "first bad");
        Open();
        // The clock has not moved, so this copy would take the same name as the first and needs
        // the "-2" ending to avoid replacing it.
        File.WriteAllText(_file, "second bad");
        Open();

        Assert.Equal("first bad", File.ReadAllText(_file + AsideSuffix));
        Assert.Equal("second bad", File.ReadAllText(_file + AsideSuffix + "-2"));
        Assert.Equal(2, _warnings.Count);
    }

    [Fact]
    public void Only_the_five_newest_copies_are_kept()
    {
        File.WriteAllText(_file, "always bad");
        // Opening leaves the bad file in place, so each start makes another copy: no ending, then
        // -2, -3 and -4. Four more follow one second later, and of the eight the three oldest must
        // go.
        for (int start = 0; start < 4; start++) Open();
        _files.FixedUtcNow = Now.AddSeconds(1);
        for (int start = 0; start < 4; start++) Open();

        // Ordinal order puts the name without an ending before the same name with "-2", which
        // matches the order the copies were made in.
        var copies = Directory.GetFiles(_dir.Path, "*.corrupt-*").Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(
            new[] { AsideSuffix + "-4", ".corrupt-20240102T030406Z", ".corrupt-20240102T030406Z-2", ".corrupt-20240102T030406Z-3", ".corrupt-20240102T030406Z-4" }
                .Select(s => PreferenceStore.FileName + s),
            copies);
    }

    [Fact]
    public void BadFileThatCannotBeCopiedAsideIsNeverSavedOver()
    {
        File.WriteAllText(_file, "emberwing-preferences 1\nint unlockedLevels=3\nbad but precious\n");
        _files.FailCopyAside = true;

        var store = Open();
        Assert.Single(_warnings);
        // A failed copy does not stop the good lines from loading.
        Assert.Equal(3, store.GetInt("unlockedLevels"));
        store.SetInt("unlockedLevels", 4);

        // The file on disk is the sole copy of the bad line, so a save that dropped the line would
        // lose it for good.
        Assert.False(store.Save());
        Assert.Equal(2, _warnings.Count);
        Assert.Equal("emberwing-preferences 1\nint unlockedLevels=3\nbad but precious\n", File.ReadAllText(_file));
    }
}
