/*
 * Covers what a replay file holds, from the snapshot of one input state to whole recordings
 * written by ReplayWriter and read by ReplayReader. The round-trip tests write frames and state
 * hashes to memory, read them back and compare field by field. Others measure the size of a
 * repeated frame, or damage a recording made by ReplayRig to see whether the reader returns the
 * frames it can or refuses the file. The last one asks a header whether it matches a given build.
 * ReplayRig.Header is shared by these tests, so changing its values changes what they expect.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Replay;

public class ReplayFileTests
{
    private static InputState State(Action<InputState> set)
    {
        var s = new InputState();
        set(s);
        return s;
    }

    /// <summary>Input states that differ in one kind of control each, so a field the snapshot drops shows as a failed round trip.</summary>
    public static TheoryData<string, float> Changes => new()
    {
        { "nothing held", 1f / 60f },
        { "keys", 1f / 60f },
        { "mouse", 1f / 30f },
        { "pad", 0.1f },
        { "on-screen", 1f / 144f },
    };

    /// <summary>
    /// Names without a branch of their own, such as "nothing held", give an untouched state. That
    /// makes the default state one of the round trips.
    /// </summary>
    private static InputState Input(string change) => change switch
    {
        "keys" => State(s => { s.SetKey(Key.W, true); s.SetKey(Key.Mouse1, true); s.SetKey(Key.KeypadEnter, true); }),
        "mouse" => State(s => { s.MousePosition = new Vector2(12.5f, 700f); s.Scroll = new Vector2(0f, -2f); s.ScreenSize = new Vector2(1920f, 1080f); }),
        "pad" => State(s => { s.GamepadConnected = true; s.SetGamepadButton(GamepadButton.DPadRight, true); s.SetGamepadAxis(GamepadAxis.LeftStickY, -0.73f); }),
        "on-screen" => State(s => { s.SetVirtualButton("Jump", true); s.SetVirtualButton("Fire", false); s.SetVirtualAxis("Horizontal", -0.25f); }),
        _ => new InputState(),
    };

    /// <summary>
    /// Rows are shared with the recording test, which needs the frame time. It plays no part here,
    /// but xUnit passes it, so the method must accept it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void An_input_state_comes_back_the_same(string change, float _)
    {
        var captured = InputSnapshot.Capture(Input(change));
        var applied = new InputState();
        InputSnapshot.Apply(captured, applied);

        // Snapshots are compared instead of the two states, so equality is that of the captured
        // data.
        Assert.Equal(captured, InputSnapshot.Capture(applied));
    }

    [Fact]
    public void A_recording_reads_back_as_written()
    {
        var frames = new List<ReplayFrame>();
        foreach (var row in Changes)
        {
            var input = InputSnapshot.Capture(Input((string)row[0]));
            frames.Add(new ReplayFrame((float)row[1], input));
            // The same frame goes in twice so that the file holds repeats next to changes. Five
            // rows make ten frames.
            frames.Add(new ReplayFrame((float)row[1], input));
        }
        // The second list changes one entry and gains one, and the third equals the second, so the
        // reader has to rebuild a change, a growth and a repeat.
        var hashes = new[] { new ulong[] { 1, 2, 3 }, new ulong[] { 1, 5, 3, 9 }, new ulong[] { 1, 5, 3, 9 } };
        var bytes = new MemoryStream();
        using (var writer = new ReplayWriter(bytes, ReplayRig.Header))
        {
            for (int i = 0; i < frames.Count; i++)
            {
                writer.Frame(frames[i].FrameTime, frames[i].Input);
                // A hash follows the third, sixth and ninth frame: i = 2, 5 and 8 give seconds 1,
                // 2 and 3. These seconds are just labels, since the frame times used here do not
                // add up to them.
                if (i % 3 == 2) writer.Hash(i / 3 + 1, hashes[i / 3]);
            }
            writer.End();
        }

        // ToArray works on a MemoryStream even after it has been closed, so it does not matter
        // whether disposing the writer closed it.
        var read = ReplayReader.Read(new MemoryStream(bytes.ToArray()));

        Assert.Equal(ReplayRig.Header.GameVersion, read.Header.GameVersion);
        Assert.Equal(ReplayRig.Header.ContentHash, read.Header.ContentHash);
        Assert.Equal(ReplayRig.Header.Seed, read.Header.Seed);
        Assert.Equal(ReplayRig.Header.Scene, read.Header.Scene);
        Assert.Equal(ReplayRig.Header.Choices, read.Header.Choices);
        Assert.Equal(ReplayRig.Header.Files["preferences.txt"], read.Header.Files["preferences.txt"]);
        Assert.Equal(frames.Select(f => f.FrameTime), read.Frames.Select(f => f.FrameTime));
        Assert.Equal(frames.Select(f => f.Input), read.Frames.Select(f => f.Input));
        Assert.Equal(new[] { 1, 2, 3 }, read.Hashes.Select(h => h.Second));
        // The file keeps the reduced form of an entry that WorldStateHash.Entry returns, so the
        // expected values go through it too. The world hash is expected to be Combine of the full
        // values.
        Assert.Equal(hashes.Select(h => h.Select(WorldStateHash.Entry)), read.Hashes.Select(h => h.Objects));
        Assert.Equal(hashes.Select(WorldStateHash.Combine), read.Hashes.Select(h => h.World));
        // Keys count frames from 1: the hash written after index 2 is found under 3.
        Assert.Equal(new[] { 3, 6, 9 }, read.HashesAfterFrame.Keys.Order());
        Assert.True(read.Ended);
    }

    [Fact]
    public void A_frame_that_repeats_the_last_one_costs_one_byte()
    {
        var bytes = new MemoryStream();
        using var writer = new ReplayWriter(bytes, ReplayRig.Header);
        var held = InputSnapshot.Capture(Input("keys"));
        writer.Frame(1f / 60f, held);
        // Taken after the first frame, so the header and the full input of that frame stay out of
        // the difference.
        long before = writer.BytesWritten;
        writer.Frame(1f / 60f, held);
        writer.Flush();

        Assert.Equal(1, writer.BytesWritten - before);
    }

    /// <summary>Entry counts of successive state hashes, and which entries move at each (by index).</summary>
    [Theory]
    [InlineData("20 20 20", "; 3 8 19; ")]           // unchanged, three moved across the bitmap's bytes, unchanged again
    [InlineData("9 17 4", "; 0 8 16; 2")]            // growing past a byte's worth, then shrinking
    [InlineData("16 16", "0 1 2 3 4 5 6 7 8 9 10 11 12 13 14 15; 15")]
    public void State_hashes_read_back_entry_for_entry_through_changes_growth_and_shrinkage(string counts, string moves)
    {
        var sizes = counts.Split(' ').Select(int.Parse).ToArray();
        // Semicolons separate the successive hashes, and an empty part means no entry moves. "; 3
        // 8 19; " gives three sets: none, then 3, 8 and 19, then none.
        var moved = moves.Split(';').Select(m => m.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet()).ToArray();
        var written = new List<ulong[]>();
        var last = Array.Empty<ulong>();
        // An entry keeps its previous value unless it is listed as moved or lies past the end of
        // the previous list. New values multiply by i + 1 + 40 * h: entry 3 starts with factor 4
        // and, when moved at h = 1, gets 44. Lists have at most 20 entries, so factors from
        // different rounds do not meet.
        for (int h = 0; h < sizes.Length; h++)
        {
            // Wide values: a recording keeps what WorldStateHash.Entry keeps of each.
            var entries = Enumerable.Range(0, sizes[h]).Select(i => i < last.Length && !moved[h].Contains(i) ? last[i] : 0x9E3779B97F4A7C15UL * (ulong)(i + 1 + 40 * h)).ToArray();
            written.Add(entries);
            last = entries;
        }
        var bytes = new MemoryStream();
        using (var writer = new ReplayWriter(bytes, ReplayRig.Header))
        {
            for (int h = 0; h < written.Count; h++)
            {
                // A frame with empty input goes before each hash, which leaves the hashes as the
                // part of the file that varies.
                writer.Frame(1f / 60f, Array.Empty<byte>());
                writer.Hash(h + 1, written[h]);
            }
            writer.End();
        }

        var read = ReplayReader.Read(new MemoryStream(bytes.ToArray()));

        Assert.Equal(written.Select(e => e.Select(WorldStateHash.Entry).ToArray()), read.Hashes.Select(p => p.Objects));
        Assert.Equal(written.Select(WorldStateHash.Combine), read.Hashes.Select(p => p.World));
    }

    [Fact]
    public void A_file_cut_short_by_a_crash_reads_up_to_its_last_whole_frame()
    {
        byte[] whole = ReplayRig.Record(120);
        int full = ReplayReader.Read(new MemoryStream(whole)).Frames.Count;

        // Cut inside the end mark and the frames before it.
        foreach (int cut in new[] { 1, 3, 20 })
        {
            var read = ReplayReader.Read(new MemoryStream(whole[..^cut]));
            Assert.False(read.Ended);
            // A frame takes at least one byte, so cutting off n bytes loses at most n frames. It
            // may lose none when the cut touches just the end mark, hence the full count as upper
            // bound.
            Assert.InRange(read.Frames.Count, full - cut, full);
        }
    }

    [Theory]
    [InlineData("not a replay", "no Emberwing replay")]
    [InlineData("format", "format 99")]
    [InlineData("header", "header is cut short")]
    public void A_file_that_is_no_recording_of_this_format_is_refused_with_its_reason(string fault, string reason)
    {
        byte[] good = ReplayRig.Record(10);
        // Each fault spoils one thing. The format case keeps the first four bytes, so the file
        // still passes as a replay, and puts 99 in the next two, low byte first. The header case
        // stops after 12 bytes, inside the header.
        byte[] bad = fault switch
        {
            "not a replay" => "emberwing-preferences 1\n"u8.ToArray(),
            "format" => [.. good[..4], 99, 0, .. good[6..]],
            _ => good[..12],
        };

        var e = Assert.Throws<InvalidDataException>(() => ReplayReader.Read(new MemoryStream(bad)));
        Assert.Contains(reason, e.Message);
    }

    [Theory]
    [InlineData("1.0.0", "abc", null)]
    [InlineData("1.0.1", "abc", "made by version 1.0.0, this is 1.0.1")]
    [InlineData("1.0.0", "abd", "made with other game content")]
    public void A_recording_plays_only_on_the_build_that_made_it(string version, string content, string? refusal)
    {
        // The header says version 1.0.0 and content "abc", so each refused row differs from it in
        // one value. Null means the recording may play; otherwise just the start of the message is
        // checked.
        string? said = ReplayRig.Header.MismatchWith(version, content);

        if (refusal is null) Assert.Null(said);
        else Assert.StartsWith(refusal, said);
    }
}
