using Emberwing.Desktop.Launch;
using Emberwing.Engine;

namespace Emberwing.Desktop.Tests.Launch;

/// <summary>The watch view's keys and the main menu's idle count, as the window reads them each drawn frame.</summary>
public class WatchKeysTests
{
    private static PlaybackControl TwentySeconds() => new(Enumerable.Repeat(1f / 60f, 1200).ToArray());

    /// <summary>Presses <paramref name="key"/> (held now, not before) against a control that has played two seconds.</summary>
    private static (WatchRequest Request, PlaybackControl Control) Press(Action<InputState> press)
    {
        var control = TwentySeconds();
        while (control.Played < 120) control.NextDrawnFrame();
        var (now, before) = (new InputState(), new InputState());
        press(now);
        return (WatchKeys.Apply(now, before, control), control);
    }

    public static TheoryData<string, Action<InputState>, WatchRequest, string> Presses => new()
    {
        { "Escape", s => s.SetKey(Key.Escape, true), WatchRequest.Leave, "1 playing 120" },
        { "pad B", s => s.SetGamepadButton(GamepadButton.B, true), WatchRequest.Leave, "1 playing 120" },
        { "Space", s => s.SetKey(Key.Space, true), WatchRequest.None, "1 paused 120" },
        { "pad A", s => s.SetGamepadButton(GamepadButton.A, true), WatchRequest.None, "1 paused 120" },
        { "full stop", s => s.SetKey(Key.Period, true), WatchRequest.None, "1 paused 121" },
        { "Up", s => s.SetKey(Key.UpArrow, true), WatchRequest.None, "2 playing 122" },
        { "Down", s => s.SetKey(Key.DownArrow, true), WatchRequest.None, "0.5 playing 120" },
        { "Right", s => s.SetKey(Key.RightArrow, true), WatchRequest.None, "1 playing 720" },
        { "Left", s => s.SetKey(Key.LeftArrow, true), WatchRequest.None, "1 playing 0" },
        { "C", s => s.SetKey(Key.C, true), WatchRequest.ToggleCamera, "1 playing 121" },
        { "W (the free camera's)", s => s.SetKey(Key.W, true), WatchRequest.None, "1 playing 121" },
    };

    /// <summary>What each key does, read as speed, pause and where the next drawn frame (or the skip it starts) leaves the recording.</summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_key_does_its_one_thing(string key, Action<InputState> press, WatchRequest request, string after)
    {
        var (said, control) = Press(press);
        if (said != WatchRequest.Leave)
            do control.NextDrawnFrame(); while (control.Skipping);

        Assert.Equal(request, said);
        // A leave stops the view before its frame is drawn, so nothing more is played.
        string shown = $"{control.Speed.ToString(System.Globalization.CultureInfo.InvariantCulture)} {(control.Paused ? "paused" : "playing")} {control.Played}";
        Assert.True(after == shown, $"{key}: {shown}");
    }

    [Fact]
    public void A_key_held_from_the_frame_before_does_nothing_again()
    {
        var control = TwentySeconds();
        var (now, before) = (new InputState(), new InputState());
        now.SetKey(Key.Escape, true);
        before.SetKey(Key.Escape, true);
        now.SetKey(Key.Space, true);
        before.SetKey(Key.Space, true);

        Assert.Equal(WatchRequest.None, WatchKeys.Apply(now, before, control));
        Assert.False(control.Paused);
    }

    [Theory]
    [InlineData(new[] { 39.9f }, false)]
    [InlineData(new[] { 40.0f }, true)]
    [InlineData(new[] { 20f, 20f }, true)]
    [InlineData(new[] { 30f, -1f, 30f }, false)] // a negative step stands for input, which starts the count again
    [InlineData(new[] { 30f, -2f, 30f }, false)] // a step off the main menu does too
    [InlineData(new[] { 30f, -1f, 40f }, true)]
    public void The_idle_count_reaches_forty_seconds_only_left_alone_on_the_main_menu(float[] steps, bool reached)
    {
        var timer = new IdleTimer(40f);
        bool fired = false;
        foreach (float step in steps)
            fired = timer.Tick(onMenu: step != -2f, input: step == -1f, Math.Max(step, 0f)) || fired;

        Assert.Equal(reached, fired);
    }

    [Fact]
    public void The_idle_count_says_so_once_not_every_frame_after()
    {
        var timer = new IdleTimer(40f);
        var fired = Enumerable.Range(0, 50).Select(_ => timer.Tick(onMenu: true, input: false, 1f)).ToArray();

        Assert.Equal(new[] { 39 }, fired.Select((f, i) => (f, i)).Where(p => p.f).Select(p => p.i));
    }
}
