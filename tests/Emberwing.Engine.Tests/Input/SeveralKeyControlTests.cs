/*
 * Checks three rules of player input: how a control of several keys combines its presses, when two
 * actions on the same key count as clashing, and which control names a rebind accepts. The first
 * test plays a timed key script through a ScriptRig and compares frame numbers. The others call
 * InputAction, InputNames and InputRebinds directly, with no frames run, and take their cases from
 * inline rows.
 */
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Input;

/// <summary>A keyboard control of several keys ("W/Up"), action modes that nest, and names a rebind refuses.</summary>
public class SeveralKeyControlTests
{
    [Fact]
    public void Either_key_works_the_control_and_it_is_let_go_only_when_the_last_one_is()
    {
        using var rig = new ScriptRig("""
            0.1 key down W
            0.2 key down UpArrow
            0.3 key up W
            0.4 key up UpArrow
            """);
        // Script times are in seconds and 0.1 s falls on frame 6, so 30 frames run past the last
        // release at frame 24.
        var (down, held, up) = rig.ButtonFrames(new InputBinding("W/Up", "", ""), 30);
        // W at frame 6, Up joins at 12, W let go at 18 (Up still held: no release), Up at 24.
        Assert.Equal(new[] { 6, 12 }, down);
        // Range takes a start and a count: 6 to 23. The release frame, 24, no longer counts as
        // held.
        Assert.Equal(Enumerable.Range(6, 18), held);
        Assert.Equal(new[] { 24 }, up);
    }

    [Theory]
    [InlineData("", "car", true)]
    [InlineData("foot", "foot", true)]
    [InlineData("foot", "foot.gun", true)]
    [InlineData("foot.gun", "foot", true)]
    [InlineData("foot.gun", "foot.fists", false)]
    [InlineData("foot", "car", false)]
    [InlineData("foot.gun", "car", false)]
    [InlineData("foot", "footpath", false)]
    public void Actions_of_modes_read_at_one_moment_share_a_control_and_others_do_not(string mode, string other, bool shares)
    {
        // Both actions sit on K, so only their modes can decide whether they clash.
        var a = new InputAction("a", "K", "", Mode: mode);
        var b = new InputAction("b", "K", "", Mode: other);
        Assert.Equal(shares, a.SharesModeWith(b));
        Assert.Equal(shares, b.SharesModeWith(a));
        // The list holds the action itself too, yet a clash counts 1, not 2: an action does not
        // clash with itself.
        Assert.Equal(shares ? 1 : 0, new InputRebinds().ClashesWith(a, InputDeviceKind.KeyboardMouse, [a, b]).Count);
    }

    [Theory]
    [InlineData("W/Up", "UpArrow", true)]
    [InlineData("W/Up", "S/Down", false)]
    [InlineData("Shift", "LeftShift", true)]
    [InlineData("A / Left", "LeftArrow", true)]
    [InlineData("", "", false)]
    public void Controls_that_name_a_key_differently_are_still_one_key(string mine, string theirs, bool overlap) =>
        Assert.Equal(overlap, InputNames.Overlap(mine, theirs, InputDeviceKind.KeyboardMouse));

    [Theory]
    [InlineData(false, "NoSuchKey", false, false)]
    [InlineData(false, "Mouse9", false, false)]
    [InlineData(false, "W/", false, false)]
    [InlineData(false, "G", false, true)]
    [InlineData(false, "", false, true)]
    [InlineData(true, "LeftTrigger", false, false)]
    [InlineData(true, "LeftTrigger", true, true)]
    [InlineData(true, "LT", false, true)]
    [InlineData(true, "Start", false, true)]
    [InlineData(true, "Wiggle", true, false)]
    public void A_rebind_takes_only_a_control_the_device_has(bool pad, string control, bool axis, bool taken)
    {
        var action = new InputAction("jump", "Space", "A", GamepadAxis: axis);
        var device = pad ? InputDeviceKind.Gamepad : InputDeviceKind.KeyboardMouse;
        var rebinds = new InputRebinds();
        Assert.Equal(taken, rebinds.Rebind(action, device, control));
        // A refused name leaves the default working (Space or A), while an accepted empty name is
        // kept as empty and does not fall back to the default.
        Assert.Equal(taken ? control : action.DefaultFor(device), rebinds.ControlOf(action, device));
        Assert.Equal(taken ? null : control, rebinds.RejectedOf(action, device));

        // Moved again to a real control, nothing is left refused.
        rebinds.Rebind(action, device, pad ? "Y" : "J");
        Assert.Null(rebinds.RejectedOf(action, device));
    }
}
