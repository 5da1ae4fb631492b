/*
 * Assembles sfnt font bytes in memory, so a cmap reader can be tested against a known layout.
 * Format4 and Format12 each return one bare subtable, WithCmap puts a directory of encoding
 * records in front of such subtables, and WithTable wraps the result as the only table of a font.
 * All numbers go through Put16 and Put32, high byte first, as sfnt requires. Nothing is sorted or
 * checked, so segments and groups land in the order the caller gives them.
 */
using System.Buffers.Binary;

namespace Emberwing.Desktop.Tests.Text;

/// <summary>Builds minimal sfnt files holding only a cmap, to exercise each subtable layout.</summary>
internal static class SyntheticFont
{
    public readonly record struct Segment(ushort Start, ushort End, short Delta, ushort[]? GlyphIds = null);

    public readonly record struct Group(uint Start, uint End, uint StartGlyph);

    public static byte[] WithCmap(params (ushort Platform, ushort Encoding, byte[] Subtable)[] subtables)
    {
        var cmap = new List<byte>();
        Put16(cmap, 0);
        Put16(cmap, subtables.Length);
        // Subtable offsets count from the start of the cmap: 4 header bytes plus 8 per record.
        // With two subtables the first begins at 20, and the second at 20 plus the first one's
        // length.
        var offset = 4 + 8 * subtables.Length;
        foreach (var (platform, encoding, subtable) in subtables)
        {
            Put16(cmap, platform);
            Put16(cmap, encoding);
            Put32(cmap, (uint)offset);
            offset += subtable.Length;
        }
        foreach (var (_, _, subtable) in subtables) cmap.AddRange(subtable);
        return WithTable("cmap", [.. cmap]);
    }

    public static byte[] WithTable(string tag, byte[] table, uint version = 0x4F54544F)
    {
        var font = new List<byte>();
        Put32(font, version);
        Put16(font, 1); // numTables
        Put16(font, 16); // searchRange, entrySelector, rangeShift: unused by the reader
        Put16(font, 0);
        Put16(font, 0);
        font.AddRange(tag.Select(c => (byte)c));
        Put32(font, 0); // checksum
        // The table follows the 12-byte header and its single 16-byte directory record, so it
        // starts at byte 28.
        Put32(font, 12 + 16);
        Put32(font, (uint)table.Length);
        font.AddRange(table);
        return [.. font];
    }

    public static byte[] Format4(params Segment[] segments)
    {
        // Format 4 must end with a segment for 0xFFFF. Its delta of 1 wraps modulo 65536, so that
        // code maps to glyph 0.
        var all = segments.Append(new Segment(0xFFFF, 0xFFFF, 1)).ToArray();
        var n = all.Length;
        var body = new List<byte>();
        Put16(body, 4);
        Put16(body, 0); // length, patched below
        Put16(body, 0); // language
        Put16(body, 2 * n);
        Put16(body, 0);
        Put16(body, 0);
        Put16(body, 0);
        foreach (var s in all) Put16(body, s.End);
        Put16(body, 0); // reserved pad
        foreach (var s in all) Put16(body, s.Start);
        foreach (var s in all) Put16(body, (ushort)s.Delta);
        var rangeOffsetsAt = body.Count;
        var glyphArrayAt = rangeOffsetsAt + 2 * n;
        var glyphIds = new List<ushort>();
        for (var i = 0; i < n; i++)
        {
            if (all[i].GlyphIds is { } ids)
            {
                // A range offset counts from its own position, not from the start of the subtable.
                // With two segments in all, the first one's glyph list lies 4 bytes past its
                // offset entry; a zero offset means the delta alone gives the glyph.
                Put16(body, glyphArrayAt + 2 * glyphIds.Count - (rangeOffsetsAt + 2 * i));
                glyphIds.AddRange(ids);
            }
            else
            {
                Put16(body, 0);
            }
        }
        foreach (var id in glyphIds) Put16(body, id);
        var bytes = body.ToArray();
        // The length covers the glyph ids too, so it is known only now; bytes 2 and 3 held zero
        // until here.
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(2), (ushort)bytes.Length);
        return bytes;
    }

    public static byte[] Format12(params Group[] groups)
    {
        var body = new List<byte>();
        Put16(body, 12);
        Put16(body, 0);
        Put32(body, (uint)(16 + 12 * groups.Length));
        Put32(body, 0); // language
        Put32(body, (uint)groups.Length);
        foreach (var g in groups)
        {
            Put32(body, g.Start);
            Put32(body, g.End);
            Put32(body, g.StartGlyph);
        }
        return [.. body];
    }

    private static void Put16(List<byte> to, int value)
    {
        // The casts keep the low 16 bits of the value, so anything larger is cut without an error.
        to.Add((byte)(value >> 8));
        to.Add((byte)value);
    }

    private static void Put32(List<byte> to, uint value)
    {
        Put16(to, (int)(value >> 16));
        Put16(to, (int)(value & 0xFFFF));
    }
}
