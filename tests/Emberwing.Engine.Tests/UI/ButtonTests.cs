/*
 * Exercises a button's click event, from binding a method by name to the pointer and key input
 * that fires it, and the colours that follow the button's state. MenuActions writes its calls down
 * as text, so a test can compare its Calls list with the expected strings. xUnit builds a new
 * ButtonTests for each case, and the field initialisers run in text order: the rig comes first,
 * then the canvas, the controller and finally the button in the constructor. Dispose takes the rig
 * down again.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.UI;

/// <summary>A menu controller of the shape scene buttons bind to by name.</summary>
public sealed class MenuActions : Behaviour
{
    public readonly List<string> Calls = new();

    public void toMainMenu() => Calls.Add("toMainMenu");
    public void selectLevel(int level) => Calls.Add($"selectLevel {level}");
    public void toggleRatePanel(bool open) => Calls.Add($"toggleRatePanel {open}");
    public void setVolume(float volume) => Calls.Add($"setVolume {volume}");
    public void openLink(string name) => Calls.Add($"openLink {name}");
    public void fail() => throw new InvalidOperationException("broken action");
    /// <summary>
    /// Private on purpose: binding to this name has to fail, because the lookup accepts public
    /// methods alone.
    /// </summary>
    private void hidden() => Calls.Add("hidden");
}

public class ButtonTests : IDisposable
{
    private readonly UiRig rig = new();
    private readonly Canvas canvas = UiBuilder.Canvas("Menu");
    private readonly MenuActions actions = new GameObject("Controller").AddComponent<MenuActions>();
    private readonly Button button;

    public ButtonTests()
    {
        button = UiBuilder.Button(canvas, "Play", "开始 Play");
        button.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 60f));
    }

    public void Dispose() => rig.Dispose();

    private Vector2 Centre => rig.CentreOf(button);

    /// <summary>
    /// The case with the int 1 for setVolume shows that an int is accepted where the method takes a
    /// float; "True" is how .NET prints a bool.
    /// </summary>
    public static TheoryData<string, object?, string> Bindings => new()
    {
        { "toMainMenu", null, "toMainMenu" },
        { "selectLevel", 7, "selectLevel 7" },
        { "toggleRatePanel", true, "toggleRatePanel True" },
        { "setVolume", 0.25f, "setVolume 0.25" },
        { "setVolume", 1, "setVolume 1" },
        { "openLink", "store", "openLink store" },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void A_click_calls_the_method_bound_by_name_with_its_argument(string method, object? argument, string expected)
    {
        // A null argument in the test data stands for "no argument" and selects the shorter Bind
        // overload.
        bool bound = argument is null ? button.OnClick.Bind(actions, method) : button.OnClick.Bind(actions, method, argument);
        Assert.True(bound);

        rig.Click(Centre);

        Assert.Equal(new[] { expected }, actions.Calls);
        Assert.DoesNotContain(rig.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("noSuchMethod", null, "has no public method noSuchMethod()")]
    [InlineData("hidden", null, "has no public method hidden()")]
    [InlineData("toMainMenu", 3, "has no public method toMainMenu(int)")]
    [InlineData("selectLevel", "seven", "has no public method selectLevel(string)")]
    [InlineData("selectLevel", null, "has no public method selectLevel()")]
    public void A_missing_method_is_reported_once_and_the_button_still_works(string method, object? argument, string message)
    {
        // The failed binding and the good one share the same event, so three clicks must give
        // three toMainMenu calls but still a single error in the log.
        bool bound = argument is null ? button.OnClick.Bind(actions, method) : button.OnClick.Bind(actions, method, argument);
        button.OnClick.Bind(actions, "toMainMenu");
        Assert.False(bound);

        rig.Click(Centre);
        rig.Click(Centre);
        rig.Click(Centre);

        var errors = rig.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.Contains(message, errors[0].Message);
        Assert.Contains("Controller", errors[0].Message);
        Assert.Equal(3, actions.Calls.Count(c => c == "toMainMenu"));
    }

    [Fact]
    public void Arguments_other_than_int_bool_float_or_string_are_refused()
    {
        // The literal 0.5 is a double. Unlike a missing method, which makes Bind return false, an
        // unsupported argument type throws.
        Assert.Throws<ArgumentException>(() => button.OnClick.Bind(actions, "setVolume", 0.5));
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_listeners_after_it_still_run()
    {
        // Bound before the listener, so a count of one proves that the exception did not stop the
        // rest of the event.
        button.OnClick.Bind(actions, "fail");
        int listened = 0;
        button.OnClick.AddListener(() => listened++);

        rig.Click(Centre);

        Assert.Equal(1, listened);
        Assert.Contains(rig.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken action"));
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button()
    {
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Three gestures in turn: released elsewhere, pressed elsewhere, and both on the button.
        // The point (10, 10) lies well outside the centred 200 by 60 button.
        rig.Press(Centre);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        rig.Release(new Vector2(10f, 10f));
        Assert.Equal(0, clicks);

        rig.Press(new Vector2(10f, 10f));
        rig.Release(Centre);
        Assert.Equal(0, clicks);

        rig.Press(Centre);
        rig.Release(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_look_follows_hover_press_and_disabled()
    {
        var look = new ColorBlock(Color.White, Color.Yellow, Color.Red, Color.Blue, Color.Gray);
        button.Colors = look;
        var image = button.GetComponent<Image>()!;

        // The draw list is built before Tint is read, so the colour compared is the one in force
        // for that drawing.
        Color Drawn() { rig.Ui.BuildDrawList(rig.Screen); return image.Tint; }

        Assert.Equal(Color.White, Drawn());
        rig.MoveTo(Centre);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Assert.Equal(Color.Yellow, Drawn());
        rig.Press(Centre);
        Assert.Equal(Color.Red, Drawn());
        rig.Release(Centre);
        // The pointer still rests on the button here, so Disabled has to win over Highlighted.
        button.Interactable = false;
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(Color.Gray, Drawn());
    }

    [Fact]
    public void A_disabled_button_does_nothing_on_click_or_submit()
    {
        button.OnClick.Bind(actions, "toMainMenu");
        button.Interactable = false;
        // Three routes are tried on the disabled button: the pointer, the Enter key on the focus,
        // and a direct call to Click.
        rig.Click(Centre);
        rig.Ui.SetSelected(button.GameObject);
        rig.Tap(Key.Enter);
        button.Click();
        Assert.Empty(actions.Calls);

        // The focus set while the button was disabled still holds, so Enter works without
        // selecting it again.
        button.Interactable = true;
        rig.Tap(Key.Enter);
        Assert.Equal(new[] { "toMainMenu" }, actions.Calls);
    }
}
