/*
 * Checks the screen fader's timing, its pausing with the time scale, and how a new fade takes over
 * from a running one. Each test gets the fader from SetUp, starts a tween, steps the fixture's
 * fixed 1/60 s frames and reads Opacity back.
 */
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Kits.Tests;

public class ScreenFaderTests : IDisposable
{
    private readonly KitFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_fade_runs_linearly_over_its_duration_and_drives_the_drawn_overlay()
    {
        var fader = ScreenFader.SetUp();
        fader.TweenOpacity(1f, 1.5f);
        game.StepSeconds(0.75f);
        // Half of 1.5 s gives 0.5; one frame moves the opacity by about 0.011, so the range allows
        // for a frame or so either way.
        Assert.InRange(fader.Opacity, 0.48f, 0.52f);
        Assert.Equal(fader.Opacity, ScreenFade.Current.Alpha);
        Assert.Equal(Color.Black, ScreenFade.Current.Color);
        game.StepSeconds(0.8f);
        Assert.Equal(1f, fader.Opacity);
        Assert.False(fader.IsTweening);
    }

    [Fact]
    public void The_scene_has_one_fader()
    {
        // SetUp is safe to repeat: the second call returns the existing fader.
        Assert.Same(ScreenFader.SetUp(), ScreenFader.SetUp());
        Assert.Single(GameObject.FindObjectsOfType<ScreenFader>());
    }

    [Fact]
    public void A_pause_holds_the_fade()
    {
        var fader = ScreenFader.SetUp();
        fader.TweenOpacity(1f, 1f);
        game.StepSeconds(0.5f);
        float held = fader.Opacity;
        Time.TimeScale = 0f;
        game.Step(120);
        Assert.Equal(held, fader.Opacity);
        Time.TimeScale = 1f;
        game.StepSeconds(0.55f);
        Assert.Equal(1f, fader.Opacity);
    }

    [Fact]
    public void A_new_fade_starts_from_where_the_last_one_stood()
    {
        var fader = ScreenFader.SetUp();
        fader.TweenOpacity(1f, 1f);
        game.StepSeconds(0.5f);
        float middle = fader.Opacity;
        fader.TweenOpacity(0f, 1f);
        game.Step();
        // One frame of a one-second fade from about 0.5 lowers it by roughly 0.008, so a jump to
        // either end would miss this range.
        Assert.InRange(fader.Opacity, middle - 0.05f, middle);
        game.StepSeconds(1.05f);
        Assert.Equal(0f, fader.Opacity);
    }

    [Fact]
    public void A_zero_length_fade_is_immediate_and_targets_are_clamped()
    {
        var fader = ScreenFader.SetUp();
        // No frame is stepped, so the call itself must set the clamped value.
        fader.TweenOpacity(3f, 0f);
        Assert.Equal(1f, fader.Opacity);
        fader.TweenOpacity(-1f, 0f);
        Assert.Equal(0f, fader.Opacity);
    }
}
