using System.Buffers.Binary;

namespace Emberwing.Desktop.Text;

/// <summary>
/// Reads which code points an OpenType/TrueType font maps to a glyph, from the Unicode subtables
/// (formats 4 and 12) of its <c>cmap</c>. Lets the game and its tests check the shipped font
/// before raylib silently draws missing characters as blanks.
/// </summary>
public static class FontCoverage
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint OpenTypeTag = 0x4F54544F; // 'OTTO'
    private const uint AppleTrueTypeTag = 0x74727565; // 'true'
    private const uint CollectionTag = 0x74746366; // 'ttcf'
    private const uint CmapTag = 0x636D6170; // 'cmap'

    /// <summary>The code points the font file at <paramref name="path"/> maps.</summary>
    public static IReadOnlySet<int> ReadFile(string path) => Read(File.ReadAllBytes(path));

    /// <summary>The code points a font maps to a glyph other than .notdef.</summary>
    /// <exception cref="InvalidDataException">Not a single-face sfnt font, no cmap, or a truncated table.</exception>
    public static IReadOnlySet<int> Read(ReadOnlySpan<byte> font)
    {
        var version = U32(font, 0);
        if (version == CollectionTag)
            throw new InvalidDataException("A font collection (.ttc) is not a single font: ship one face as .otf/.ttf.");
        if (version is not (TrueTypeVersion or OpenTypeTag or AppleTrueTypeTag))
            throw new InvalidDataException($"Not an OpenType/TrueType font (version 0x{version:X8}).");

        var cmap = FindTable(font, CmapTag);
        var points = new HashSet<int>();
        var subtableCount = U16(cmap, 2);
        for (var i = 0; i < subtableCount; i++)
        {
            var record = 4 + 8 * i;
            if (!IsUnicode(U16(cmap, record), U16(cmap, record + 2))) continue;
            var subtable = Slice(cmap, U32(cmap, record + 4));
            switch (U16(subtable, 0))
            {
                case 4:
                    AddFormat4(subtable, points);
                    break;
                case 12:
                    AddFormat12(subtable, points);
                    break;
            }
        }
        return points;
    }

    // Unicode platform (any encoding) or Windows BMP / full repertoire.
    private static bool IsUnicode(int platform, int encoding) =>
        platform == 0 || (platform == 3 && encoding is 1 or 10);

    private static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> font, uint tag)
    {
        var tableCount = U16(font, 4);
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + 16 * i;
            if (U32(font, record) != tag) continue;
            var offset = U32(font, record + 8);
            var length = U32(font, record + 12);
            if (offset > font.Length || length > font.Length - offset)
                throw new InvalidDataException("The cmap table runs past the end of the font.");
            return font.Slice((int)offset, (int)length);
        }
        throw new InvalidDataException("The font has no cmap table.");
    }

    private static void AddFormat4(ReadOnlySpan<byte> table, HashSet<int> points)
    {
        var segments = U16(table, 6) / 2;
        var endCodes = 14;
        var startCodes = endCodes + 2 * segments + 2; // a reserved pad word follows the end codes
        var deltas = startCodes + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            var end = U16(table, endCodes + 2 * s);
            var start = U16(table, startCodes + 2 * s);
            var delta = U16(table, deltas + 2 * s);
            var rangeOffsetAt = rangeOffsets + 2 * s;
            var rangeOffset = U16(table, rangeOffsetAt);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from its own position in the table into the glyph id array.
                    glyph = U16(table, rangeOffsetAt + rangeOffset + 2 * (c - start));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) points.Add(c);
            }
        }
    }

    private static void AddFormat12(ReadOnlySpan<byte> table, HashSet<int> points)
    {
        var groups = U32(table, 12);
        for (long g = 0; g < groups; g++)
        {
            var group = 16 + 12 * g;
            var start = U32(table, group);
            var end = Math.Min(U32(table, group + 4), 0x10FFFFu);
            var startGlyph = U32(table, group + 8);
            for (var c = start; c <= end; c++)
            {
                if (startGlyph + (c - start) != 0) points.Add((int)c);
            }
        }
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, long offset)
    {
        if (offset > data.Length) throw Truncated();
        return data[(int)offset..];
    }

    private static int U16(ReadOnlySpan<byte> data, long offset)
    {
        if (offset < 0 || offset + 2 > data.Length) throw Truncated();
        return BinaryPrimitives.ReadUInt16BigEndian(data[(int)offset..]);
    }

    private static uint U32(ReadOnlySpan<byte> data, long offset)
    {
        if (offset < 0 || offset + 4 > data.Length) throw Truncated();
        return BinaryPrimitives.ReadUInt32BigEndian(data[(int)offset..]);
    }

    private static InvalidDataException Truncated() => new("The font data is truncated.");
}
