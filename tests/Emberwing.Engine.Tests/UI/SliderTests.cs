/*
 * Checks a 0 to 100 Slider driven by pointer, keys and code, comparing its value, its visuals and
 * the notifications it raises. UiRig runs a frame after each input, so a result can be asserted
 * straight after the call. The changes list records what OnValueChanged announces, which lets the
 * tests tell a silent change from an announced one.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.UI;

public class SliderTests : IDisposable
{
    private readonly UiRig rig = new();
    private readonly Slider slider;
    private readonly List<float> changes = new();

    public SliderTests()
    {
        var canvas = UiBuilder.Canvas("Settings");
        slider = UiBuilder.Slider(canvas, "Volume", 0f, 100f, 50f);
        slider.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 40f));
        // Added after the slider is built, so the starting value of 50 leaves no entry in the
        // list.
        slider.OnValueChanged.AddListener(changes.Add);
    }

    public void Dispose() => rig.Dispose();

    // The track spans x 440..840 on a 1280x720 window.
    private static Vector2 At(float fraction) => new(440f + 400f * fraction, 360f);

    [Fact]
    public void Pressing_and_dragging_along_the_track_sets_the_value()
    {
        rig.Press(At(0.25f));
        Assert.Equal(25f, slider.Value, 3);
        rig.MoveTo(At(0.9f));
        Assert.Equal(90f, slider.Value, 3);
        rig.MoveTo(At(1.5f));
        Assert.Equal(100f, slider.Value);
        rig.Release();
        // The drag to 1.5 is clamped to 100, and the release adds no entry. Values are rounded
        // because they come from float pointer positions.
        Assert.Equal(new[] { 25f, 90f, 100f }, changes.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void The_fill_and_the_handle_follow_the_value()
    {
        slider.Value = 30f;
        Assert.Equal(new Vector2(0.3f, 1f), slider.FillRect!.AnchorMax);
        Assert.Equal(new Vector2(0.3f, 0f), slider.HandleRect!.AnchorMin);
        // 30 of 100 is 0.3 of the 400-unit track, so the fill ends 120 past its left edge at 440.
        Assert.Equal(440f + 120f, slider.FillRect.ScreenRect.XMax, 2);
    }

    [Fact]
    public void Whole_numbers_round_and_only_real_changes_are_announced()
    {
        slider.WholeNumbers = true;
        // 12.4 rounds to 12 and is announced; 12.2 also rounds to 12, so it is silent; 250 is
        // clamped to 100 and announced; the 3 is stored without notice.
        slider.Value = 12.4f;
        slider.Value = 12.2f;
        slider.Value = 250f;
        slider.SetValueWithoutNotify(3f);
        Assert.Equal(new[] { 12f, 100f }, changes);
        Assert.Equal(3f, slider.Value);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        slider.Interactable = false; // a health bar
        rig.Press(At(0.8f));
        rig.Release();
        Assert.Equal(50f, slider.Value);
        Assert.Empty(changes);
    }

    [Fact]
    public void Left_and_right_step_a_focused_slider_and_up_and_down_leave_it()
    {
        slider.WholeNumbers = true;
        rig.Ui.SetSelected(slider.GameObject);
        rig.Tap(Key.RightArrow);
        rig.Tap(Key.RightArrow);
        rig.Tap(Key.LeftArrow);
        // One unit per arrow tap: 50 + 1 + 1 - 1 = 51.
        Assert.Equal(51f, slider.Value);
        rig.Tap(Key.UpArrow);
        Assert.Same(slider.GameObject, rig.Ui.CurrentSelected);
        Assert.Equal(51f, slider.Value);
    }

    [Fact]
    public void A_value_change_can_be_bound_by_name()
    {
        var settings = new GameObject("Settings Controller").AddComponent<MenuActions>();
        // Bind finds the method by its name and reports success; the new value is then passed to
        // it as the argument.
        Assert.True(slider.OnValueChanged.Bind(settings, "setVolume"));
        slider.Value = 75f;
        Assert.Equal(new[] { "setVolume 75" }, settings.Calls);
    }
}
