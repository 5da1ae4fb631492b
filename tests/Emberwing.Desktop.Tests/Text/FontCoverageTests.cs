/*
 * Feeds FontCoverage.Read small fonts assembled in memory by SyntheticFont and checks which code
 * points it reports. Valid fonts cover the format 4 and format 12 character maps and the choice of
 * subtables; malformed ones must all end in InvalidDataException. Results are sorted before
 * comparison, so the tests do not depend on the order of the set.
 */
using Emberwing.Desktop.Text;
using static Emberwing.Desktop.Tests.Text.SyntheticFont;

namespace Emberwing.Desktop.Tests.Text;

public class FontCoverageTests
{
    /// <summary>
    /// Platform ids as a cmap table records them; the number beside them in each tuple is the
    /// encoding id.
    /// </summary>
    private const ushort Unicode = 0, Mac = 1, Windows = 3;

    [Fact]
    public void Format4MapsDeltaAndGlyphArraySegments()
    {
        // A glyph is the code plus the delta, or the array entry plus the delta, modulo 65536. 'A'
        // gives 1, 0x4E00 gives 7 + 1 = 8, and 0xFFF0 gives 0xFFFF + 2 = 1, so it counts as
        // mapped. A result of 0 means no glyph.
        var font = WithCmap((Windows, 1, Format4(
            new Segment('A', 'C', 1 - 'A'),
            new Segment('0', '1', -'0'), // '0' lands on glyph 0, .notdef
            new Segment(0x4E00, 0x4E02, 1, [7, 0, 9]), // the middle entry is unmapped even with a delta
            new Segment(0xFFF0, 0xFFF0, 2, [0xFFFF])))); // glyph ids wrap modulo 65536

        Assert.Equal([0x31, 'A', 'B', 'C', 0x4E00, 0x4E02, 0xFFF0], FontCoverage.Read(font).Order());
    }

    [Fact]
    public void Format12MapsGroupsBeyondTheBasicPlane()
    {
        var font = WithCmap((Windows, 10, Format12(
            new Group('A', 'B', 0), // 'A' is .notdef, 'B' glyph 1
            new Group(0x1F600, 0x1F602, 20),
            new Group(0x10FFFF, 0xFFFFFFFF, 30)))); // clamped to the last code point

        Assert.Equal(['B', 0x1F600, 0x1F601, 0x1F602, 0x10FFFF], FontCoverage.Read(font).Order());
    }

    [Fact]
    public void UnitesUnicodeSubtablesAndIgnoresOtherPlatforms()
    {
        var font = WithCmap(
            (Unicode, 3, Format4(new Segment('a', 'a', 1))),
            (Mac, 0, Format4(new Segment('m', 'm', 1))),
            (Windows, 0, Format4(new Segment('s', 's', 1))), // Windows symbol encoding
            (Windows, 1, Format4(new Segment('w', 'w', 1))),
            (Unicode, 4, Format12(new Group(0x20000, 0x20000, 3))));

        Assert.Equal(['a', 'w', 0x20000], FontCoverage.Read(font).Order());
    }

    /// <summary>
    /// The sliced case leaves the directory promising more bytes than remain, while the Truncate
    /// case corrects that length, so the damage shows only inside the subtable.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed => new()
    {
        { "collection", WithTable("cmap", [], version: 0x74746366) },
        { "not a font", "PK\x03\x04 a zip file"u8.ToArray() },
        { "no cmap", WithTable("head", new byte[54]) },
        { "table past the end", WithCmap((Windows, 1, Format4(new Segment('A', 'A', 1))))[..40] },
        { "truncated subtable", Truncate(WithCmap((Windows, 1, Format4(new Segment('A', 'B', 1)))), 6) },
        { "empty", [] },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void RejectsMalformedFonts(string why, byte[] font)
    {
        var error = Record.Exception(() => FontCoverage.Read(font));
        Assert.True(error is InvalidDataException, $"{why}: expected InvalidDataException, got {error?.GetType().Name ?? "none"}");
    }

    // Cuts bytes off the end while keeping the table directory's length consistent with the file.
    private static byte[] Truncate(byte[] font, int bytes)
    {
        var cut = font[..^bytes];
        // The directory is a 12-byte header and one 16-byte record whose length field sits 12
        // bytes in. The table therefore starts at 28, and this works only for a font with a single
        // table.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(cut.AsSpan(12 + 12), (uint)(cut.Length - 28));
        return cut;
    }
}
