/*
 * Plays short input scripts through a ScriptRig and checks on which frames an InputBinding reports
 * a press, a hold or a release. Frame n starts at n/60 s, so the script times turn into frame
 * numbers: 0.05 s is frame 3 and 0.1 s is frame 6. Button edges last one frame, so the tests read
 * the binding after each step.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Input;

public class InputBindingTests
{
    private static InputBinding Reload() => new("R", "LB", "LB");
    private static InputBinding Aim() => new("Mouse1", "LT", "LT", gamepadAxis: true);

    [Fact]
    public void A_scripted_key_is_pressed_in_one_frame_held_until_released_and_released_in_one()
    {
        using var rig = new ScriptRig("0.1 key down R\n0.2 key up R");
        var (down, held, up) = rig.ButtonFrames(Reload(), 20);
        Assert.Equal(new[] { 6 }, down);
        // The release at 0.2 s is frame 12, which counts as up and no longer as held, so the hold
        // ends at 11.
        Assert.Equal(new[] { 6, 7, 8, 9, 10, 11 }, held);
        Assert.Equal(new[] { 12 }, up);
        Assert.True(rig.Script.Finished);
    }

    [Fact]
    public void Bindings_read_the_device_used_last()
    {
        using var rig = new ScriptRig("""
            0.05 key down Mouse1
            0.10 key up Mouse1
            0.15 axis pad:LeftTrigger 0.8
            0.20 axis pad:LeftTrigger 0
            0.25 button down LT
            0.30 axis pad:LeftTrigger 0.3
            0.35 button up LT
            0.40 key down Mouse1
            """);
        var aim = Aim();
        var seen = new List<(InputDeviceKind, bool, float)>();
        // Each stop is the time of a script line, read just after that line has played. The
        // releases at 0.10 and 0.20 are passed over without a reading.
        foreach (var until in new[] { 0.05, 0.15, 0.25, 0.30, 0.35, 0.40 })
        {
            while (rig.World.Time.UnscaledElapsed < until - 1e-6) rig.Step();
            // Rounding lets 0.8 compare equal inside the tuple.
            seen.Add((rig.World.Input.ActiveDevice, aim.GetButton(), MathF.Round(aim.GetAxis(), 2)));
        }
        Assert.Equal(new[]
        {
            (InputDeviceKind.KeyboardMouse, true, 1f),
            (InputDeviceKind.Gamepad, true, 0.8f),
            (InputDeviceKind.OnScreen, true, 1f),
            (InputDeviceKind.OnScreen, true, 1f),  // a light touch of the trigger does not take over
            (InputDeviceKind.OnScreen, false, 0f),
            (InputDeviceKind.KeyboardMouse, true, 1f),
        }, seen);
    }

    [Fact]
    public void A_trigger_read_as_a_button_presses_and_releases_at_half_way()
    {
        using var rig = new ScriptRig("""
            0.05 axis RightTrigger 0.3
            0.10 axis RightTrigger 0.7
            0.15 axis RightTrigger 0.9
            0.20 axis RightTrigger 0.2
            """);
        var shot = new InputBinding("Mouse0", "RT", "RT", gamepadAxis: true);
        var down = new List<int>();
        var up = new List<int>();
        for (int i = 0; i < 15; i++)
        {
            // 0.3 at frame 3 is too light to press, and 0.7 at frame 6 presses. 0.9 at frame 9 is
            // no second press, and 0.2 at frame 12 releases.
            rig.Step();
            if (shot.GetButtonDown()) down.Add(rig.Frame);
            if (shot.GetButtonUp()) up.Add(rig.Frame);
        }
        Assert.Equal(new[] { 6 }, down);
        Assert.Equal(new[] { 12 }, up);
    }

    [Fact]
    public void A_mouse_press_on_the_ui_is_not_an_action_press()
    {
        using var rig = new ScriptRig("""
            0.05 click 640 360
            0.10 click 20 20
            """);
        var button = UiBuilder.Button(UiBuilder.Canvas("HUD"), "Pause", "II");
        int clicks = 0;
        // Counting the clicks proves that the first one reached the button, so the binding's
        // silence on frame 3 is not just a click that missed.
        button.OnClick.AddListener(() => clicks++);
        var shot = new InputBinding("Mouse0", "RT", "RT", gamepadAxis: true);

        // Clicks at frames 3 (on the button) and 6 (off the UI): only the second one shoots.
        var shots = rig.FramesWhere(10, shot.GetButtonDown);
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { 6 }, shots);
    }

    [Fact]
    public void A_release_in_the_same_frame_as_its_press_waits_a_frame()
    {
        // All three events are due at once. Space goes down in the first frame and its release
        // must wait, or the press would never be seen. Events keep their order, so E waits too,
        // though it is another key.
        using var rig = new ScriptRig("0 key down Space\n0 key up Space\n0 key down E");
        var jump = new InputBinding("Space", "A", "A");
        var use = new InputBinding("E", "X", "X");
        rig.Step();
        Assert.True(jump.GetButtonDown());
        Assert.False(use.GetButton()); // queued behind the release
        rig.Step();
        Assert.True(jump.GetButtonUp());
        Assert.True(use.GetButtonDown());
    }

    [Fact]
    public void Escape_and_the_pad_back_button_are_the_back_key()
    {
        using var rig = new ScriptRig("0.05 key down Escape\n0.1 key up Escape\n0.15 button down pad:Back");
        // Escape at 0.05 s is frame 3 and the pad button at 0.15 s is frame 9. The pad button is
        // never let go, yet only the frame of its press counts.
        Assert.Equal(new[] { 3, 9 }, rig.FramesWhere(12, () => rig.World.Input.BackPressed));
    }

    [Fact]
    public void Unknown_control_names_are_reported_and_never_pressed()
    {
        using var rig = new ScriptRig("0 key down R");
        // R is held down to show that "Rr" is not taken for it. The two unknown names give one
        // warning each, and the empty name gives none.
        var broken = new InputBinding("Rr", "Trigger", "");
        rig.Step();
        Assert.False(broken.GetButton());
        Assert.False(broken.Keyboard.IsBound);
        Assert.Equal(2, rig.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("will never be pressed")));
    }
}
