/*
 * Write stores an array as its length and the runs that differ from the previous array; Read
 * rebuilds it from that same previous array, so states must be read in the order written.
 */
namespace Emberwing.Engine;

/// <summary>The changed stretches of a byte array against the last one: a held key costs a few bytes once, not every frame.</summary>
internal static class ByteDelta
{
    public static void Write(BinaryWriter w, byte[] before, byte[] after)
    {
        var runs = new List<(int Start, int Count)>();
        for (int i = 0; i < after.Length;)
        {
            if (i < before.Length && before[i] == after[i]) { i++; continue; }
            // Bytes past the old array's end count as changed, so growth travels in a run;
            // shrinking shows only in the length.
            int start = i;
            while (i < after.Length && (i >= before.Length || before[i] != after[i])) i++;
            runs.Add((start, i - start));
        }
        VarInt.Write(w, after.Length);
        VarInt.Write(w, runs.Count);
        int at = 0;
        foreach (var (start, count) in runs)
        {
            // Skips count from the last run's end: 1 2 3 4 becoming 1 9 3 7 writes skip 1, count
            // 1, then again skip 1, count 1.
            VarInt.Write(w, start - at);
            VarInt.Write(w, count);
            w.Write(after, start, count);
            at = start + count;
        }
    }

    public static byte[] Read(BinaryReader r, byte[] before, int maxLength)
    {
        var after = new byte[VarInt.ReadCount(r, maxLength)];
        // Patches a copy, because frames already read still hold the earlier array.
        Array.Copy(before, after, Math.Min(before.Length, after.Length));
        int runs = VarInt.ReadCount(r, maxLength);
        int at = 0;
        for (int i = 0; i < runs; i++)
        {
            at += VarInt.ReadCount(r, maxLength);
            int count = VarInt.ReadCount(r, maxLength);
            if (at + count > after.Length) throw new InvalidDataException("An input change in the replay runs past its state.");
            if (r.Read(after, at, count) != count) throw new EndOfStreamException();
            at += count;
        }
        return after;
    }
}
