namespace Emberwing.Engine;

/// <summary>
/// The replay file, little-endian binary, written as the run goes so a crash keeps all of it up to
/// the last flush (once a second):
/// <code>
/// "EWRP" u16 format-version
/// header: string game-version, string content-hash, i32 seed, string scene,
///         u8 count, then count × (string name, string value)   (launch choices and settings)
///         u8 count, then count × (string file-name, bytes content) (saved files the run starts from)
/// records, each led by one tag byte:
///   frame  tag &amp; 0xF0 = 0: bit 0 → f32 frame time follows (else the last one again),
///                          bit 1 → input change follows: varint length, varint runs,
///                          runs × (varint skip, varint count, count bytes) against the last input
///   hash   0x10: varint second, u64 world hash, varint entries, ⌈entries / 8⌉ bytes of bits
///          (bit i of byte i / 8: entry i's hash moved since the last hash record, or is new),
///          then for each entry marked, in order, u16 hash (the low 16 bits of the entry's hash;
///          the world hash covers all 64 of every entry). An entry is a root object, or a root's
///          child with all under it; see WorldStateHash.
///   end    0x20: varint frames
/// </code>
/// Strings and byte arrays are a varint length and the bytes (UTF-8 for strings). The input is the
/// input system's per-frame state as the devices wrote it (see <see cref="InputSnapshot"/>), so
/// playback feeds the same state to the same bindings.
/// </summary>
public static class ReplayFormat
{
    public const string Magic = "EWRP";
    /// <summary>2: a state hash marks its changed entries in a bitmap and keeps 16 bits of each (1 named them by gaps and kept 32).</summary>
    public const ushort Version = 2;
    public const string Extension = ".ewreplay";

    internal const byte FrameTimeFollows = 0x01;
    internal const byte InputFollows = 0x02;
    internal const byte HashTag = 0x10;
    internal const byte EndTag = 0x20;
}
