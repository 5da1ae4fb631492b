/*
 * Drives a PlaybackControl the way a viewer would, by pressing its controls and then asking
 * NextDrawnFrame how many recorded frames to simulate. The control is built from the durations of
 * the recorded frames and needs no world or replay file. Draw collects the frame counts of several
 * drawn frames, while the skip tests also look at RestartFirst, which tells the caller to begin
 * the recording again before simulating. Played, Seconds and Paused are then compared with what
 * those plans add up to.
 */
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Replay;

/// <summary>How a watched recording moves on per drawn frame: speeds, pause, steps and skips.</summary>
public class PlaybackControlTests
{
    /// <summary>Ten seconds at 60 frames a second.</summary>
    private static PlaybackControl TenSeconds() => new(Enumerable.Repeat(1f / 60f, 600).ToArray());

    private static int[] Draw(PlaybackControl control, int drawnFrames) =>
        Enumerable.Range(0, drawnFrames).Select(_ => control.NextDrawnFrame().Frames).ToArray();

    /// <summary>
    /// The index counts up from the slowest speed, and a new control stands at 2, which is normal
    /// speed. Below that, fractions add up until a whole frame is due: at a quarter speed three
    /// drawn frames simulate nothing and the fourth simulates one.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 0, 0, 1, 0, 0, 0, 1 })]
    [InlineData(1, new[] { 0, 1, 0, 1, 0, 1, 0, 1 })]
    [InlineData(2, new[] { 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(3, new[] { 2, 2, 2, 2, 2, 2, 2, 2 })]
    [InlineData(4, new[] { 4, 4, 4, 4, 4, 4, 4, 4 })]
    public void Each_speed_simulates_its_share_of_recorded_frames_per_drawn_frame(int speedIndex, int[] framesPerDrawnFrame)
    {
        // At most one of the two loops runs, depending on which side of the starting speed the
        // wanted index lies.
        var control = TenSeconds();
        while (control.SpeedIndex > speedIndex) control.Slower();
        while (control.SpeedIndex < speedIndex) control.Faster();

        Assert.Equal(framesPerDrawnFrame, Draw(control, 8));
        Assert.Equal(framesPerDrawnFrame.Sum(), control.Played);
    }

    [Fact]
    public void The_speeds_run_from_a_quarter_to_four_and_stop_at_both_ends()
    {
        var control = TenSeconds();
        Assert.Equal(1f, control.Speed);
        // Six presses are more than the ladder has rungs: two reach the top from normal speed and
        // four reach the bottom from there, so the rest must have no effect.
        for (int i = 0; i < 6; i++) control.Faster();
        Assert.Equal(4f, control.Speed);
        for (int i = 0; i < 6; i++) control.Slower();
        Assert.Equal(0.25f, control.Speed);
    }

    [Fact]
    public void Paused_nothing_moves_and_each_step_moves_exactly_one_frame()
    {
        var control = TenSeconds();
        Draw(control, 10);
        control.TogglePause();
        Assert.Equal(new[] { 0, 0, 0 }, Draw(control, 3));

        control.Step();
        control.Step(); // two presses before a drawn frame still make one step: a step is a frame shown
        Assert.Equal(new[] { 1, 0, 0 }, Draw(control, 3));
        // Ten frames before the pause plus the single step.
        Assert.Equal(11, control.Played);

        control.TogglePause();
        Assert.Equal(new[] { 1, 1 }, Draw(control, 2));
    }

    [Fact]
    public void A_step_while_playing_pauses_after_that_one_frame()
    {
        var control = TenSeconds();
        control.Step();
        Assert.Equal(new[] { 1, 0, 0 }, Draw(control, 3));
        Assert.True(control.Paused);
    }

    [Fact]
    public void A_skip_forward_runs_ahead_in_batches_without_starting_over_and_keeps_the_pause()
    {
        var control = TenSeconds();
        Draw(control, 60);
        control.TogglePause();
        control.Skip(PlaybackControl.SkipSeconds / 4); // 2.5 s: 150 frames ahead

        var plans = Enumerable.Range(0, 4).Select(_ => control.NextDrawnFrame()).ToArray();

        Assert.All(plans, p => Assert.False(p.RestartFirst));
        // One drawn frame simulates at most 60 frames of a skip, so 150 are spread as 60, 60 and
        // 30. The fourth plan is 0 because the pause holds again once the skip is done, at 60 +
        // 150 = 210.
        Assert.Equal(new[] { 60, 60, 30, 0 }, plans.Select(p => p.Frames));
        Assert.Equal(210, control.Played);
        Assert.True(control.Paused);
    }

    [Fact]
    public void A_skip_back_starts_over_once_and_runs_forward_to_the_frame_skipped_to()
    {
        var control = TenSeconds();
        for (int i = 0; i < 3; i++) control.Faster();
        Draw(control, 100); // 400 frames at 4×
        control.Skip(-2.5);

        // LINQ pulls one item at a time, so Skipping is tested again before each call to
        // NextDrawnFrame and the list ends with the skip. The target is 400 - 150 = 250 frames,
        // and at 60 a batch that takes five plans, so the plan that restarts already carries
        // frames.
        var plans = Enumerable.Range(0, 8).TakeWhile(_ => control.Skipping).Select(_ => control.NextDrawnFrame()).ToArray();

        Assert.Equal(new[] { true, false, false, false, false }, plans.Select(p => p.RestartFirst));
        Assert.Equal(250, plans.Sum(p => p.Frames));
        // A restart sets the count back as well: the total is 250, not 400 + 250.
        Assert.Equal(250, control.Played);
    }

    [Theory]
    [InlineData(100, 60.0, 600)]
    [InlineData(100, -60.0, 0)]
    [InlineData(0, -10.0, 0)]
    public void Skips_stop_at_the_ends_of_the_recording(int playedFirst, double seconds, int expected)
    {
        // At normal speed the loop below advances one frame at a time and lands exactly on
        // playedFirst. From frame 100, a minute either way goes past an end of the ten seconds, so
        // the target is held to 600 or 0.
        var control = TenSeconds();
        while (control.Played < playedFirst) control.NextDrawnFrame();
        control.Skip(seconds);
        while (control.Skipping) control.NextDrawnFrame();

        Assert.Equal(expected, control.Played);
    }

    [Fact]
    public void At_the_end_the_recording_holds_its_last_frame()
    {
        var control = new PlaybackControl([0.5f, 0.5f, 0.5f]);
        for (int i = 0; i < 3; i++) control.Faster();

        // Four frames are due at this speed but three exist, so the plan is cut to what is left.
        Assert.Equal(new[] { 3, 0, 0 }, Draw(control, 3));
        Assert.True(control.Finished);
        Assert.Equal(1.5, control.Seconds, 6);
        Assert.Equal(control.TotalSeconds, control.Seconds);
    }

    [Fact]
    public void Skips_count_recorded_seconds_whatever_the_frames_lasted()
    {
        // Two seconds of slow frames, then two of fast ones.
        var times = Enumerable.Repeat(0.1f, 20).Concat(Enumerable.Repeat(0.02f, 100)).ToArray();
        var control = new PlaybackControl(times);

        control.Skip(3.0);
        while (control.Skipping) control.NextDrawnFrame();

        // The slow frames fill 2.0 s with 20 frames, and the remaining 1.0 s takes 50 frames of
        // 0.02 s, giving 70. Counting at a fixed 60 a second would give 180.
        Assert.Equal(70, control.Played);
        Assert.Equal(3.0, control.Seconds, 3);
    }
}
