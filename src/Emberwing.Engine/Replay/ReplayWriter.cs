namespace Emberwing.Engine;

/// <summary>
/// Writes a recording as the run goes (see <see cref="ReplayFormat"/>): a frame a record, a state
/// hash every second of play, flushed with each hash so a crash loses at most the last second.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    private readonly Stream stream;
    private readonly BinaryWriter writer;
    private byte[] lastInput = Array.Empty<byte>();
    private float lastFrameTime = float.NaN;
    private uint[] lastEntries = Array.Empty<uint>();
    private bool ended;

    public ReplayWriter(Stream stream, ReplayHeader header)
    {
        this.stream = stream;
        writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        writer.Write(System.Text.Encoding.ASCII.GetBytes(ReplayFormat.Magic));
        writer.Write(ReplayFormat.Version);
        writer.Write(header.GameVersion);
        writer.Write(header.ContentHash);
        writer.Write(header.Seed);
        writer.Write(header.Scene);
        writer.Write((byte)header.Choices.Count);
        foreach (var (name, value) in header.Choices.OrderBy(p => p.Key, StringComparer.Ordinal)) { writer.Write(name); writer.Write(value); }
        writer.Write((byte)header.Files.Count);
        foreach (var (name, content) in header.Files.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            writer.Write(name);
            VarInt.Write(writer, content.Length);
            writer.Write(content);
        }
        Flush();
    }

    public int Frames { get; private set; }

    public long BytesWritten => stream.Position;

    public void Frame(float frameTime, ReadOnlySpan<byte> input)
    {
        byte tag = 0;
        if (BitConverter.SingleToUInt32Bits(frameTime) != BitConverter.SingleToUInt32Bits(lastFrameTime)) tag |= ReplayFormat.FrameTimeFollows;
        bool inputChanged = !input.SequenceEqual(lastInput);
        if (inputChanged) tag |= ReplayFormat.InputFollows;
        writer.Write(tag);
        if ((tag & ReplayFormat.FrameTimeFollows) != 0) writer.Write(frameTime);
        if (inputChanged)
        {
            // Copied only when it changed: most frames hold what the last one held.
            byte[] changed = input.ToArray();
            ByteDelta.Write(writer, lastInput, changed);
            lastInput = changed;
        }
        lastFrameTime = frameTime;
        Frames++;
    }

    /// <summary>The state after the frames so far, at the end of second <paramref name="second"/>; only the entries that changed since the last one are written.</summary>
    public void Hash(int second, ulong[] perEntry)
    {
        var entries = new uint[perEntry.Length];
        for (int i = 0; i < perEntry.Length; i++) entries[i] = WorldStateHash.Entry(perEntry[i]);
        Hash(second, WorldStateHash.Combine(perEntry), entries);
    }

    /// <summary>A state hash as a reader gave it back (the entries as the recording keeps them), so a recording can be written again.</summary>
    public void Hash(int second, ulong world, uint[] entries)
    {
        writer.Write(ReplayFormat.HashTag);
        VarInt.Write(writer, second);
        writer.Write(world);
        VarInt.Write(writer, entries.Length);
        var moved = new byte[(entries.Length + 7) / 8];
        for (int i = 0; i < entries.Length; i++)
            if (i >= lastEntries.Length || lastEntries[i] != entries[i]) moved[i >> 3] |= (byte)(1 << (i & 7));
        writer.Write(moved);
        for (int i = 0; i < entries.Length; i++)
            if ((moved[i >> 3] & (1 << (i & 7))) != 0) writer.Write((ushort)entries[i]);
        lastEntries = entries;
        Flush();
    }

    /// <summary>Marks the recording complete; a file without this mark ended in a crash or a kill.</summary>
    public void End()
    {
        if (ended) return;
        ended = true;
        writer.Write(ReplayFormat.EndTag);
        VarInt.Write(writer, Frames);
        Flush();
    }

    public void Flush()
    {
        writer.Flush();
        stream.Flush();
    }

    public void Dispose()
    {
        writer.Dispose();
        stream.Dispose();
    }
}
