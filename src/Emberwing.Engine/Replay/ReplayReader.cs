namespace Emberwing.Engine;

/// <summary>One recorded frame: its time step and the input state the devices wrote for it.</summary>
public readonly record struct ReplayFrame(float FrameTime, byte[] Input);

/// <summary>A recorded state hash: the world hash after second <see cref="Second"/>, and every entry's hash (as <see cref="WorldStateHash.Entry"/> keeps it) by its place in the scene.</summary>
public sealed record ReplayHashPoint(int Second, ulong World, uint[] Objects);

/// <summary>A recording read whole: header, frames, hash points and whether it was ended or cut off.</summary>
public sealed record Replay(ReplayHeader Header, IReadOnlyList<ReplayFrame> Frames, IReadOnlyList<ReplayHashPoint> Hashes, bool Ended)
{
    /// <summary>The hash points by the frame they follow (the frame count before them).</summary>
    public IReadOnlyDictionary<int, ReplayHashPoint> HashesAfterFrame { get; init; } = new Dictionary<int, ReplayHashPoint>();
}

/// <summary>Reads recordings; a file cut short by a crash reads up to its last whole record.</summary>
public static class ReplayReader
{
    /// <summary>Largest recording read: hours of play.</summary>
    public const long MaxFileSize = 256 * BoundedFile.OneMegabyte;

    private const int MaxLength = 1 << 24;

    /// <exception cref="IOException">The file is missing, unreadable or too large.</exception>
    /// <exception cref="InvalidDataException">The file is no recording, or of another format version.</exception>
    public static Replay FromFile(string path)
    {
        var read = BoundedFile.Read(path, MaxFileSize);
        if (read.IsMissing || read.Problem is not null) throw new IOException($"'{path}' {read.Problem ?? "does not exist"}");
        return Read(new MemoryStream(read.Content!, writable: false));
    }

    public static Replay Read(Stream stream)
    {
        using var r = new BinaryReader(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        var header = ReadHeader(r);
        var frames = new List<ReplayFrame>();
        var hashes = new List<ReplayHashPoint>();
        var byFrame = new Dictionary<int, ReplayHashPoint>();
        byte[] input = Array.Empty<byte>();
        uint[] objects = Array.Empty<uint>();
        float frameTime = 0f;
        bool ended = false;
        try
        {
            while (stream.Position < stream.Length && !ended)
            {
                byte tag = r.ReadByte();
                if (tag == ReplayFormat.EndTag)
                {
                    VarInt.Read(r);
                    ended = true;
                }
                else if (tag == ReplayFormat.HashTag)
                {
                    int second = VarInt.ReadCount(r, int.MaxValue);
                    ulong world = r.ReadUInt64();
                    var next = new uint[VarInt.ReadCount(r, MaxLength)];
                    Array.Copy(objects, next, Math.Min(objects.Length, next.Length));
                    var moved = r.ReadBytes((next.Length + 7) / 8);
                    if (moved.Length != (next.Length + 7) / 8) throw new EndOfStreamException();
                    for (int i = 0; i < next.Length; i++)
                        if ((moved[i >> 3] & (1 << (i & 7))) != 0) next[i] = r.ReadUInt16();
                    objects = next;
                    var point = new ReplayHashPoint(second, world, next);
                    hashes.Add(point);
                    byFrame[frames.Count] = point;
                }
                else if ((tag & 0xF0) == 0)
                {
                    if ((tag & ReplayFormat.FrameTimeFollows) != 0) frameTime = r.ReadSingle();
                    if ((tag & ReplayFormat.InputFollows) != 0) input = ByteDelta.Read(r, input, MaxLength);
                    frames.Add(new ReplayFrame(frameTime, input));
                }
                else throw new InvalidDataException($"The replay has an unknown record ({tag:x2}).");
            }
        }
        catch (EndOfStreamException)
        {
            // Cut off mid-record by a crash: everything before that record is kept.
        }
        return new Replay(header, frames, hashes, ended) { HashesAfterFrame = byFrame };
    }

    private static ReplayHeader ReadHeader(BinaryReader r)
    {
        try
        {
            var magic = r.ReadBytes(ReplayFormat.Magic.Length);
            if (System.Text.Encoding.ASCII.GetString(magic) != ReplayFormat.Magic) throw new InvalidDataException("The file is no Emberwing replay.");
            ushort version = r.ReadUInt16();
            if (version != ReplayFormat.Version) throw new InvalidDataException($"The replay is of format {version}; this version reads format {ReplayFormat.Version}.");
            string gameVersion = r.ReadString(), contentHash = r.ReadString();
            int seed = r.ReadInt32();
            string scene = r.ReadString();
            var choices = new Dictionary<string, string>(StringComparer.Ordinal);
            for (int n = r.ReadByte(), i = 0; i < n; i++) choices[r.ReadString()] = r.ReadString();
            var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            for (int n = r.ReadByte(), i = 0; i < n; i++)
            {
                string name = r.ReadString();
                int length = VarInt.ReadCount(r, MaxLength);
                var content = r.ReadBytes(length);
                if (content.Length != length) throw new EndOfStreamException();
                files[name] = content;
            }
            return new ReplayHeader { GameVersion = gameVersion, ContentHash = contentHash, Seed = seed, Scene = scene, Choices = choices, Files = files };
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException("The replay's header is cut short.", e);
        }
    }
}
