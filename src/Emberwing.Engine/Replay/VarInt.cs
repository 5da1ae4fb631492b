namespace Emberwing.Engine;

/// <summary>Unsigned numbers in 7-bit groups, low first: a small count costs one byte.</summary>
internal static class VarInt
{
    public static void Write(BinaryWriter writer, long value)
    {
        if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "Only counts and indexes are written this way.");
        ulong v = (ulong)value;
        while (v >= 0x80)
        {
            writer.Write((byte)(v | 0x80));
            v >>= 7;
        }
        writer.Write((byte)v);
    }

    /// <exception cref="InvalidDataException">The number runs past 63 bits or past the end.</exception>
    public static long Read(BinaryReader reader)
    {
        ulong value = 0;
        for (int shift = 0; shift < 63; shift += 7)
        {
            byte b = reader.ReadByte();
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return (long)value;
        }
        throw new InvalidDataException("A number in the replay is too long.");
    }

    public static int ReadCount(BinaryReader reader, int max)
    {
        long n = Read(reader);
        if (n > max) throw new InvalidDataException($"A count in the replay is {n}, more than {max}.");
        return (int)n;
    }
}
