/*
 * Checks that what PreferenceStore saves comes back exactly, and pins the text format of the file.
 * Most tests go through SaveAndReopen, which fills one store, saves it and returns a second store
 * that has read the file. The last two look at the format directly: one compares the saved text,
 * the other loads a file written by hand.
 */
namespace Emberwing.Engine.Tests;

public sealed class PreferenceStoreRoundTripTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _dir.Dispose();

    private PreferenceStore Open() => PreferenceStore.OpenIn(_dir.Path, _warnings.Add);

    /// <summary>
    /// The warning list covers both opens, so a value cannot come back right from a file that was
    /// reported as damaged.
    /// </summary>
    private PreferenceStore SaveAndReopen(Action<PreferenceStore> fill)
    {
        var store = Open();
        fill(store);
        Assert.True(store.Save());
        var reopened = Open();
        Assert.Empty(_warnings);
        return reopened;
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(15)]
    public void IntsSurviveExactly(int value)
    {
        var store = SaveAndReopen(s => s.SetInt("n", value));
        // The fallback must differ from the value, or a lost entry would pass: 0 is read with
        // fallback 1, the others with 0.
        Assert.Equal(value, store.GetInt("n", value == 0 ? 1 : 0));
    }

    /// <summary>
    /// Covers both zeros, the smallest subnormal, the extremes and infinities. 16777217f has no
    /// exact float form and is already 16777216 before it is stored.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, float.Epsilon, -float.Epsilon, 1.17549435e-38f, float.MaxValue, float.MinValue,
        float.PositiveInfinity, float.NegativeInfinity, 0.1f, 1f / 3f, 1.0000001f, 16777217f, 123456.789f, -2.5e-20f,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatsSurviveBitExact(float value)
    {
        var store = SaveAndReopen(s => s.SetFloat("f", value));
        // Comparing bits tells -0f from 0f, which compare as equal numbers.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(store.GetFloat("f", 42f)));
    }

    /// <summary>
    /// Many of these would break a format of one line per entry if written raw: "string
    /// other=1\nint x=2" would read back as a shorter string and an extra int entry.
    /// </summary>
    public static TheoryData<string> Strings => new()
    {
        "",
        "第一关：阻止暴徒",
        "line one\nline two\r\nline three\r",
        "a=b==c",
        @"back\slash \n not a newline \\",
        "tab\tand bell\u0007 and nul\0 and del\u007f and next-line\u0085",
        "line\u2028separator",
        "fire 🔥 emoji",
        "  spaces around  ",
        "string other=1\nint x=2",
        "\uFEFFbom at start",
    };

    [Theory]
    [MemberData(nameof(Strings))]
    public void StringsSurviveExactly(string value)
    {
        var store = SaveAndReopen(s => s.SetString("s", value));
        // The fallback is not empty, so a lost entry differs from a stored "".
        Assert.Equal(value, store.GetString("s", "default"));
    }

    /// <summary>
    /// A key ends at the first unescaped equals sign, so equals signs and backslashes inside keys
    /// need escaping; "a=b" is written as a\=b.
    /// </summary>
    [Theory]
    [InlineData("a=b")]
    [InlineData("=")]
    [InlineData(@"back\slash")]
    [InlineData(@"ends with \")]
    [InlineData(" with spaces ")]
    [InlineData("关卡")]
    [InlineData("🔥")]
    [InlineData("#hash")]
    public void UnusualKeysSurvive(string key)
    {
        var store = SaveAndReopen(s => s.SetInt(key, 7));
        Assert.Equal(7, store.GetInt(key));
        Assert.True(store.HasKey(key));
    }

    [Fact]
    public void ManyEntriesOfAllKindsSurviveTogether()
    {
        var store = SaveAndReopen(s =>
        {
            s.SetInt("unlockedLevels", 12);
            s.SetFloat("volume", 0.35f);
            s.SetString("name", "火焰\n英雄");
            s.SetInt("a=b", -3);
        });
        Assert.Equal(12, store.GetInt("unlockedLevels"));
        Assert.Equal(0.35f, store.GetFloat("volume"));
        Assert.Equal("火焰\n英雄", store.GetString("name"));
        Assert.Equal(-3, store.GetInt("a=b"));
    }

    [Fact]
    public void FileIsVersionedReadableTextWithOneLinePerEntry()
    {
        var store = Open();
        store.SetInt("unlockedLevels", 3);
        store.SetFloat("volume", 0.75f);
        store.SetString("greeting", "你好\nworld");
        store.SetInt("a=b", 1);
        Assert.True(store.Save());

        var text = File.ReadAllText(store.FilePath);
        // Entries are sorted by key, not by the order they were set, and a newline in a value is
        // written as a backslash and n.
        Assert.Equal(
            "emberwing-preferences 1\nint a\\=b=1\nstring greeting=你好\\nworld\nint unlockedLevels=3\nfloat volume=0.75\n",
            text);
    }

    [Fact]
    public void HandEditedFileWithByteOrderMarkAndWindowsLineEndsLoads()
    {
        Directory.CreateDirectory(_dir.Path);
        // The mark is part of the text and the encoder adds none, so the file starts with exactly
        // one. The blank line must be skipped, and the escaped \r belongs to the value while the
        // real one before the newline does not.
        File.WriteAllText(
            Path.Combine(_dir.Path, PreferenceStore.FileName),
            "\uFEFFemberwing-preferences 1\r\nint unlockedLevels=9\r\n\r\nstring name=a\\r\r\n",
            new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        var store = Open();

        Assert.Empty(_warnings);
        Assert.Equal(9, store.GetInt("unlockedLevels"));
        Assert.Equal("a\r", store.GetString("name"));
    }
}
