/*
 * Records a run of the small world in ReplayRig, plays it into a fresh world and checks where the
 * two part. ReplayRig.Play compares state after each frame and stops at the first mismatch, so a
 * test disturbs the playback through its callback and examines the mismatch returned. The crash
 * test disturbs the recording as well, with the same fault in both runs. Frames are numbered from
 * 1 and last a sixtieth of a second, so second s ends with frame 60 * s.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Replay;

public class ReplayPlaybackTests
{
    private const int Frames = 360;

    [Fact]
    public void A_fresh_recording_plays_back_through_every_hash()
    {
        byte[] recording = ReplayRig.Record(Frames);
        var replay = ReplayReader.Read(new MemoryStream(recording));

        var mismatch = ReplayRig.Play(recording, null, out int played);

        Assert.Null(mismatch);
        Assert.Equal(Frames, played);
        // 360 frames are six seconds, with one hash at the end of each.
        Assert.Equal(Enumerable.Range(1, 6), replay.Hashes.Select(h => h.Second));
        // The walkers moved, so the hashes say something: the seconds do not all hash alike.
        Assert.True(replay.Hashes.Select(h => h.World).Distinct().Count() > 3);
    }

    /// <summary>A nudge during a second is found at the end of that second, naming the object moved and nothing else.</summary>
    [Theory]
    [InlineData("Walker B", 150, 3)]
    [InlineData("Walker A", 61, 2)]
    [InlineData("Lamp", 300, 5)]
    [InlineData("Walker A", 59, 1)]
    public void A_nudged_object_is_reported_at_its_second_by_name(string nudged, int frame, int second)
    {
        byte[] recording = ReplayRig.Record(Frames);

        var mismatch = ReplayRig.Play(recording, (world, f) =>
        {
            // The callback runs after the frame but before its hash is compared, so a nudge on
            // frame 300 still counts in second 5, while frame 61 already belongs to second 2.
            if (f == frame) ReplayRig.Find(world, nudged).Transform.Position += new Vector3(0f, 0.001f, 0f);
        });

        Assert.NotNull(mismatch);
        Assert.Equal(second, mismatch.Second);
        var named = Assert.Single(mismatch.Objects);
        Assert.StartsWith(nudged + " (entry ", named);
        Assert.Contains($"at second {second}: {nudged}", mismatch.ToString());
    }

    [Fact]
    public void An_object_more_than_was_recorded_is_reported_as_a_count()
    {
        byte[] recording = ReplayRig.Record(Frames);

        var mismatch = ReplayRig.Play(recording, (world, f) =>
        {
            // The scene holds the lamp, the street and two walkers, so one more object makes five
            // entries against four. Frame 100 lies in second 2, which covers frames 61 to 120.
            if (f == 100) new GameObject("Stray");
        });

        Assert.NotNull(mismatch);
        Assert.Equal(2, mismatch.Second);
        Assert.Equal("The playback differs from the recording at second 2: 4 entries were recorded, 5 are loaded.", mismatch.ToString());
    }

    [Fact]
    public void A_crash_mid_run_leaves_a_recording_that_meets_the_same_crash()
    {
        const int crashFrame = 200;
        byte[] recording = ReplayRig.Record(Frames, (world, frame) =>
        {
            // The fault depends only on the simulated state, as a real bug would.
            if (ReplayRig.Find(world, "Walker A").Transform.Position.LengthSquared() > 1f && frame >= crashFrame) throw new InvalidOperationException("walker fell over");
        });
        var replay = ReplayReader.Read(new MemoryStream(recording));
        Assert.False(replay.Ended);
        // The input of frame 200 is already written when the callback throws. Record catches the
        // exception and flushes without calling End, so that frame is kept but the end mark is
        // missing.
        Assert.Equal(crashFrame, replay.Frames.Count);

        int crashedAt = 0;
        var e = Assert.Throws<InvalidOperationException>(() => ReplayRig.Play(recording, (world, frame) =>
        {
            // Noted before the check, so it still holds the crashing frame after the exception has
            // left Play.
            crashedAt = frame;
            if (ReplayRig.Find(world, "Walker A").Transform.Position.LengthSquared() > 1f && frame >= crashFrame) throw new InvalidOperationException("walker fell over");
        }));
        Assert.Equal("walker fell over", e.Message);
        Assert.Equal(crashFrame, crashedAt);
    }
}
