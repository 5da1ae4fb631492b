/*
 * Checks how the input system turns device state into named axis values. The tests write keys,
 * sticks, triggers or virtual axes into the rig's State, step a frame so the input system takes
 * them in, and then read the axes back. xUnit builds a new instance for each test, so no held key
 * or smoothed value carries over.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Tests.UI;

namespace Emberwing.Engine.Tests.Input;

public class AxisTests : IDisposable
{
    private readonly UiRig rig = new();
    private InputSystem Input => rig.World.Input;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Keys_give_the_raw_axis_at_once_and_the_smoothed_one_at_three_units_a_second()
    {
        rig.State.SetKey(Key.D, true);
        rig.Step();
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        // Three units a second over a frame of 1/60 s is 0.05 a frame.
        Assert.Equal(0.05f, Input.GetAxis("Horizontal"), 4);
        rig.Step(9); // 10 frames of 1/60 s
        Assert.Equal(0.5f, Input.GetAxis("Horizontal"), 4);

        rig.State.SetKey(Key.D, false);
        rig.State.SetKey(Key.LeftArrow, true); // the other way starts from rest
        rig.Step();
        Assert.Equal(-1f, Input.GetAxisRaw("Horizontal"));
        // Easing back from 0.5 would give 0.45 here; the reversal drops the old value to zero
        // first, then moves one frame's 0.05.
        Assert.Equal(-0.05f, Input.GetAxis("Horizontal"), 4);
        rig.State.SetKey(Key.LeftArrow, false);
        rig.Step(30);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    /// <summary>
    /// The dead zone is 0.19 and the travel beyond it is stretched to the full range, keeping the
    /// sign: (0.595 - 0.19) / (1 - 0.19) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.19f, 0f)]
    [InlineData(0.595f, 0.5f)]
    [InlineData(-1f, -1f)]
    public void Sticks_have_a_dead_zone_and_use_the_rest_of_their_travel(float raw, float expected)
    {
        rig.State.SetGamepadAxis(GamepadAxis.LeftStickY, raw);
        rig.Step();
        Assert.Equal(expected, Input.GetGamepadAxis(GamepadAxis.LeftStickY), 4);
        Assert.Equal(expected, Input.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void The_strongest_of_keys_pad_and_on_screen_wins()
    {
        rig.State.SetKey(Key.W, true);
        rig.State.SetGamepadAxis(GamepadAxis.LeftStickY, -0.6f);
        rig.State.SetVirtualAxis("Vertical", 0.3f);
        rig.Step();
        Assert.Equal(1f, Input.GetAxisRaw("Vertical"));
        rig.State.SetKey(Key.W, false);
        rig.Step();
        // Strength is compared by magnitude: the stick's (0.6 - 0.19) / 0.81 = 0.50617 beats the
        // on-screen 0.3 and keeps its minus sign.
        Assert.Equal(-0.50617f, Input.GetAxisRaw("Vertical"), 4);
    }

    [Fact]
    public void Mouse_axes_follow_the_pointer_travel_with_up_positive_and_the_right_stick()
    {
        rig.MoveTo(new Vector2(100f, 100f));
        rig.MoveTo(new Vector2(150f, 80f));
        // A tenth of the travel: 50 to the right gives 5, and y falling from 100 to 80 is 20 up
        // the screen, which gives 2.
        Assert.Equal(5f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, Input.GetAxis("Mouse Y"), 4);
        rig.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        rig.State.SetGamepadAxis(GamepadAxis.RightStickX, 1f);
        rig.Step();
        Assert.Equal(1f, Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void Triggers_read_from_zero_to_one_and_full_while_their_button_is_down()
    {
        rig.State.SetGamepadAxis(GamepadAxis.RightTrigger, 0.4f);
        rig.State.SetGamepadButton(GamepadButton.LT, true);
        rig.Step();
        // The trigger's 0.4 comes through without the sticks' dead zone, yet is too little to
        // count as the RT button below.
        Assert.Equal(0.4f, Input.GetAxis("RT"), 4);
        Assert.Equal(1f, Input.GetAxis("LT"));
        Assert.False(Input.GetGamepadButton(GamepadButton.RT));
        Assert.True(Input.GetGamepadButton(GamepadButton.LT));
    }

    [Fact]
    public void An_unknown_axis_reads_zero_and_is_reported_once()
    {
        rig.Step();
        Assert.Equal(0f, Input.GetAxis("Jump"));
        Assert.Equal(0f, Input.GetAxisRaw("Jump"));
        // Both reads above share one report, so asking for the same bad name every frame does not
        // flood the log.
        Assert.Equal(1, rig.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("'Jump'")));
    }
}
